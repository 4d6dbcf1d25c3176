namespace SaucerZoo.Game;

/// <summary>What the saucer is doing: parked or hovering, steered, rising, landing, or on a scripted flight.</summary>
public enum SpaceState
{
    Idle = 0,
    Move = 1,
    Enter = 2,
    Exit = 3,
    FlyToTarget = 4,
}
