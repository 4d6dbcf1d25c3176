using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>The human profile's hand: late, a little off, and the same for the same seed.</summary>
public sealed class HumanHandTests
{
    const double Frame = 1.0 / 60.0;

    static readonly HumanLimits Limits = HumanLimits.Person;

    /// <summary>What the hand does each frame while the player wants east until <paramref name="turnAt"/>, then north.</summary>
    static List<Vector2> Play(int seed, double turnAt, double seconds)
    {
        GameRandom.Seed(seed);
        var hand = new HumanHand(Limits);
        var done = new List<Vector2>();
        for (int i = 0; i * Frame < seconds; i++)
        {
            double now = i * Frame;
            done.Add(hand.Steer(now, now < turnAt ? Vector2.UnitX : Vector2.UnitY));
        }
        return done;
    }

    static float Degrees(Vector2 from, Vector2 to) =>
        MathF.Abs(MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to))) / Euler.Deg2Rad;

    [Fact]
    public void It_answers_a_reaction_time_late_and_within_its_aim_and_drag_errors()
    {
        const double turnAt = 1.0;
        var done = Play(3, turnAt, 2.0);
        for (int i = 0; i < done.Count; i++)
        {
            double now = i * Frame;
            if (now < Limits.ReactionSeconds - 1e-9)
            {
                Assert.Equal(Vector2.Zero, done[i]);
                continue;
            }
            // Up to the reaction time after the turn the hand still follows what it saw before.
            var seen = now < turnAt + Limits.ReactionSeconds - 1e-9 ? Vector2.UnitX : Vector2.UnitY;
            Assert.True(Degrees(seen, done[i]) <= Limits.AimErrorDegrees + 1e-3f, $"at {now:F3} s the hand went {done[i]} for {seen}");
            Assert.InRange(done[i].Length(), 1f - Limits.DragError - 1e-4f, 1f + Limits.DragError + 1e-4f);
        }
        // It errs, and the error changes as it corrects.
        var errors = done.Skip(30).Select(d => d.Length()).Distinct().Count();
        Assert.True(errors > 2, "the drag never varied");
    }

    [Fact]
    public void Hands_off_is_late_too_and_a_seed_plays_the_same_way()
    {
        GameRandom.Seed(1);
        var hand = new HumanHand(Limits);
        for (int i = 0; i < 60; i++)
        {
            hand.Steer(i * Frame, Vector2.UnitX);
        }
        double lift = 60 * Frame;
        Assert.NotEqual(Vector2.Zero, hand.Steer(lift, Vector2.Zero));
        Assert.NotEqual(Vector2.Zero, hand.Steer(lift + Limits.ReactionSeconds - 2 * Frame, Vector2.Zero));
        Assert.Equal(Vector2.Zero, hand.Steer(lift + Limits.ReactionSeconds + Frame, Vector2.Zero));

        Assert.Equal(Play(9, 0.5, 1.5), Play(9, 0.5, 1.5));
        Assert.NotEqual(Play(9, 0.5, 1.5), Play(10, 0.5, 1.5));
    }

    [Fact]
    public void Taps_land_near_the_middle_and_now_and_then_just_off_the_button()
    {
        GameRandom.Seed(4);
        var hand = new HumanHand(Limits);
        var button = new UIRect(new Vector2(100f, 200f), new Vector2(120f, 60f));
        var taps = Enumerable.Range(0, 2000).Select(_ => hand.TapPoint(button)).ToList();
        var grown = new UIRect(button.Center - button.Size * 0.5f * Limits.TapSpread, button.Size * Limits.TapSpread);
        Assert.All(taps, t => Assert.True(grown.Contains(t), $"tap {t} far off the button"));
        int misses = taps.Count(t => !button.Contains(t));
        // The share of the grown square outside the button: 1 - 1/1.08² ≈ 14 %.
        Assert.InRange(misses, 150, 420);
    }
}
