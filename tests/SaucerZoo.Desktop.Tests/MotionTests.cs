/*
 * Checks that the turn `Motion.Facing` returns, applied after an object's world matrix, leaves the
 * billboard lined up with the camera while its position and scale stay those of the world matrix.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop.Tests;

public sealed class MotionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_billboard_under_a_turned_creature_faces_the_camera_at_its_own_place_and_size(float creatureYaw)
    {
        var scene = new Scene("motion");
        var eye = new SceneObject("Camera", scene).AddComponent<Camera>();
        eye.Transform.Rotation = Euler.ToQuaternion(59f, 0f, 0f);
        var creature = new SceneObject("Creature", scene).Transform;
        creature.Position = new Vector3(120f, 0f, -10f);
        // The yaw of 0, 90 or 225 degrees reaches the bar through its parent, so the facing matrix
        // has to cancel it.
        creature.Rotation = Euler.ToQuaternion(0f, creatureYaw, 0f);
        var bar = new SceneObject("Health", scene).Transform;
        bar.SetParent(creature, false);
        bar.LocalPosition = new Vector3(0f, 4f, 0f);
        bar.LocalScale = new Vector3(0.018f);
        var world = bar.LocalToWorld;

        var drawn = world * Motion.Facing(bar, world, eye, upright: false, Matrix4x4.Identity, hasOuter: false);

        var right = Vector3.TransformNormal(Vector3.UnitX, drawn);
        var up = Vector3.TransformNormal(Vector3.UnitY, drawn);
        // The scale of 0.018 must survive along the camera's axis, so the tolerance is far below
        // it, at about 1/1800.
        Assert.True(Vector3.Distance(eye.Transform.Right * 0.018f, right) < 1e-5f, $"the bar's width runs along {right}");
        Assert.True(Vector3.Distance(eye.Transform.Up * 0.018f, up) < 1e-5f, $"the bar's height runs along {up}");
        Assert.True(Vector3.Distance(bar.Position, drawn.Translation) < 1e-4f);
    }
}
