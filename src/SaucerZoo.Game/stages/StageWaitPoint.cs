namespace SaucerZoo.Game;

/// <summary>One place where a buying customer waits at a stage.</summary>
public struct StageWaitPoint
{
    /// <summary>Index of the place in the stage's wait list.</summary>
    public int ID;

    /// <summary>The place has been given to a customer.</summary>
    public bool HasCustomer;
}
