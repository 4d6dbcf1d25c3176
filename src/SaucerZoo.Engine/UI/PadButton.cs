namespace SaucerZoo.Engine;

/// <summary>Gamepad face and shoulder buttons, by their place (south, east, west, north).</summary>
[Flags]
public enum PadButton
{
    None = 0,
    South = 1,
    East = 2,
    West = 4,
    North = 8,
    LeftShoulder = 16,
    RightShoulder = 32,
}
