namespace SaucerZoo.Engine;

/// <summary>The clock of one scene: scaled and unscaled frame time and totals.</summary>
public sealed class GameTime
{
    /// <summary>Frame time after the time scale, in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Frame time as the host measured it.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds between fixed steps (physics).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public long FrameCount { get; internal set; }

    /// <summary>Longest frame time that counts; a stall longer than this does not teleport things.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
}
