/*
 * Checks PathMove, which carries a transform through a list of points at a speed set by the path's
 * whole length, not by the number of points. Frames and Seconds on the shared TweenScene advance
 * time at 60 frames a second, and the tests compare the position with distances worked out by
 * hand. They also cover when the starting point is read, paths relative to a parent, and facing
 * along the way.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class PathTweenTests
{
    // Segments of 3, 4 and 8 units: 15 in all, walked at 10 units a second.
    static readonly Vector3[] Corners = { new(3f, 0f, 0f), new(3f, 4f, 0f), new(3f, 4f, -8f) };

    readonly TweenScene _world = new();

    /// <summary>
    /// 27 frames are 0.45 s, so 4.5 units: 3 along the first leg and 1.5 up the second. 42 frames
    /// land right on a corner.
    /// </summary>
    [Theory]
    [InlineData(9, 1.5f, 0f, 0f)]
    [InlineData(27, 3f, 1.5f, 0f)]
    [InlineData(42, 3f, 4f, 0f)]
    [InlineData(60, 3f, 4f, -3f)]
    public void Paths_go_through_the_points_at_constant_speed(int frames, float x, float y, float z)
    {
        var item = _world.Spawn();

        item.PathMove(Corners, 1.5f).WithEase(Ease.Linear);
        _world.Frames(frames);

        TweenScene.Near(new Vector3(x, y, z), item.Position);
    }

    [Fact]
    public void A_path_ends_exactly_on_its_last_point_and_starts_from_where_the_tween_starts()
    {
        var item = _world.Spawn(new Vector3(100f, 0f, 0f));

        var path = item.PathMove(Corners, 0.5f).WithEase(Ease.Linear).WithDelay(0.5f);
        _world.Seconds(0.25f);
        // Moved while the delay still runs; the path must begin here, not at x = 100 where the
        // tween was created.
        item.Position = new Vector3(-3f, 0f, 0f);
        _world.Seconds(0.25f + 0.15f);
        // 18 units now, the first leg from (-3, 0, 0): 0.3 of the way is 5.4 units along it.
        TweenScene.Near(new Vector3(2.4f, 0f, 0f), item.Position);
        _world.Seconds(0.35f);

        Assert.True(path.IsComplete);
        // Exact equality on purpose: the end must be the given point, with no rounding left over.
        Assert.Equal(Corners[^1], item.Position);
    }

    [Fact]
    public void Local_paths_ride_on_the_parent_and_can_face_along_the_way()
    {
        var parent = _world.Spawn(new Vector3(0f, 0f, 100f));
        var item = _world.Spawn(Vector3.Zero, parent);

        // The points are in the parent's space, so world z is 100 more than the path's own.
        item.PathMove(Corners, 1.5f, local: true, lookAhead: 0.01f).WithEase(Ease.Linear);
        _world.Frames(9);
        TweenScene.Near(new Vector3(1.5f, 0f, 100f), item.Position);
        TweenScene.Near(Vector3.UnitX, item.Forward);
        _world.Frames(51);
        TweenScene.Near(new Vector3(3f, 4f, 97f), item.Position);
        TweenScene.Near(-Vector3.UnitZ, item.Forward);
        _world.Frames(30);

        // At the end there is no path left to look along, so the facing of the last leg must hold.
        TweenScene.Near(-Vector3.UnitZ, item.Forward);
        Assert.Equal(Corners[^1], item.LocalPosition);
    }
}
