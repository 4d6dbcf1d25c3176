/*
 * Checks how a sequence lays tweens, waits and calls on one timeline and plays them, forwards,
 * backwards and nested. Tweens.Sequence starts an empty timeline in a scene; Append, Join, Insert
 * and the wait and call steps fill it, after which the sequence drives the tweens it holds in
 * place of the runner. The tests step the shared TweenScene to chosen moments and look at the
 * transforms, with linear easing where values are read partway. Building has to be finished before
 * the sequence first runs.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class SequenceTests
{
    readonly TweenScene _world = new();

    [Fact]
    public void Append_follows_what_came_before_and_join_runs_alongside()
    {
        var item = _world.Spawn();
        var image = _world.Add<FadeImage>();
        int done = 0;
        var sequence = Tweens.Sequence(_world.Scene)
            .Append(item.Scale(2f, 0.3f).WithEase(Ease.Linear))
            .Join(image.Fade(0f, 0.3f).WithEase(Ease.Linear))
            .Append(item.MoveX(10f, 0.5f).WithEase(Ease.Linear))
            .OnDone(() => done++);
        // The joined fade shares the first 0.3 s, so the total is 0.3 + 0.5.
        Assert.Equal(0.8f, sequence.Duration, 5);

        _world.Seconds(0.15f);
        TweenScene.Near(new Vector3(1.5f), item.LocalScale);
        TweenScene.Near(0.5f, image.Alpha);
        Assert.Equal(0f, item.Position.X);
        // 0.55 s in all, which is 0.25 s into the half-second move and so halfway to 10.
        _world.Seconds(0.4f);
        TweenScene.Near(5f, item.Position.X);
        // 0.8 s is 48 frames, of which 9 + 24 = 33 have run. Stopping at 47 shows that the
        // sequence does not end a frame early.
        _world.Frames(47 - 33);
        Assert.True(sequence.IsActive);
        _world.Frames(1);

        Assert.False(sequence.IsActive);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(2f), item.LocalScale);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(10f, item.Position.X);
    }

    [Fact]
    public void Each_leg_starts_from_where_the_previous_one_ended()
    {
        var saucer = _world.Spawn(new Vector3(0f, 5f, 0f));
        var sequence = Tweens.Sequence(_world.Scene)
            .Append(saucer.Move(new Vector3(10f, 5f, 0f), 1.2f).WithEase(Ease.Linear))
            .Append(saucer.Move(new Vector3(10f, 0f, 0f), 0.7f).WithEase(Ease.Linear));

        // Halfway down the second leg. Had that leg taken its start when it was built, from (0, 5,
        // 0), x would be 5 here instead of 10.
        _world.Seconds(1.2f + 0.35f);
        TweenScene.Near(new Vector3(10f, 2.5f, 0f), saucer.Position);
        _world.Seconds(0.35f);

        Assert.False(sequence.IsActive);
        Assert.Equal(new Vector3(10f, 0f, 0f), saucer.Position);
    }

    [Fact]
    public void Held_tweens_do_not_run_on_their_own()
    {
        var item = _world.Spawn();
        var move = item.MoveX(10f, 0.5f);
        var sequence = Tweens.Sequence(_world.Scene).AppendWait(1f).Append(move);

        _world.Seconds(0.9f);
        Assert.Equal(0f, item.Position.X);
        // The runner counts the sequence alone, not the move it holds.
        Assert.Equal(1, _world.Runner.Count);
        // Kill and Pause have no effect on a held tween; it still plays from 1 s to 1.5 s and
        // completes.
        move.Kill();
        move.Pause();
        _world.Seconds(0.6f);

        Assert.Equal(10f, item.Position.X);
        Assert.True(move.IsComplete);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Waits_inserts_and_calls_land_at_their_times()
    {
        var item = _world.Spawn();
        var calls = new List<double>();
        // Order matters here. PrependWait shifts the move to 0.5-1 s; the later Insert is placed
        // on the shifted timeline, at 0.25-0.75 s. The call lands at 1 s and the final wait
        // stretches the end to 1.25 s.
        var sequence = Tweens.Sequence(_world.Scene)
            .Append(item.MoveX(10f, 0.5f).WithEase(Ease.Linear))
            .PrependWait(0.5f)
            .Insert(0.25f, item.Scale(2f, 0.5f).WithEase(Ease.Linear))
            .AppendCall(() => calls.Add(_world.Scene.Time.Time))
            .AppendWait(0.25f);
        Assert.Equal(1.25f, sequence.Duration, 5);

        _world.Seconds(0.5f);
        TweenScene.Near(0f, item.Position.X);
        TweenScene.Near(new Vector3(1.5f), item.LocalScale);
        _world.Seconds(0.25f);
        TweenScene.Near(5f, item.Position.X);
        Assert.Equal(new Vector3(2f), item.LocalScale);
        _world.Seconds(0.25f);
        Assert.Single(calls);
        TweenScene.Near(1f, (float)calls[0]);
        _world.Seconds(0.2f);
        Assert.True(sequence.IsActive);
        _world.Seconds(0.05f);

        Assert.False(sequence.IsActive);
        // Running on through the closing wait must not fire the call again.
        Assert.Single(calls);
    }

    /// <summary>
    /// One pass takes 2 s. At 2.5 s Restart is 0.5 s into a new pass, x = 5, while PingPong has
    /// come back to 1.5 s, halfway through the second tween, x = 15.
    /// </summary>
    [Theory]
    [InlineData(RepeatMode.Restart, 2.5f, 5f)]
    [InlineData(RepeatMode.Restart, 3.5f, 15f)]
    [InlineData(RepeatMode.PingPong, 2.5f, 15f)]
    [InlineData(RepeatMode.PingPong, 3.5f, 5f)]
    [InlineData(RepeatMode.PingPong, 4f, 0f)]
    public void Repeating_sequences_rewind_so_the_earliest_tween_wins(RepeatMode mode, float seconds, float expectedX)
    {
        var item = _world.Spawn();
        // Both tweens write X, so on a rewind the first must have the last word.
        Tweens.Sequence(_world.Scene)
            .Append(item.MoveX(10f, 1f).WithEase(Ease.Linear))
            .Append(item.MoveX(20f, 1f).WithEase(Ease.Linear))
            .Repeat(2, mode);

        _world.Seconds(seconds);

        TweenScene.Near(expectedX, item.Position.X);
    }

    [Fact]
    public void A_long_frame_back_across_two_tweens_lands_on_the_earlier_one()
    {
        var item = _world.Spawn();
        Tweens.Sequence(_world.Scene)
            .Append(item.MoveX(10f, 1f).WithEase(Ease.Linear))
            .Append(item.MoveX(20f, 1f).WithEase(Ease.Linear))
            .Repeat(2, RepeatMode.PingPong);
        // On the way back this is 1.1 s on the timeline, still inside the second tween.
        _world.Seconds(2.9f);

        // One single step to 0.9 s crosses the border. The second tween has to be rewound to its
        // start of 10 before the first sets 9, or x would be left at 10.
        _world.Scene.Step(0.2f);

        TweenScene.Near(9f, item.Position.X);
    }

    [Fact]
    public void Sequences_nest()
    {
        var item = _world.Spawn();
        var inner = Tweens.Sequence(_world.Scene)
            .Append(item.MoveX(10f, 0.5f).WithEase(Ease.Linear))
            .Append(item.MoveY(10f, 0.5f).WithEase(Ease.Linear));
        var outer = Tweens.Sequence(_world.Scene).Append(item.MoveZ(10f, 0.5f).WithEase(Ease.Linear)).Append(inner);

        // The outer move takes 0.5 s and the inner sequence's first another 0.5 s, which leaves
        // its second halfway.
        _world.Seconds(1.25f);
        TweenScene.Near(new Vector3(10f, 5f, 10f), item.Position);
        _world.Seconds(0.25f);

        Assert.True(outer.IsComplete);
        Assert.Equal(new Vector3(10f, 10f, 10f), item.Position);
    }

    [Fact]
    public void Building_a_sequence_wrongly_fails_at_once()
    {
        var item = _world.Spawn();
        var started = item.MoveX(1f, 1f);
        var held = item.MoveZ(1f, 1f);
        var sequence = Tweens.Sequence(_world.Scene).Append(held);
        // The frame starts both the loose tween and the sequence. The endless tween is made
        // afterwards, so that it is refused for its repeat and not for having started.
        _world.Frames(1);
        var forever = item.MoveY(1f, 1f).Repeat(-1);

        // Refused in turn: a tween already running, an endless one, one held by another sequence,
        // an addition to a running sequence, Append on a plain tween, and a tween from another
        // scene.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(_world.Scene).Append(started));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence(_world.Scene).Append(forever));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(_world.Scene).Append(held));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(item.Scale(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => item.Scale(2f, 1f).Append(item.Scale(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(new Scene("other")).Append(item.Scale(1f, 1f)));
    }
}
