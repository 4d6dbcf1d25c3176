namespace SaucerZoo.Engine;

/// <summary>Gamepad buttons, by their place (south, east, west, north) rather than a vendor's name.</summary>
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
    DPadUp = 64,
    DPadDown = 128,
    DPadLeft = 256,
    DPadRight = 512,
    Start = 1024,
}
