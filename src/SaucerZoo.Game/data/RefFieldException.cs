namespace SaucerZoo.Game;

/// <summary>A cell that cannot be converted: the row being loaded fails and the loader skips it.</summary>
public sealed class RefFieldException : Exception
{
    public RefFieldException(string message)
        : base(message)
    {
    }
}
