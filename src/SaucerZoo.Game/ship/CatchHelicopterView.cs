namespace SaucerZoo.Game;

/// <summary>A flier, exactly like the bird.</summary>
public sealed class CatchHelicopterView : CatchBirdView
{
}
