namespace SaucerZoo.Game;

/// <summary>A walker without the tutorial's arrow marker.</summary>
public sealed class CatchCatView : CatchHumanView
{
    public override void InitArrow()
    {
    }
}
