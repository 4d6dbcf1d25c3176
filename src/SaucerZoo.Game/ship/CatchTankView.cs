namespace SaucerZoo.Game;

/// <summary>A road vehicle, exactly like the car.</summary>
public sealed class CatchTankView : CatchCarView
{
}
