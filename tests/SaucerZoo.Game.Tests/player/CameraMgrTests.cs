/*
 * Checks where the camera stands relative to what it follows: the alien on foot, the saucer once
 * aboard, and the places it visits for tutorial steps. Each test builds its own AlienScene before
 * touching the managers' static instances, sends the messages that trigger a change, and steps
 * frames before reading the camera. FramesUntil turns the length of a camera move into a frame
 * count, at 60 frames to the second.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.player;

public class CameraMgrTests
{
    static readonly Vector3 ShowCustomerPos = new(-23.5f, 72f, -5.2f);

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_starts_at_the_scenes_offset_leading_north_and_keeps_it()
    {
        using var scene = new AlienScene();
        AssertNear(AlienScene.SpawnPos + AlienScene.OnFootOffset, scene.Camera.Position);
        AssertNear(scene.Camera.Position, CameraMgr.Instance.GetSyncPos());
    }

    [Fact]
    public void Falling_on_foot_never_moves_the_camera_vertically()
    {
        using var scene = new AlienScene();
        scene.MoveOffBase(groundTop: 30f);
        // Read before the first step, so it is the height that belongs to the spawn point; a
        // camera that followed the drop would differ from it.
        float height = scene.Camera.Position.Y;
        scene.Drag(Vector2.UnitX);
        for (int frame = 0; frame < 90; frame++)
        {
            scene.Step();
            Assert.Equal(height, scene.Camera.Position.Y);
            Assert.Equal(scene.Position.X + AlienScene.CameraOffset.X, scene.Camera.Position.X, 3);
        }
        // Proves that the alien, put at 52.37 over ground at 30, really fell; without it the loop
        // would also pass for an alien that stayed up.
        Assert.True(scene.Position.Y < 40f);
    }

    [Fact]
    public void Aboard_the_camera_rises_and_sinks_by_exactly_the_saucers_change_of_height()
    {
        using var scene = new AlienScene();
        var saucer = new SceneObject("SpaceShip", scene.Game.Scene).Transform;
        // High enough over the base that the on-foot lead north has faded out.
        saucer.Position = new Vector3(24f, 62.4f, -1.6f);
        Send.SendMsg(SendType.PlayerEnterSpaceShip, saucer);
        SpaceShipMgr.Instance.PlayerBoarded();
        scene.Step();
        var before = scene.Camera.Position;

        // A climb, a level flight and a partial descent: the height goes from 62.4 to 72.5, stays,
        // then drops to 68, so it remains above the range where the lead north plays a part.
        foreach (var move in new[] { new Vector3(0f, 10.1f, 0f), new Vector3(30f, 0f, -20f), new Vector3(5f, -4.5f, 2f) })
        {
            saucer.Position += move;
            scene.Step();
            AssertNear(before + move, scene.Camera.Position);
            // The next move is measured from the actual position, so small errors do not add up.
            before = scene.Camera.Position;
        }
    }

    [Fact]
    public void Boarding_keeps_the_view_and_the_lead_north_fades_as_the_saucer_climbs()
    {
        using var scene = new AlienScene();
        var saucer = new SceneObject("SpaceShip", scene.Game.Scene).Transform;
        // Directly at the alien's X and Z, so boarding gives the camera no reason to shift
        // sideways.
        saucer.Position = new Vector3(scene.Position.X, 52.4f, scene.Position.Z);
        scene.Step();
        var onFoot = scene.Camera.Position;
        Send.SendMsg(SendType.PlayerEnterSpaceShip, saucer);
        SpaceShipMgr.Instance.PlayerBoarded();
        scene.Step();
        Assert.True(Vector3.Distance(onFoot, scene.Camera.Position) < 0.5f, $"the view jumped from {onFoot} to {scene.Camera.Position}");

        saucer.Position += new Vector3(0f, 10f, 0f);
        scene.Step();
        // At height 62.4 the camera's Z is the saucer's plus the plain offset of -20.7, with no
        // NorthLead left in it.
        Assert.Equal(saucer.Position.Z + AlienScene.CameraOffset.Z, scene.Camera.Position.Z, 3);
    }

    /// <summary>
    /// Steps before testing, so the result counts from 1. A timeout gives -1, which lies outside
    /// the ranges the callers assert and so fails them.
    /// </summary>
    static int FramesUntil(AlienScene scene, Func<bool> condition, int max)
    {
        for (int frame = 1; frame <= max; frame++)
        {
            scene.Step();
            if (condition())
            {
                return frame;
            }
        }
        return -1;
    }

    [Fact]
    public void At_the_customer_step_the_camera_shows_the_portal_waits_two_seconds_and_glides_back_to_the_walking_alien()
    {
        using var scene = new AlienScene();
        TeachMgr.Instance.TeachID = TeachID.PutDownCatch;
        var rotation = scene.Camera.Rotation;
        // The alien walks throughout, so following resumes towards where it is, not where it was.
        scene.Drag(Vector2.UnitX);
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(TeachID.ShowCustomer, TeachMgr.Instance.TeachID);

        int arrival = FramesUntil(scene, () => Vector3.Distance(ShowCustomerPos, scene.Camera.Position) < 1e-3f, 60);
        // About 0.6 s at 60 frames a second.
        Assert.InRange(arrival, 36, 37);

        // Doubles as a check on each frame: while the step lasts, the camera must stay put.
        int waited = FramesUntil(scene, () =>
        {
            if (TeachMgr.Instance.TeachID != TeachID.ShowCustomer)
            {
                return true;
            }
            AssertNear(ShowCustomerPos, scene.Camera.Position);
            return false;
        }, 200);
        Assert.InRange(waited, 119, 121);
        Assert.Equal(TeachID.Cashier, TeachMgr.Instance.TeachID);

        // The target is read anew each frame because the alien keeps walking during the glide.
        int glide = FramesUntil(scene, () => Vector3.Distance(CameraMgr.Instance.GetSyncPos(), scene.Camera.Position) < 1e-3f, 60);
        Assert.InRange(glide, 40, 43);
        scene.Step(10);
        AssertNear(CameraMgr.Instance.GetSyncPos(), scene.Camera.Position);
        Assert.Equal(rotation, scene.Camera.Rotation);
    }

    [Fact]
    public void The_end_of_the_customer_show_skips_no_step_when_the_tutorial_has_moved_on_meanwhile()
    {
        using var scene = new AlienScene();
        TeachMgr.Instance.TeachID = TeachID.PutDownCatch;
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(TeachID.ShowCustomer, TeachMgr.Instance.TeachID);
        // Half a second in, the camera is still on its way, as the trip takes 36 frames or more.
        scene.Step(30);
        // Another report during the show: its late end must not count for the step after.
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(TeachID.Cashier, TeachMgr.Instance.TeachID);

        // Long enough for the whole show to run out: at most 37 + 121 + 43 = 201 frames, against
        // 30 + 200 here.
        scene.Step(200);
        Assert.Equal(TeachID.Cashier, TeachMgr.Instance.TeachID);
        AssertNear(CameraMgr.Instance.GetSyncPos(), scene.Camera.Position);
    }

    [Fact]
    public void The_arrow_first_on_the_saucer_shows_its_pad_then_other_steps_leave_the_camera_following()
    {
        using var scene = new AlienScene();
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(TeachID.EnterShip, TeachMgr.Instance.TeachID);
        var pad = SpaceShipMgr.Instance.shipItemView!.Trans.Position;
        scene.Step(40);
        // Only X is compared, since the camera's offset is zero on that axis but not in height or
        // Z.
        Assert.InRange(scene.Camera.Position.X - pad.X, -0.5f, 0.5f);
        scene.Step((int)((CameraMgr.ShipShowSeconds + 1.5f) * 60f));
        AssertNear(CameraMgr.Instance.GetSyncPos(), scene.Camera.Position);

        scene.Drag(Vector2.UnitX);
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(TeachID.Catch, TeachMgr.Instance.TeachID);
        // The same 40 frames that brought the camera to the pad before; now it must still be with
        // the walking alien.
        scene.Step(40);
        AssertNear(CameraMgr.Instance.GetSyncPos(), scene.Camera.Position);
    }
}
