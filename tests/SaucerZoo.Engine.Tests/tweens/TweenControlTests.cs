/*
 * Checks what happens to a tween when it is killed, finished, paused, restarted or loses its
 * object, and when callbacks do this while the runner is stepping. Each test spawns objects
 * through TweenScene, starts tweens on them, steps 1/60 s frames with Seconds, then reads
 * positions, callback counters and the handle's state. xUnit builds a new instance for each case,
 * so the scene in _world and its runner are never shared between tests.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class TweenControlTests
{
    readonly TweenScene _world = new();

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float expectedX, int expectedDone)
    {
        var item = _world.Spawn();
        int done = 0;
        int removed = 0;
        // Linear ease puts X at 10 × 0.5 = 5 after half a second, so 5 means the kill left it
        // there and 10 means the kill completed it first.
        var tween = item.MoveX(10f, 1f).WithEase(Ease.Linear).OnDone(() => done++).OnRemoved(() => removed++);
        _world.Seconds(0.5f);

        // The second Kill and the Finish reach a handle that is already dead. They must change
        // nothing, or done and removed would count too high.
        tween.Kill(complete);
        tween.Kill(complete);
        tween.Finish();
        // A tween that was still running would reach 10 in this second, which the case expecting 5
        // would catch.
        _world.Seconds(1f);

        TweenScene.Near(expectedX, item.Position.X);
        Assert.Equal(expectedDone, done);
        Assert.Equal(1, removed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _world.Runner.Count);
    }

    [Fact]
    public void A_done_call_given_its_object_gets_it_once_and_its_pooled_core_forgets_it()
    {
        var item = _world.Spawn();
        var seen = new List<object>();
        // This overload takes the argument separately and hands it to the callback, so the list's
        // Add receives the item itself.
        item.MoveX(10f, 1f).OnDone(seen.Add, item);
        _world.Seconds(1.5f);
        Assert.Equal(new object[] { item }, seen);

        // The next tween takes the same core from the pool: the old call must not come with it.
        item.MoveX(0f, 1f);
        // This tween also runs to its end, so a callback left in the reused core would add a
        // second entry.
        _world.Seconds(1.5f);
        Assert.Single(seen);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var item = _world.Spawn();
        var tween = item.MoveX(10f, 1f).WithEase(Ease.Linear);
        _world.Seconds(0.25f);

        tween.Pause();
        // The paused second must not count: X stays at 2.5 and Elapsed at 0.25. After Play,
        // another 0.5 s gives 0.75 of the way, or 7.5.
        _world.Seconds(1f);
        Assert.False(tween.IsPlaying);
        TweenScene.Near(2.5f, item.Position.X);
        TweenScene.Near(0.25f, tween.Elapsed);
        tween.Play();
        _world.Seconds(0.5f);

        Assert.True(tween.IsPlaying);
        TweenScene.Near(7.5f, item.Position.X);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_value_and_the_delay()
    {
        var item = _world.Spawn();
        int done = 0;
        var tween = item.MoveX(10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f).OnDone(() => done++);
        _world.Seconds(1f);

        // Restart writes the start value back at once, before any frame is stepped. The delay
        // applies again, so the next second is 0.5 s of waiting and 0.5 s of movement, ending at
        // 5.
        tween.Restart();
        Assert.Equal(0f, item.Position.X);
        _world.Seconds(1f);
        TweenScene.Near(5f, item.Position.X);
        _world.Seconds(0.5f);

        // The first run was cut off halfway, so only the restarted run completes.
        Assert.Equal(1, done);
        Assert.Equal(10f, item.Position.X);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        var item = _world.Spawn();
        var image = _world.Add<FadeImage>();
        int done = 0;
        int removed = 0;
        var move = item.MoveX(10f, 1f).OnDone(() => done++).OnRemoved(() => removed++);
        var fade = image.Fade(0f, 1f).OnDone(() => done++);
        _world.Seconds(0.5f);

        // The move loses its whole scene object, while for the fade Destroy is called on the
        // component it drives. Both must end without OnDone.
        SceneObject.Destroy(item.SceneObject);
        image.Destroy();
        _world.Seconds(1f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(1, removed);
    }

    [Fact]
    public void A_sequence_plays_on_when_one_of_its_objects_is_destroyed()
    {
        var gone = _world.Spawn();
        var stays = _world.Spawn();
        int done = 0;
        // Join runs the second move alongside the first, so the sequence lasts 0.5 s and not 1 s.
        var sequence = Tweens.Sequence(_world.Scene)
            .Append(gone.MoveX(10f, 0.5f))
            .Join(stays.MoveX(10f, 0.5f))
            .OnDone(() => done++);
        _world.Seconds(0.25f);

        SceneObject.Destroy(gone.SceneObject);
        // This brings the total to 0.5 s. The surviving move must reach its end on time and the
        // sequence must still complete.
        _world.Seconds(0.25f);

        Assert.False(sequence.IsActive);
        Assert.Equal(1, done);
        Assert.Equal(10f, stays.Position.X);
    }

    [Fact]
    public void An_inactive_object_still_moves()
    {
        var item = _world.Spawn();
        // Being inactive must not stop the tween: the runner drives it, not the object's own
        // updates.
        item.SceneObject.SetActive(false);

        item.MoveX(10f, 0.5f);
        _world.Seconds(0.5f);

        Assert.Equal(10f, item.Position.X);
    }

    /// <summary>
    /// The flag swaps the creation order, so the kill is tried on a tween older than the one whose
    /// callback is running and on a newer one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_callback_can_kill_another_running_tween(bool victimFirst)
    {
        var item = _world.Spawn();
        var other = _world.Spawn();
        // The lambda captures the variable, not its value, so it sees the handle even when that is
        // assigned after the killer is built.
        Tween victim = default;
        int victimDone = 0;
        if (victimFirst)
        {
            victim = other.MoveX(10f, 1f).OnDone(() => victimDone++);
        }
        var killer = item.MoveX(1f, 0.25f).OnDone(() => victim.Kill());
        if (!victimFirst)
        {
            victim = other.MoveX(10f, 1f).OnDone(() => victimDone++);
        }

        _world.Seconds(0.25f);
        // The victim may or may not have moved in the frame of the kill, so its position is
        // recorded here and only has to stay the same afterwards.
        float frozen = other.Position.X;
        _world.Seconds(1f);

        Assert.True(killer.IsComplete || !killer.IsActive);
        Assert.False(victim.IsActive);
        Assert.Equal(0, victimDone);
        Assert.Equal(frozen, other.Position.X);
        Assert.Equal(0, _world.Runner.Count);
    }

    [Fact]
    public void A_callback_can_kill_its_own_tween_and_start_others()
    {
        var item = _world.Spawn();
        int steps = 0;
        int done = 0;
        Tween self = default;
        Tween next = default;
        self = item.MoveX(10f, 1f).OnDone(() => done++).OnStep(() =>
        {
            if (++steps == 3)
            {
                self.Kill();
                // This adds a tween while the runner is in the middle of a step. Three frames take
                // 0.05 s of the 0.5 s, leaving ample time for the 0.25 s scale to end.
                next = item.Scale(2f, 0.25f);
            }
        });

        _world.Seconds(0.5f);

        Assert.Equal(3, steps);
        Assert.Equal(0, done);
        Assert.False(self.IsActive);
        Assert.False(next.IsActive);
        Assert.Equal(new Vector3(2f), item.LocalScale);
    }

    [Fact]
    public void Completion_fires_once_however_the_end_is_reached()
    {
        var item = _world.Spawn();
        int done = 0;
        var tween = item.MoveX(10f, 0.25f).OnDone(() => done++);
        var finished = item.Scale(2f, 1f).OnDone(() =>
        {
            done++;
            tween.Finish();
        });

        // Finishing this tween runs its callback, which finishes the other one, so done is already
        // 2. The later Kill, FinishAll and frames must add nothing.
        finished.Finish();
        finished.Kill(complete: true);
        _world.Runner.FinishAll();
        _world.Seconds(0.5f);

        Assert.Equal(2, done);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reused_its_slot()
    {
        var item = _world.Spawn();
        int staleDone = 0;
        var stale = item.MoveX(10f, 0.1f);
        _world.Seconds(0.2f);

        var fresh = item.MoveY(10f, 1f).WithEase(Ease.Linear);
        stale.Kill();
        stale.Pause();
        // Setters on a stale handle are ignored and can still be chained. A 5 s delay that reached
        // the fresh tween would hold Y at 0 instead of 5.
        stale.OnDone(() => staleDone++).WithDelay(5f).Repeat(3);
        stale.Finish();
        _world.Seconds(0.5f);

        Assert.False(stale.IsActive);
        // A handle reports IsComplete after its tween ends, but no longer once another tween has
        // taken the slot.
        Assert.False(stale.IsComplete);
        Assert.True(fresh.IsActive);
        TweenScene.Near(5f, item.Position.Y);
        _world.Seconds(0.5f);
        Assert.Equal(10f, item.Position.Y);
        Assert.Equal(0, staleDone);
        // Appending is the exception: a stale handle throws here instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(_world.Scene).Append(stale));
    }

    [Fact]
    public void Kill_by_target_or_id_picks_only_those()
    {
        var item = _world.Spawn();
        var keeper = new object();
        var byTarget = item.MoveX(10f, 1f).WithTarget(keeper);
        var byId = item.MoveY(10f, 1f).WithId("lift");
        var own = item.Scale(2f, 1f);

        // No frame is stepped in this test. X is 10 because this kill completes its tween, and Y
        // stays 0 because the next one does not.
        _world.Runner.KillTarget(keeper, complete: true);
        _world.Runner.KillById("lift");

        Assert.Equal(10f, item.Position.X);
        Assert.Equal(0f, item.Position.Y);
        Assert.False(byTarget.IsActive);
        Assert.False(byId.IsActive);
        Assert.True(own.IsActive);
    }

    [Fact]
    public void Finish_all_ends_everything_at_its_end_values()
    {
        var item = _world.Spawn();
        var image = _world.Add<FadeImage>();
        item.MoveX(10f, 1f).WithDelay(3f);
        // An endless repeat has no last cycle, so it ends with the current one. That is the first,
        // forward cycle, which leaves alpha at 0.
        image.Fade(0f, 1f).Repeat(-1, RepeatMode.PingPong);
        Tweens.Sequence(_world.Scene).AppendWait(2f).Append(item.Scale(3f, 1f));

        _world.Runner.FinishAll();

        Assert.Equal(0, _world.Runner.Count);
        Assert.Equal(10f, item.Position.X);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(new Vector3(3f), item.LocalScale);
    }

    [Fact]
    public void A_negative_duration_is_refused()
    {
        var item = _world.Spawn();

        // The exception comes from the call that creates the tween, before any step. Zero is a
        // valid duration.
        Assert.Throws<ArgumentOutOfRangeException>(() => item.MoveX(1f, -1f));
    }
}
