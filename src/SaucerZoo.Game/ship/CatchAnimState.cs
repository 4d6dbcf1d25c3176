namespace SaucerZoo.Game;

/// <summary>A creature's animation; the value names are also the trigger names of its animator.</summary>
public enum CatchAnimState
{
    IdleAnim = 0,
    MoveAnim = 1,
    CatchAnim = 2,
    BeCatchAnim = 3,
}
