/*
 * Checks the camera's mapping between world points and screen pixels in both directions. The
 * constructor runs before each case and places one main camera in a 540 × 960 fixture. The tests
 * then build points from the camera's own axes, or from a ray, and project them with
 * WorldToScreenPoint.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

public sealed class CameraTests : IDisposable
{
    readonly UIFixture _ui = new(540, 960);
    readonly Camera _camera;

    public CameraTests()
    {
        var obj = new SceneObject("Main Camera", _ui.Scene);
        obj.Transform.Position = new Vector3(-12f, 72f, -20f);
        // Turning about two axes keeps the view off the world axes, so a projection that mixed
        // them up would miss the expected pixels.
        obj.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        _camera = obj.AddComponent<Camera>();
        _camera.IsMain = true;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_point_straight_ahead_lands_at_the_screen_centre_at_its_distance()
    {
        var t = _camera.Transform;

        var p = _camera.WorldToScreenPoint(t.Position + t.Forward * 25f);

        // The centre is half of 540 × 960, and Z carries the distance along the view axis.
        Assert.Equal(270f, p.X, 0.01f);
        Assert.Equal(480f, p.Y, 0.01f);
        Assert.Equal(25f, p.Z, 0.001f);
        Assert.Same(_camera, Camera.Main);
    }

    [Fact]
    public void Right_and_up_of_the_camera_are_right_and_up_on_the_screen()
    {
        var t = _camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        var right = _camera.WorldToScreenPoint(ahead + t.Right);
        var up = _camera.WorldToScreenPoint(ahead + t.Up);

        Assert.True(right.X > 270f && MathF.Abs(right.Y - 480f) < 0.01f, right.ToString());
        // Screen Y grows upwards, so a point above the axis lands beyond 480.
        Assert.True(up.Y > 480f && MathF.Abs(up.X - 270f) < 0.01f, up.ToString());
        // The top edge of the view at 10 units is 10 × tan(22.5°) above the axis.
        var top = _camera.WorldToScreenPoint(ahead + t.Up * (10f * MathF.Tan(22.5f * Euler.Deg2Rad)));
        Assert.Equal(960f, top.Y, 0.05f);
    }

    [Theory]
    [InlineData(false, 10f, 20f)]
    [InlineData(false, 500f, 900f)]
    [InlineData(true, 100f, 700f)]
    public void A_ray_through_a_pixel_meets_points_that_project_back_onto_it(bool orthographic, float x, float y)
    {
        _camera.Orthographic = orthographic;
        _camera.ScreenPointToRay(new Vector2(x, y), out var origin, out var direction);

        // The distance of 40 is arbitrary, since points along one pixel's ray share that pixel.
        var p = _camera.WorldToScreenPoint(origin + direction * 40f);

        Assert.Equal(x, p.X, 0.05f);
        Assert.Equal(y, p.Y, 0.05f);
    }
}
