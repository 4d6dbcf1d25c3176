using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A flier close to the ground.</summary>
public sealed class CatchBeeView : CatchBirdView
{
    public override void SetHeigh() => ApplyHeigh(GameRandom.Range(2.5f, 3.5f));
}
