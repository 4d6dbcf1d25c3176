/*
 * Checks the values a tween produces over time: easing, delays, repeats, zero durations, unscaled
 * time and exact end values. Each test starts a tween in a fresh TweenScene, steps it for a number
 * of seconds that comes to whole frames, and compares the result with a value worked out by hand.
 * Midway values are compared with a tolerance because they build up from 1/60 s steps, while end
 * values are mostly compared exactly.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class TweenTimingTests
{
    readonly TweenScene _world = new();

    /// <summary>
    /// OutQuad follows 1 − (1 − t)². At t = 0.25 that is 1 − 0.5625 = 0.4375, so X is 4.375, and at
    /// t = 0.5 it is 0.75, so X is 7.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.25f, 4.375f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    public void Midway_values_follow_the_ease(Ease ease, float seconds, float expectedX)
    {
        var item = _world.Spawn();
        item.MoveX(10f, 1f).WithEase(ease);

        _world.Seconds(seconds);

        TweenScene.Near(expectedX, item.Position.X);
    }

    [Fact]
    public void Out_quad_is_the_default_ease()
    {
        var item = _world.Spawn();
        var image = _world.Add<FadeImage>();
        item.Move(new Vector3(10f, 0f, 0f), 1f);
        image.Fade(0f, 1f);

        _world.Seconds(0.5f);

        TweenScene.Near(7.5f, item.Position.X);
        // Alpha starts at 1 and has covered 0.75 of the way to 0.
        TweenScene.Near(0.25f, image.Alpha);
    }

    public static TheoryData<string> Kinds => new() { "move", "local move", "scale", "uniform scale", "fade", "anchor", "anchor y" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_ends_exactly_on_its_value(string kind)
    {
        // These fractions have no exact binary form, so an end value computed as start plus
        // difference could be off by a rounding error. The == checks pass only if the target
        // itself is written.
        var item = _world.Spawn(new Vector3(1.7f, -2.3f, 0.9f));
        // The parent is offset, so a local move that wrote the world position would end in the
        // wrong place.
        var child = _world.Spawn(new Vector3(1.7f, -2.3f, 0.9f), _world.Spawn(new Vector3(0.1f, 0.2f, 0.3f)));
        var image = _world.Add<FadeImage>();
        var rect = _world.Add<AnchoredRect>();
        var to = new Vector3(3.3f, 0.7f, -1.1f);
        // Only the chosen arm is evaluated, so one tween runs in each case.
        Func<bool> ended = kind switch
        {
            "move" => Check(item.Move(to, 0.3f), () => item.Position == to),
            "local move" => Check(child.LocalMove(to, 0.3f), () => child.LocalPosition == to),
            "scale" => Check(item.Scale(to, 0.3f), () => item.LocalScale == to),
            "uniform scale" => Check(item.Scale(0.7f, 0.3f), () => item.LocalScale == new Vector3(0.7f)),
            "fade" => Check(image.Fade(0.3f, 0.3f), () => image.Alpha == 0.3f),
            "anchor" => Check(rect.AnchorMove(new Vector2(3.3f, 0.7f), 0.3f), () => rect.AnchoredPosition == new Vector2(3.3f, 0.7f)),
            _ => Check(rect.AnchorMoveY(0.7f, 0.3f), () => rect.AnchoredPosition == new Vector2(0f, 0.7f)),
        };

        _world.Seconds(0.3f);

        Assert.True(ended());
    }

    /// <summary>
    /// The tween starts when the argument is evaluated, but the returned function reads its state
    /// only when called, after the frames have run.
    /// </summary>
    static Func<bool> Check(Tween tween, Func<bool> atEnd) => () => tween.IsComplete && atEnd();

    [Fact]
    public void The_start_value_is_taken_when_the_delay_is_over()
    {
        var item = _world.Spawn();
        var tween = item.MoveX(10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);

        _world.Seconds(0.25f);
        Assert.Equal(0f, item.Position.X);
        Assert.Equal(0f, tween.Elapsed);
        // The object moves while the delay is still running. With 0.25 s of delay left, the tween
        // then plays for 0.5 s from 2, giving 2 + 8 × 0.5 = 6. A start value taken at creation
        // would give 5.
        item.Position = new Vector3(2f, 0f, 0f);
        _world.Seconds(0.75f);

        TweenScene.Near(6f, item.Position.X);
        TweenScene.Near(0.5f, tween.Elapsed);
    }

    [Fact]
    public void Zero_duration_completes_on_the_next_step_with_the_end_value()
    {
        var item = _world.Spawn();
        int done = 0;
        var tween = item.Move(new Vector3(5f, 0f, 0f), 0f).OnDone(() => done++);

        // Creating the tween writes nothing, even with no duration. The value and the callback
        // both come with the next step.
        Assert.Equal(Vector3.Zero, item.Position);
        _world.Frames(1);

        Assert.Equal(new Vector3(5f, 0f, 0f), item.Position);
        Assert.Equal(1, done);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, true, 5f)]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 5f)]
    [InlineData(true, false, 0f)]
    public void Unscaled_tweens_play_while_time_is_stopped(bool inSequence, bool unscaled, float expectedX)
    {
        var item = _world.Spawn();
        var move = item.MoveX(10f, 1f).WithEase(Ease.Linear);
        var played = inSequence ? Tweens.Sequence(_world.Scene).Append(move) : move;
        // In the sequence cases the flag is set on the sequence, and the move inside must follow
        // it.
        played.Unscaled(unscaled);
        _world.Scene.Time.TimeScale = 0f;

        _world.Seconds(0.5f);

        TweenScene.Near(expectedX, item.Position.X);
    }

    /// <summary>
    /// With 10 units a cycle, Restart at 2.25 s is a quarter into the third cycle, 2.5. PingPong at
    /// 1.25 s is on its way back, 7.5, and its third cycle runs forward again to 10. Accumulate
    /// starts each cycle where the last ended, so 1.5 s gives 10 + 5.
    /// </summary>
    [Theory]
    [InlineData(RepeatMode.Restart, 1.5f, 5f)]
    [InlineData(RepeatMode.Restart, 2.25f, 2.5f)]
    [InlineData(RepeatMode.Restart, 3f, 10f)]
    [InlineData(RepeatMode.PingPong, 1.25f, 7.5f)]
    [InlineData(RepeatMode.PingPong, 2.5f, 5f)]
    [InlineData(RepeatMode.PingPong, 3f, 10f)]
    [InlineData(RepeatMode.Accumulate, 1.5f, 15f)]
    [InlineData(RepeatMode.Accumulate, 3f, 30f)]
    public void Repeats_play_each_cycle_by_their_mode(RepeatMode mode, float seconds, float expectedX)
    {
        var item = _world.Spawn();
        var tween = item.MoveX(10f, 1f).WithEase(Ease.Linear).Repeat(3, mode);

        _world.Seconds(seconds);

        TweenScene.Near(expectedX, item.Position.X);
        Assert.Equal(seconds >= 3f, tween.IsComplete);
    }

    [Fact]
    public void Repeating_forever_never_completes_until_finished_at_the_end_of_its_cycle()
    {
        var item = _world.Spawn();
        int done = 0;
        var tween = item.MoveX(10f, 1f).WithEase(Ease.Linear).Repeat(-1, RepeatMode.PingPong).OnDone(() => done++);

        // Twenty full cycles are an even number, so the next one runs forward and a quarter of it
        // gives 2.5. Finish then goes to the end of that forward cycle, 10.
        _world.Seconds(20.25f);
        Assert.True(tween.IsActive);
        TweenScene.Near(2.5f, item.Position.X);

        tween.Finish();

        Assert.Equal(10f, item.Position.X);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }
}
