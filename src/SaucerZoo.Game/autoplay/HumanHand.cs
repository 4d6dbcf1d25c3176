using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The human profile's eyes and hand. It answers what the player saw a reaction time ago, steers
/// with an aim error that it corrects every so often, taps near (not exactly at) a button's centre,
/// and sees only what the main camera puts inside the screen. Its draws come from the game's
/// generator, so a seeded run plays the same way every time.
/// </summary>
public sealed class HumanHand
{
    // Frames of memory: far more than a reaction time at any frame rate the game runs at.
    const int Memory = 256;

    readonly double[] _times = new double[Memory];
    readonly Vector2[] _wants = new Vector2[Memory];
    int _newest = -1;
    int _count;
    double _aimUntil = double.NegativeInfinity;
    float _aimTurn;
    float _aimScale = 1f;

    public HumanHand(HumanLimits limits)
    {
        Limits = limits;
    }

    public HumanLimits Limits { get; }

    /// <summary>
    /// Remembers the steering the player wants now (a unit world direction, zero for hands off) and
    /// returns what the hand does: the wish of a reaction time ago, turned by the aim error and
    /// scaled by the drag error; zero for hands off (also before anything was seen long enough).
    /// </summary>
    public Vector2 Steer(double now, Vector2 want)
    {
        _newest = (_newest + 1) % Memory;
        _times[_newest] = now;
        _wants[_newest] = want;
        _count = Math.Min(_count + 1, Memory);
        var seen = Seen(now - Limits.ReactionSeconds);
        if (seen == Vector2.Zero)
        {
            return Vector2.Zero;
        }
        if (now >= _aimUntil)
        {
            _aimUntil = now + Limits.AimSeconds;
            _aimTurn = Spread(Limits.AimErrorDegrees) * Euler.Deg2Rad;
            _aimScale = 1f + Spread(Limits.DragError);
        }
        float cos = MathF.Cos(_aimTurn);
        float sin = MathF.Sin(_aimTurn);
        return new Vector2(seen.X * cos - seen.Y * sin, seen.X * sin + seen.Y * cos) * _aimScale;
    }

    /// <summary>What was wanted at <paramref name="at"/> (the newest wish no later), zero when nothing is that old.</summary>
    Vector2 Seen(double at)
    {
        for (int i = 0; i < _count; i++)
        {
            int k = (_newest - i + Memory) % Memory;
            if (_times[k] <= at)
            {
                return _wants[k];
            }
        }
        return Vector2.Zero;
    }

    /// <summary>The hand was lifted for a tap or a thought: what it was doing before is forgotten.</summary>
    public void Forget()
    {
        _count = 0;
        _aimUntil = double.NegativeInfinity;
    }

    /// <summary>Where a tap aimed at <paramref name="rect"/> lands: near its centre, sometimes just past its edge.</summary>
    public Vector2 TapPoint(UIRect rect) =>
        rect.Center + new Vector2(Spread(0.5f * rect.Width), Spread(0.5f * rect.Height)) * Limits.TapSpread;

    /// <summary>Seconds to think before something new is done.</summary>
    public double Decide() => Limits.DecideSeconds * GameRandom.Range(0.5f, 1.5f);

    /// <summary>A spot to fly to while looking for creatures, anywhere in the rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Vector2 SearchSpot(Vector2 min, Vector2 max) =>
        min + (max - min) * new Vector2(GameRandom.Value, GameRandom.Value);

    /// <summary>A uniform draw in [-half, half].</summary>
    static float Spread(float half) => GameRandom.Range(-half, half);

    /// <summary>The point is in front of the main camera and inside the screen.</summary>
    public static bool OnScreen(Vector3 world)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }
        var v = camera.WorldToViewportPoint(world);
        return v.Z > camera.NearClip && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }
}
