namespace SaucerZoo.Engine;

/// <summary>How a rotation tween gets from the current angles to the given ones.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the same orientation (350 to 10 turns +20).</summary>
    Shortest = 0,

    /// <summary>The Euler numbers as given, however far apart (0 to 720 spins twice).</summary>
    Unwrapped = 1,
}
