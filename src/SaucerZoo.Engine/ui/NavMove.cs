namespace SaucerZoo.Engine;

/// <summary>A step of the keyboard or pad focus: towards a side, or along the reading order.</summary>
public enum NavMove
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Next = 5,
    Previous = 6,
}
