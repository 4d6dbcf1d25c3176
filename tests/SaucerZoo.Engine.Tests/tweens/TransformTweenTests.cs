/*
 * Checks the tweens that move, rotate and scale a transform, in world space and against a parent.
 * Each test spawns transforms in its own TweenScene, starts a tween through an extension method,
 * steps time and compares the result with a value worked out by hand. Several change the transform
 * or its parent during a tween or its delay, which pins down when the start is read and which axes
 * a tween writes.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class TransformTweenTests
{
    readonly TweenScene _world = new();

    [Theory]
    [InlineData("MoveX", 0, false)]
    [InlineData("MoveY", 1, false)]
    [InlineData("MoveZ", 2, false)]
    [InlineData("LocalMoveX", 0, true)]
    [InlineData("LocalMoveY", 1, true)]
    [InlineData("LocalMoveZ", 2, true)]
    public void Single_axis_moves_leave_the_other_axes_alone(string method, int axis, bool local)
    {
        // The parent is offset on all three axes, so mixing up local and world values would show.
        var parent = _world.Spawn(new Vector3(100f, 200f, 300f));
        var item = _world.Spawn(new Vector3(1f, 2f, 3f), parent);
        var before = local ? item.LocalPosition : item.Position;
        // Attribute arguments cannot be delegates, so the rows carry names that are mapped to
        // methods here; the last arm serves LocalMoveZ.
        Func<Transform, float, float, Tween> move = method switch
        {
            "MoveX" => TransformTweens.MoveX,
            "MoveY" => TransformTweens.MoveY,
            "MoveZ" => TransformTweens.MoveZ,
            "LocalMoveX" => TransformTweens.LocalMoveX,
            "LocalMoveY" => TransformTweens.LocalMoveY,
            _ => TransformTweens.LocalMoveZ,
        };

        move(item, 10f, 0.5f);
        _world.Seconds(0.5f);

        var after = local ? item.LocalPosition : item.Position;
        // Vector3 is a struct, so this is a copy, and setting one axis leaves before as it was.
        var expected = before;
        expected[axis] = 10f;
        TweenScene.Near(expected, after);
    }

    [Fact]
    public void A_single_axis_move_lets_something_else_move_the_other_axes()
    {
        var item = _world.Spawn(new Vector3(0f, 2f, 3f));
        item.SceneObject.AddComponent<Drifter>();

        item.MoveY(10f, 1f);
        _world.Seconds(1f);

        // The tween targets Y alone, so the 60 on X comes from the Drifter; a tween that wrote the
        // whole position would have undone it.
        TweenScene.Near(new Vector3(60f, 10f, 3f), item.Position);
    }

    [Fact]
    public void Local_moves_follow_the_parent()
    {
        var parent = _world.Spawn(new Vector3(100f, 0f, 0f));
        var item = _world.Spawn(Vector3.Zero, parent);

        item.LocalMove(new Vector3(0f, 0f, 4f), 0.5f).WithEase(Ease.Linear);
        _world.Seconds(0.25f);
        // Moving the parent midway must carry the item along, as the tween writes the local
        // position.
        parent.Position = new Vector3(200f, 0f, 0f);
        _world.Seconds(0.25f);

        TweenScene.Near(new Vector3(200f, 0f, 4f), item.Position);
    }

    /// <summary>
    /// Shortest turns 350 to 10 by +20 degrees, so halfway is 0, and 0 to 720 does not turn at all.
    /// Unwrapped takes the numbers as they are: 350 to 10 is -340, halfway 180. A relative turn is
    /// an amount, so 360 stays a full turn even under Shortest.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, false, 0.25f, 355f)]
    [InlineData(350f, 10f, RotateMode.Shortest, false, 0.5f, 0f)]
    [InlineData(10f, 350f, RotateMode.Shortest, false, 0.5f, 0f)]
    [InlineData(0f, 720f, RotateMode.Shortest, false, 0.25f, 0f)]
    [InlineData(350f, 10f, RotateMode.Unwrapped, false, 0.5f, 180f)]
    [InlineData(0f, 720f, RotateMode.Unwrapped, false, 0.25f, 180f)]
    [InlineData(0f, 720f, RotateMode.Unwrapped, false, 0.75f, 180f)]
    [InlineData(300f, 90f, RotateMode.Shortest, true, 0.5f, 345f)]
    [InlineData(0f, 360f, RotateMode.Shortest, true, 0.5f, 180f)]
    public void Rotations_turn_by_their_mode(float fromYaw, float toYaw, RotateMode mode, bool relative, float fraction, float expectedYaw)
    {
        var item = _world.Spawn();
        item.EulerAngles = new Vector3(0f, fromYaw, 0f);

        item.Rotate(new Vector3(0f, toYaw, 0f), 1f, mode).WithEase(Ease.Linear).Relative(relative);
        _world.Seconds(fraction);

        TweenScene.Yaw(expectedYaw, item);
    }

    [Fact]
    public void Rotations_end_on_the_given_angles()
    {
        var item = _world.Spawn();
        item.EulerAngles = new Vector3(0f, 350f, 0f);

        item.Rotate(new Vector3(20f, 10f, 0f), 0.4f);
        _world.Seconds(0.4f);

        TweenScene.Near(new Vector3(20f, 10f, 0f), item.EulerAngles, 1e-3f);
    }

    [Fact]
    public void Local_rotation_turns_against_the_parent()
    {
        var parent = _world.Spawn();
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var item = _world.Spawn(Vector3.Zero, parent);

        item.LocalRotate(new Vector3(0f, 45f, 0f), 0.5f);
        _world.Seconds(0.5f);

        // The target is the local angle; in the world the parent's 90 degrees add to the 45.
        TweenScene.Near(new Vector3(0f, 45f, 0f), item.LocalEulerAngles);
        TweenScene.Yaw(135f, item);
    }

    [Fact]
    public void Turning_to_face_a_point_ends_facing_it()
    {
        var item = _world.Spawn(new Vector3(1f, 0f, 1f));

        item.TurnToFace(new Vector3(11f, 0f, 1f), 1f).WithEase(Ease.Linear);
        _world.Seconds(0.5f);
        // The target lies along +X, a yaw of 90 degrees from the starting 0, so half the time
        // gives 45.
        TweenScene.Yaw(45f, item);
        _world.Seconds(0.5f);
        TweenScene.Near(Vector3.UnitX, item.Forward);
        // This target is 10 up and 10 ahead, so the turn needs pitch as well as yaw.
        item.TurnToFace(new Vector3(1f, 10f, 11f), 0.3f);
        _world.Seconds(0.3f);

        TweenScene.Near(Vector3.Normalize(new Vector3(0f, 10f, 10f)), item.Forward);
    }

    [Fact]
    public void Relative_ends_at_the_start_plus_the_offset()
    {
        var item = _world.Spawn(new Vector3(1f, 2f, 3f));

        item.Move(new Vector3(10f, 0f, 0f), 0.5f).WithDelay(0.25f).Relative();
        _world.Seconds(0.2f);
        // The 0.25 s delay is still running, so the offset counts from x = 5 and ends at 15; a
        // start read at creation would give 11.
        item.Position = new Vector3(5f, 2f, 3f);
        _world.Seconds(0.55f);

        TweenScene.Near(new Vector3(15f, 2f, 3f), item.Position);
    }

    [Fact]
    public void From_given_plays_from_the_value_to_the_current_one()
    {
        var item = _world.Spawn();

        // FromGiven swaps the ends: the scale jumps to the given 0 and grows back to its current
        // 1.
        item.Scale(0f, 1f).WithEase(Ease.Linear).FromGiven();
        _world.Frames(1);
        TweenScene.Near(new Vector3(1f / 60f), item.LocalScale);
        _world.Seconds(0.5f);
        TweenScene.Near(new Vector3(0.5f + 1f / 60f), item.LocalScale);
        _world.Seconds(0.5f);

        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void Killing_a_transforms_tweens_spares_the_others()
    {
        var item = _world.Spawn();
        var other = _world.Spawn();
        item.MoveX(10f, 1f);
        item.Scale(2f, 1f);
        var untouched = other.MoveX(10f, 1f);

        item.KillTweens(complete: true);

        // No frame has run since the kill, so completing must write the end values at once.
        Assert.Equal(new Vector3(10f, 0f, 0f), item.Position);
        Assert.Equal(new Vector3(2f), item.LocalScale);
        Assert.True(untouched.IsActive);
        // The count is read after a frame has let the runner pass over the killed tweens.
        _world.Frames(1);
        Assert.Equal(1, _world.Runner.Count);
    }
}
