namespace SaucerZoo.Game;

/// <summary>Where a creature stands in the catch cycle; <see cref="BeCatched"/> is final.</summary>
public enum CatchState
{
    None = 0,
    Idle = 1,
    Move = 2,
    Catch = 3,
    InCatchRange = 4,
    LeaveCatch = 5,
    BeCatched = 6,
}
