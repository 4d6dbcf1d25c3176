namespace SaucerZoo.Game;

/// <summary>What the avatar is doing on foot; <see cref="None"/> while hidden or aboard the saucer.</summary>
public enum PlayerState
{
    None = 0,
    Idle = 1,
    Move = 2,
}
