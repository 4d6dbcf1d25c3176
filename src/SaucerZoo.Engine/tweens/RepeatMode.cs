namespace SaucerZoo.Engine;

/// <summary>What a repeating tween does at the end of each cycle.</summary>
public enum RepeatMode
{
    /// <summary>Jumps back to the start value.</summary>
    Restart = 0,

    /// <summary>Plays backwards to the start, then forwards again.</summary>
    PingPong = 1,

    /// <summary>
    /// Each cycle starts where the last one ended and adds the same change. Shortest-way
    /// rotations, facing turns, paths and sequences restart instead.
    /// </summary>
    Accumulate = 2,
}
