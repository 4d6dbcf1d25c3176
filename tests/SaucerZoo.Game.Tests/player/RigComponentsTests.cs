/*
 * Checks three small components that set a transform each frame: a spinner, a detached child that
 * follows its parent, and a label that turns with the camera. Each test builds bare objects in a
 * fresh game, adds the component and steps before it looks at the transform.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.player;

public class RigComponentsTests
{
    [Fact]
    public void A_spinner_turns_about_its_local_z_at_its_speed_and_nothing_else()
    {
        using var game = new GameFixture();
        var spinner = new SceneObject("Spinner", game.Scene);
        spinner.Transform.LocalEulerAngles = new Vector3(30f, 40f, 10f);
        spinner.AddComponent<RotateProxy>().Speed = 45f;
        game.Step(60);
        var euler = spinner.Transform.LocalEulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Y, 3);
        // The start angle 10 plus 45 degrees a second for 60 frames gives 55. X and Y began at 30
        // and 40 but are expected at 0, so the component sets them as well.
        Assert.Equal(55f, euler.Z, 1);
    }

    [Fact]
    public void A_motion_child_follows_its_parents_position_but_not_its_turn_or_scale()
    {
        using var game = new GameFixture();
        var parent = new SceneObject("Carrier", game.Scene).Transform;
        var child = new SceneObject("Shadow", game.Scene).Transform;
        // The child must be attached before the component is added and the first frame runs; that
        // frame moves it under the pool's transform, which keeps the parent's turn and scale off
        // it.
        child.SetParent(parent, worldPositionStays: false);
        parent.SceneObject.AddComponent<ChildMotionControlProxy>();
        game.Step();
        Assert.Same(ObjectPool.Instance.PoolTrans, child.Parent);

        parent.Position = new Vector3(4f, 5f, 6f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(3f);
        game.Step();
        Assert.Equal(parent.Position, child.Position);
        Assert.Equal(Quaternion.Identity, child.Rotation);
        Assert.Equal(Vector3.One, child.LossyScale);
    }

    [Fact]
    public void A_world_label_takes_the_cameras_rotation()
    {
        using var game = new GameFixture();
        var label = new SceneObject("Label", game.Scene).Transform;
        label.LocalEulerAngles = new Vector3(0f, 120f, 0f);
        label.SceneObject.AddComponent<LookCameraProxy>();
        game.Step(2);
        Assert.True(Quaternion.Dot(CameraMgr.Instance.cameraTR!.Rotation, label.Rotation) > 0.99999f);
    }
}
