/*
 * Tests walking on foot: steering by joystick messages, speed and its cap, falling, the lift
 * during the unlock show, and the stops at shop booths. Each test starts a fresh AlienScene, sends
 * CtrlDown, CtrlDrag or CtrlUp (mostly through scene.Drag), steps frames and compares the distance
 * walked with speed times time. The last test measures memory instead, calling the player and
 * camera updates directly.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.player;

/// <summary>
/// xUnit runs the classes of one collection one after another. The tests here go through static
/// Instance managers, which parallel runs would share.
/// </summary>
[Collection(ProcessWide.Name)]
public class PlayerWalkTests
{
    /// <summary>
    /// In frames. A walk of this length covers as many units as the speed per second.
    /// </summary>
    const int OneSecond = 60;

    /// <summary>
    /// Joystick x maps to world X and joystick y to world Z. Only the direction counts: a half drag
    /// of -0.5 still gives a heading of -1, and (0.6, 0.6) becomes (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-0.5f, 0f, -1f, 0f)]
    [InlineData(0f, -0.3f, 0f, -1f)]
    [InlineData(0.6f, 0.6f, 0.70710677f, 0.70710677f)]
    public void A_drag_turns_the_alien_to_the_joystick_heading_and_walks_it_with_the_camera_on_its_heels(float jx, float jy, float wx, float wz)
    {
        using var scene = new AlienScene();
        scene.Drag(new Vector2(jx, jy));
        var walked = scene.WalkedOver(OneSecond);

        var heading = new Vector3(wx, 0f, wz);
        Assert.True(Vector3.Distance(heading * 8f, walked) < 0.05f, $"walked {walked}");
        Assert.True(Vector3.Distance(heading, scene.Alien.Trans.Forward) < 1e-3f);
        var camera = scene.Camera.Position;
        Assert.Equal(scene.Position.X + AlienScene.OnFootOffset.X, camera.X, 3);
        Assert.Equal(scene.Position.Z + AlienScene.OnFootOffset.Z, camera.Z, 3);
        // The height is measured from the spawn point, not from the alien's present height, so the
        // camera must not sink when the alien settles on the floor.
        Assert.Equal(AlienScene.SpawnPos.Y + AlienScene.CameraOffset.Y, camera.Y, 3);
        Assert.Equal(PlayerState.Move, scene.Alien.PlayerState);
    }

    [Fact]
    public void The_alien_keeps_walking_until_the_joystick_is_released_and_then_stops_at_once()
    {
        using var scene = new AlienScene();
        scene.Drag(Vector2.UnitX);
        scene.Step(OneSecond);
        Assert.Equal("Move", scene.Alien.ItemGO.Transform.Find("aliens")!.SceneObject.GetComponent<Animator>()!.State);

        Send.SendMsg(SendType.CtrlUp, Vector2.Zero);
        // Exact zero: the alien must not coast for even one frame after the release.
        Assert.Equal(Vector3.Zero, scene.WalkedOver(10));
        Assert.Equal(PlayerState.Idle, scene.Alien.PlayerState);
        Assert.Equal("Idle", scene.Alien.ItemGO.Transform.Find("aliens")!.SceneObject.GetComponent<Animator>()!.State);
    }

    /// <summary>
    /// The first row presses with no deflection; the second drags fully but never sends CtrlDown.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 1f, 0f)]
    public void A_zero_drag_or_a_drag_without_a_press_neither_turns_nor_walks(bool pressed, float jx, float jy)
    {
        using var scene = new AlienScene();
        var facing = scene.Alien.Trans.Forward;
        if (pressed)
        {
            Send.SendMsg(SendType.CtrlDown, new Vector2(jx, jy));
        }
        Send.SendMsg(SendType.CtrlDrag, new Vector2(jx, jy));

        Assert.Equal(Vector3.Zero, scene.WalkedOver(OneSecond));
        Assert.Equal(facing, scene.Alien.Trans.Forward);
        Assert.Equal(PlayerState.Idle, scene.Alien.PlayerState);
    }

    [Fact]
    public void A_zero_drag_while_walking_keeps_the_last_heading()
    {
        using var scene = new AlienScene();
        scene.Drag(Vector2.UnitX);
        Send.SendMsg(SendType.CtrlDrag, Vector2.Zero);
        var walked = scene.WalkedOver(OneSecond);
        Assert.Equal(8f, walked.X, 1);
    }

    /// <summary>
    /// The ten-second boost outlasts the one-second walk. The last row has both boosts on and must
    /// still give 12.5, so they do not add up.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 8f)]
    [InlineData(10f, false, 12.5f)]
    [InlineData(0f, true, 12.5f)]
    [InlineData(10f, true, 12.5f)]
    public void Walking_speed_is_eight_and_capped_at_twelve_and_a_half(float boostTime, bool debugSpeed, float expected)
    {
        using var scene = new AlienScene();
        BoostMgr.Instance.RunBoostFor(boostTime);
        BattleMgr.Instance.BoostOpen = debugSpeed;
        scene.Drag(Vector2.UnitY);
        Assert.Equal(expected, scene.WalkedOver(OneSecond).Z, 1);
        // The trail follows the timed boost alone; the debug speed by itself must leave it off.
        Assert.Equal(boostTime > 0f, scene.Alien.Trans.Find("Trail")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Falling_speeds_up_each_frame_while_walking_and_stops_on_the_ground()
    {
        using var scene = new AlienScene();
        scene.MoveOffBase(groundTop: 40f);
        scene.Drag(Vector2.UnitY);
        // Each entry is the height lost in one frame. Comparing neighbouring entries tests the
        // growth of the fall without depending on its starting speed.
        var drops = new float[3];
        for (int i = 0; i < drops.Length; i++)
        {
            float y = scene.Position.Y;
            scene.Step();
            drops[i] = y - scene.Position.Y;
        }
        // The fall is a per-frame displacement growing by 9.8 × frame time each frame.
        Assert.Equal(9.8f / 60f, drops[1] - drops[0], 4);
        Assert.Equal(9.8f / 60f, drops[2] - drops[1], 4);

        scene.Step(OneSecond * 2);
        Assert.True(scene.Alien.controller.IsGrounded);
        // The character may come to rest slightly above the ground top, so up to 0.2 is accepted,
        // but never below it.
        Assert.InRange(scene.Position.Y, 40f, 40.2f);
    }

    [Fact]
    public void Standing_still_the_alien_comes_down_to_the_floor_at_start_and_once_the_unlock_show_is_over()
    {
        using var scene = new AlienScene();
        // Guards the test itself: if the spawn point lay on the floor, the checks below would pass
        // without any descent.
        Assert.True(AlienScene.SpawnPos.Y > AlienScene.BaseFloor + 0.3f, "the start point lies above the floor");
        scene.Step(OneSecond / 2);
        Assert.InRange(scene.Position.Y, AlienScene.BaseFloor, AlienScene.BaseFloor + 0.1f);
        Assert.Equal(AlienScene.SpawnPos.X, scene.Position.X, 4);
        Assert.Equal(AlienScene.SpawnPos.Z, scene.Position.Z, 4);

        Send.SendMsg(SendType.PlayerStopMove, Send.Empty);
        Send.SendMsg(SendType.MovePlayerUp, Send.Empty);
        // Two seconds is far longer than the lift, which is done after 18 frames in the next test.
        // The height must still match to four decimals, so gravity may not pull the alien down
        // until PlayerCanMove arrives.
        scene.Step(OneSecond * 2);
        Assert.Equal(54.53186f, scene.Position.Y, 4);

        Send.SendMsg(SendType.PlayerCanMove, Send.Empty);
        scene.Step(OneSecond);
        Assert.InRange(scene.Position.Y, AlienScene.BaseFloor, AlienScene.BaseFloor + 0.1f);
        Assert.True(scene.Alien.controller.IsGrounded);
        Assert.Equal(Vector3.Zero, scene.WalkedOver(10));
    }

    [Fact]
    public void Steering_is_ignored_during_the_lift_and_works_again_after_it()
    {
        using var scene = new AlienScene();
        var facing = scene.Alien.Trans.Forward;
        Send.SendMsg(SendType.PlayerStopMove, Send.Empty);
        Send.SendMsg(SendType.MovePlayerUp, Send.Empty);
        // Even with walking allowed again, the running lift keeps the alien from turning.
        Send.SendMsg(SendType.PlayerCanMove, Send.Empty);
        scene.Drag(Vector2.UnitX);
        Assert.Equal(facing, scene.Alien.Trans.Forward);
        Assert.Equal(PlayerState.Idle, scene.Alien.PlayerState);

        // 18 frames are 0.3 s, enough for the lift to reach its final height. The drag is then
        // sent anew, since the one made during the lift was ignored.
        scene.Step(18);
        Assert.Equal(54.53186f, scene.Position.Y, 4);
        scene.Drag(Vector2.UnitX);
        Assert.True(Vector3.Distance(Vector3.UnitX, scene.Alien.Trans.Forward) < 1e-3f);
        Assert.True(scene.WalkedOver(OneSecond).X > 7.9f);
    }

    [Theory]
    [InlineData(WorldShopType.Sell, false)]
    [InlineData(WorldShopType.Upgrade, true)]
    [InlineData(WorldShopType.Special, true)]
    [InlineData(WorldShopType.Cashier, true)]
    public void Entering_a_booth_of_the_upgrade_collection_or_cashier_kind_stops_the_alien_until_a_new_drag_after_leaving(WorldShopType type, bool stops)
    {
        using var scene = new AlienScene();
        scene.Drag(Vector2.UnitX);
        scene.Step(10);
        Send.SendMsg(SendType.playerEnterShop, type);
        if (!stops)
        {
            // Ten frames at 8 units a second are about 1.33 units, so more than 1 means the walk
            // went on unbroken.
            Assert.True(scene.WalkedOver(10).X > 1f);
            return;
        }
        Assert.Equal(Vector3.Zero, scene.WalkedOver(10));
        Assert.Equal(PlayerState.Idle, scene.Alien.PlayerState);
        // A new drag inside the booth must not break the stop.
        scene.Drag(Vector2.UnitY);
        Assert.Equal(Vector3.Zero, scene.WalkedOver(10));

        Send.SendMsg(SendType.playerExitShop, type);
        // Leaving does not resume the walk, nor is the drag made inside remembered. Only the drag
        // after it moves the alien.
        Assert.Equal(Vector3.Zero, scene.WalkedOver(10));
        scene.Drag(Vector2.UnitY);
        Assert.True(scene.WalkedOver(10).Z > 1f);
    }

    [Fact]
    public void The_alien_is_what_the_boarding_and_stage_triggers_look_for()
    {
        using var scene = new AlienScene();
        var root = scene.Alien.ItemGO;
        // Tag, name and layer are each checked, so renaming or retagging the alien's root fails
        // here.
        Assert.Equal("Player", root.Tag);
        Assert.Contains("Player", root.Name);
        Assert.Equal(Layers.NameToLayer("Player"), root.Layer);
        Assert.Same(root.GetComponent<CharacterController>(), scene.Alien.controller);
        Assert.Equal(AlienScene.SpawnPos.X, scene.Position.X);
        Assert.Equal(AlienScene.SpawnPos.Z, scene.Position.Z);
        Assert.Empty(scene.Game.Errors);
    }

    [Fact]
    public void Steering_walking_and_following_allocate_nothing_in_steady_state()
    {
        using var scene = new AlienScene();
        // Built once and reused, so that boxing the vector and creating the argument array are not
        // counted as the game's garbage.
        object[] drag = { new Vector2(0.3f, 0.8f) };
        Send.SendMsg(SendType.CtrlDown, drag);
        // Adds up the bytes allocated on this thread by the steering message and the two updates.
        // scene.Step runs after the reading is taken, so its own allocations stay out of the
        // total.
        long AllocatedOver(int frames)
        {
            long total = 0;
            for (int i = 0; i < frames; i++)
            {
                // The frame itself runs other systems too; only the alien's and the camera's part is counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Send.SendMsg(SendType.CtrlDrag, drag);
                PlayerMgr.Instance.Update();
                CameraMgr.Instance.LateUpdate();
                total += GC.GetAllocatedBytesForCurrentThread() - before;
                scene.Step();
            }
            return total;
        }
        // Warm-up with the result thrown away: first calls may allocate for one-time setup, and
        // only the steady state has to be zero.
        AllocatedOver(120);
        Assert.Equal(0, AllocatedOver(240));
    }
}
