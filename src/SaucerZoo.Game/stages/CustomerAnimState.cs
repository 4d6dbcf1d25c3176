namespace SaucerZoo.Game;

/// <summary>The standing animations of a customer; each name is also its animation trigger.</summary>
public enum CustomerAnimState
{
    Move = 0,
    Idle = 1,
    IdleLook = 2,
    MoveToSell = 3,
}
