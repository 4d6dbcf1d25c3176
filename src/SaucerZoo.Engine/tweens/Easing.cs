/*
 * Maps a tween's clamped time to its progress with stateless functions. Evaluate settles both ends
 * first, then picks a curve built from a few "in" shapes (for bounce, an "out" shape) that Out
 * flips into the other variants. Results can leave 0 to 1 in between for the back and elastic
 * curves.
 */
namespace SaucerZoo.Engine;

/// <summary>Evaluates <see cref="Ease"/> curves. Every curve is exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    /// <summary>
    /// Makes Back dip to about -0.1 near t = 0.42 before it climbs to 1.
    /// </summary>
    const float Overshoot = 1.70158f;
    const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // An undefined ease gets past both end checks and throws only for times strictly between 0
        // and 1.
        if (t <= 0f)
        {
            return 0f;
        }
        // Needed for an exact landing: the OutElastic formula gives about 1.0005 at 1.
        if (t >= 1f)
        {
            return 1f;
        }
        // In-out halves meet at 0.5; InOutQuad at 0.75 takes Quad(0.5) / 2 = 0.125, which Out
        // turns into 0.875.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => Quad(t),
            Ease.OutQuad => Out(Quad(1f - t)),
            Ease.InOutQuad => t < 0.5f ? Quad(2f * t) / 2f : Out(Quad(2f - 2f * t) / 2f),
            Ease.InCubic => Cubic(t),
            Ease.OutCubic => Out(Cubic(1f - t)),
            Ease.InOutCubic => t < 0.5f ? Cubic(2f * t) / 2f : Out(Cubic(2f - 2f * t) / 2f),
            Ease.InSine => Sine(t),
            Ease.OutSine => Out(Sine(1f - t)),
            Ease.InOutSine => t < 0.5f ? Sine(2f * t) / 2f : Out(Sine(2f - 2f * t) / 2f),
            Ease.InBack => Back(t),
            Ease.OutBack => Out(Back(1f - t)),
            Ease.InOutBack => t < 0.5f ? Back(2f * t) / 2f : Out(Back(2f - 2f * t) / 2f),
            Ease.InBounce => Out(Bounce(1f - t)),
            Ease.OutBounce => Bounce(t),
            Ease.InOutBounce => t < 0.5f ? Out(Bounce(1f - 2f * t)) / 2f : 0.5f + Bounce(2f * t - 1f) / 2f,
            Ease.InExpo => Expo(t),
            Ease.OutExpo => Out(Expo(1f - t)),
            Ease.InOutExpo => t < 0.5f ? Expo(2f * t) / 2f : Out(Expo(2f - 2f * t) / 2f),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    // The "in" curves; "out" mirrors one in time and value, "in-out" runs it at double speed each half.
    static float Out(float mirrored) => 1f - mirrored;

    static float Quad(float t) => t * t;

    static float Cubic(float t) => t * t * t;

    static float Sine(float t) => 1f - MathF.Cos(t * HalfPi);

    static float Back(float t) => t * t * ((Overshoot + 1f) * t - Overshoot);

    /// <summary>
    /// Without the zero case the power would give 2^-10, about 0.001, at 0.
    /// </summary>
    static float Expo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1, because k equals d squared.
    /// </summary>
    static float Bounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }
        if (t < 2f / d)
        {
            // Centres the arc on its low point; t = 0.5 becomes about -0.045 and yields about
            // 0.766.
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
