namespace SaucerZoo.Engine;

/// <summary>The keyboard keys the game reads besides the walking ones, by what is printed on them.</summary>
[Flags]
public enum Key
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    W = 1 << 4,
    A = 1 << 5,
    S = 1 << 6,
    D = 1 << 7,
    Tab = 1 << 8,
    Enter = 1 << 9,
    Space = 1 << 10,
    Escape = 1 << 11,
    F = 1 << 12,
    Q = 1 << 13,
    E = 1 << 14,
    K = 1 << 15,
}
