namespace SaucerZoo.Game;

/// <summary>
/// The limits of a person's eyes and hands that the human-paced autoplay plays within. Every
/// figure that makes it slower or less exact than the perfect player is here, so tuning the
/// game against it means reading one place.
/// </summary>
public sealed record HumanLimits
{
    /// <summary>Seconds between seeing something and the finger answering it.</summary>
    public float ReactionSeconds { get; init; } = 0.25f;

    /// <summary>Largest error of the steering direction either way, in degrees.</summary>
    public float AimErrorDegrees { get; init; } = 15f;

    /// <summary>Largest error of the drag's length either way, as a share of a full deflection.</summary>
    public float DragError { get; init; } = 0.2f;

    /// <summary>Seconds one aim is held before the hand corrects it (and errs anew).</summary>
    public float AimSeconds { get; init; } = 0.5f;

    /// <summary>Seconds of thought before a new errand or a window's answer.</summary>
    public float DecideSeconds { get; init; } = 0.6f;

    /// <summary>
    /// How far from a button's centre a tap may land, as a share of the button's half size; past 1
    /// the taps near the edge miss it now and then.
    /// </summary>
    public float TapSpread { get; init; } = 1.08f;

    /// <summary>Seconds a heading is flown while looking for creatures when none is on screen.</summary>
    public float SearchSeconds { get; init; } = 4f;

    /// <summary>The limits the player was measured against.</summary>
    public static readonly HumanLimits Person = new();
}
