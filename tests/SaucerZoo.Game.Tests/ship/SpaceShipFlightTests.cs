/*
 * Checks the saucer's scripted flights to and from the hunting ground, and the free flight steered
 * by joystick messages. A fresh ShipWorld per test starts at the EnterShip tutorial step, with the
 * tutorial's handlers registered before the saucer is created. Tests board through WalkAboard or
 * call the saucer directly, advance fixed 1/60 s frames, and compare positions, SpaceState and the
 * order of sent messages. Track turns a flight into one position per frame, so its count gives the
 * duration and its entries the path.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

public sealed class SpaceShipFlightTests : IDisposable
{
    /// <summary>
    /// Slack for float rounding, used on heights, on x and on the distance flown in one frame.
    /// </summary>
    const float Tolerance = 1e-3f;

    /// <summary>
    /// Starting at EnterShip lets the AddTeach message sent on boarding move the tutorial on to
    /// Catch.
    /// </summary>
    readonly ShipWorld _world = new(teach: TeachID.EnterShip);
    readonly SpaceShipItemView _ship;

    public SpaceShipFlightTests()
    {
        TeachMgr.Instance.InitMsg();
        _ship = _world.StartShip();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares by distance, so the error over the three axes together must stay under 0.01.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    /// <summary>The saucer's position after each frame until the condition holds.</summary>
    List<Vector3> Track(Func<bool> until, float maxSeconds)
    {
        // StepUntil evaluates the condition before each step, so sampling inside it also catches
        // the position before the first frame. Dropping that entry leaves one position per frame
        // stepped, and the position at which the condition came true is the last.
        var positions = new List<Vector3>();
        _world.StepUntil(() =>
        {
            positions.Add(_ship.Trans.Position);
            return until();
        }, maxSeconds, "the end of the flight");
        positions.RemoveAt(0);
        return positions;
    }

    /// <summary>The alien walks into the parked saucer's boarding trigger and is hidden aboard, as the player manager does.</summary>
    void WalkAboard()
    {
        var alien = new SceneObject("Player", _world.Scene) { Tag = "Player", Layer = Layers.NameToLayer("Player") };
        alien.AddComponent<SphereCollider>().Radius = 0.5f;
        alien.Transform.Position = ShipWorld.Parking + new Vector3(0f, 1f, 0f);
        // Registered before stepping, because boarding sends this message during the frames below
        // and the alien has to vanish as part of it.
        Send.RegisterMsg(SendType.PlayerEnterSpaceShip, _ => alien.SetActive(false));
        _world.Step(2);
    }

    /// <summary>
    /// The path is a climb from y = 52.4 to 62.5, a straight crossing to x = 120, z = -10, then a
    /// vertical descent to y = 10. The messages split the same way: three on boarding, two on
    /// arrival.
    /// </summary>
    [Fact]
    public void Boarding_rises_flies_out_in_two_legs_and_turns_the_beam_on()
    {
        var sent = ShipWorld.Record(SendType.ShowSpaceShipOffBtn, SendType.PlayerEnterSpaceShip, SendType.AddTeach,
            SendType.MoveToEarthComplete, SendType.ShowCatchTip);
        WalkAboard();

        Assert.True(SpaceShipMgr.Instance.PlayerEnterSpace);
        Assert.Equal(SpaceState.Enter, _ship.State);
        Assert.Equal(new[] { SendType.ShowSpaceShipOffBtn, SendType.PlayerEnterSpaceShip, SendType.AddTeach }, sent.Select(s => s.Type));
        Assert.Same(_ship.Trans, sent[1].Payload[0]);
        Assert.Equal(TeachID.Catch, TeachMgr.Instance.TeachID);
        Assert.True(_ship.skinProxy!.AliensGO!.ActiveSelf);

        var track = Track(() => _ship.State == SpaceState.Move, 3f);

        // At 60 frames a second this range is 141 to 147 frames.
        Assert.InRange(track.Count * ShipWorld.Frame, 2.35f, 2.45f);
        // The climb lasts about half a second. Frames 30 and 31 are left out of both checks, as
        // the change from climb to crossing falls there.
        Assert.True(track.Take(29).All(p => p.X == ShipWorld.Parking.X && p.Z == ShipWorld.Parking.Z), "rises straight up");
        var across = track.Skip(31).Where(p => p.Y > 62.5f - Tolerance).ToList();
        // The line through the parking and hunting points, solved for z. At x = 24 it gives -10 +
        // 8.4 = -1.6, and halfway, at x = 72, it gives -5.8.
        Assert.All(across, p => Assert.Equal(-10f + (p.X - 120f) * (ShipWorld.Parking.Z + 10f) / (24f - 120f), p.Z, 2));
        Assert.All(track.Skip(31).Where(p => p.Y < 62.5f - Tolerance), p => Near(new Vector3(120f, p.Y, -10f), p));
        Near(ShipWorld.HuntingGround, _ship.Trans.Position);
        Assert.True(_ship.Trans.Find("Root/aperture")!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { SendType.MoveToEarthComplete, SendType.ShowCatchTip }, sent.Skip(3).Select(s => s.Type));
        Near(ShipWorld.HuntingGround, (Vector3)sent[4].Payload[0]);
    }

    /// <summary>
    /// The 2.5 s run outlasts the outward flight, so the return starts from the hunting ground.
    /// Reaching the Exit state means hovering above the parking point: MoveBackComplete has been
    /// sent, but the player still counts as aboard until the landing finishes.
    /// </summary>
    [Fact]
    public void Flying_back_climbs_crosses_to_the_parking_x_lands_and_lets_the_alien_out()
    {
        WalkAboard();
        _world.Run(2.5f);
        var sent = ShipWorld.Record(SendType.MoveBack, SendType.MoveBackComplete, SendType.OffSpaceShip, SendType.HideSpaceShipOffBtn);

        Send.SendMsg(SendType.SpaceShipBack, Send.Empty);
        Assert.Equal(SpaceState.FlyToTarget, _ship.State);
        Assert.False(_ship.Trans.Find("Root/aperture")!.SceneObject.ActiveSelf);
        Assert.Equal(SendType.MoveBack, sent.Single().Type);

        var track = Track(() => _ship.State == SpaceState.Exit, 3f);

        Assert.InRange(track.Count * ShipWorld.Frame, 1.9f, 1.95f);
        Assert.All(track.Where(p => p.Y < 62.5f - Tolerance), p => Assert.Equal(120f, p.X, 3));
        // By the time x starts to change, z is already -1.6, so the move from z = -10 happens
        // during the climb. The crossing ends at the parking x of 24, not the exit point's 28.5.
        Assert.All(track.Where(p => p.X < 120f - Tolerance), p => Near(new Vector3(p.X, 62.5f, ShipWorld.Exit.Z), p));
        Near(new Vector3(ShipWorld.Parking.X, 62.5f, ShipWorld.Exit.Z), track[^1]);
        Assert.Equal(new[] { SendType.MoveBack, SendType.MoveBackComplete }, sent.Select(s => s.Type));
        Assert.True(SpaceShipMgr.Instance.PlayerEnterSpace);

        _world.Run(0.5f);
        Near(ShipWorld.Parking, _ship.Trans.Position);
        Assert.Equal(SpaceState.Idle, _ship.State);
        Assert.False(SpaceShipMgr.Instance.PlayerEnterSpace);
        Assert.Equal(new[] { SendType.OffSpaceShip, SendType.HideSpaceShipOffBtn }, sent.Skip(2).Select(s => s.Type));
        Assert.False(_ship.skinProxy!.AliensGO!.ActiveSelf);
    }

    /// <summary>
    /// Steering sets the state to Move while the rise goes on underneath, and the end of the rise
    /// must still start the flight to the hunting ground.
    /// </summary>
    [Fact]
    public void A_drag_during_the_rise_steers_at_once_and_the_scripted_flight_still_follows()
    {
        _ship.EnterSpace();
        _world.Step(6);
        Send.SendMsg(SendType.CtrlSpaceDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(0f, 1f));
        Assert.Equal(SpaceState.Move, _ship.State);

        var start = _ship.Trans.Position;
        // Track drops the starting position, so it is put back to have the very first steered
        // frame checked for a jump too.
        var track = Track(() => _ship.Trans.Position.Z > start.Z + 0.5f, 0.2f).Prepend(start).ToList();
        Assert.True(_ship.Trans.Position.Y > ShipWorld.Parking.Y, "steered forward while rising");
        // The parking point lies outside the town's rectangle: steering must not snap the saucer onto its edge.
        Assert.Equal(start.X, _ship.Trans.Position.X, 3);
        // Free flight without upgrades covers 8 units a second, about 0.133 a frame. The town's
        // edge is at x = 40 and the parking at x = 24, so a snap would show as a 16-unit step.
        float flown = 8f * ShipWorld.Frame + Tolerance;
        // Height is left out of the length because the saucer is still rising.
        Assert.All(track.Zip(track.Skip(1)), step =>
            Assert.True(new Vector2(step.Second.X - step.First.X, step.Second.Z - step.First.Z).Length() <= flown, $"jumped from {step.First} to {step.Second}"));

        // The state is already Move from the drag, so waiting for Move alone would return at once.
        // Seeing FlyToTarget first proves that the scripted flight began.
        _world.StepUntil(() => _ship.State == SpaceState.FlyToTarget, 0.5f, "the end of the rise");
        _world.StepUntil(() => _ship.State == SpaceState.Move, 2f, "the arrival");
        Near(ShipWorld.HuntingGround, _ship.Trans.Position);
    }

    /// <summary>
    /// Builds a second world inside the fixture's, because the tutorial step must be set before the
    /// saucer is created. The inner one is disposed first and restores the fixture's scene for the
    /// outer Dispose.
    /// </summary>
    [Fact]
    public void The_saucer_is_hidden_until_the_first_stage_is_unlocked_and_the_tutorial_points_at_it()
    {
        using var world = new ShipWorld(teach: TeachID.UnlockStage1);
        TeachMgr.Instance.InitMsg();
        var ship = world.StartShip();
        Assert.False(ship.ItemGO.ActiveSelf);
        var arrows = ShipWorld.Record(SendType.TryShowArrow);

        Send.SendMsg(SendType.AddTeach, Send.Empty);

        Assert.True(ship.ItemGO.ActiveSelf);
        Assert.Same(ship.Trans, arrows.Single().Payload[0]);
    }

    /// <summary>
    /// Speed is 8 × (1 + 0.05 × level), doubled by the boost: level 10 gives 12, and 24 when
    /// boosted.
    /// </summary>
    [Theory]
    [InlineData(0, false, 8f)]
    [InlineData(10, false, 12f)]
    [InlineData(10, true, 24f)]
    public void Free_flight_speed_grows_five_percent_a_level_and_doubles_with_the_boost(int level, bool boost, float perSecond)
    {
        UpgradeMgr.Instance.UpgradeInfoList.Single(u => u.UpgradeType == UpgradeType.Speed).Level = level;
        BoostMgr.Instance.RunBoostFor(boost ? 100f : 0f);
        Assert.Equal(boost, _ship.trailGO!.ActiveSelf);
        // Far enough from the town's edges that even 24 units forward, from z = -20 to 4, is not
        // clamped.
        _ship.Trans.Position = new Vector3(100f, 25f, -20f);
        Send.SendMsg(SendType.CtrlSpaceDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(0f, 1f));

        _world.Run(1f);

        Assert.Equal(-20f + perSecond, _ship.Trans.Position.Z, 2);
        Assert.Equal(25f, _ship.Trans.Position.Y, 3);
    }

    /// <summary>
    /// Turning the saucer must not swing the beam round: its offset and rotation are checked in
    /// world space. The ring takes the same x and z offset but lies at a fixed height of 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.8f)]
    public void However_the_saucer_turns_the_beam_and_its_ring_stay_towards_the_bottom_of_the_screen(float x, float y)
    {
        WalkAboard();
        _world.Run(2.5f);
        var beam = _ship.Trans.Find("Root/aperture")!;
        var spot = _ship.Trans.Find("BeamSpot")!;
        Assert.True(beam.SceneObject.ActiveInHierarchy && spot.SceneObject.ActiveInHierarchy);

        Send.SendMsg(SendType.CtrlSpaceDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(x, y));
        _world.Run(0.5f);

        var p = _ship.Trans.Position;
        Near(p + SpaceShipItemView.BeamOffset, beam.Position);
        Near(new Vector3(p.X + SpaceShipItemView.BeamOffset.X, 0.2f, p.Z + SpaceShipItemView.BeamOffset.Z), spot.Position);
        // A dot product above 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, beam.Rotation) > 0.9999f, "the beam turned with the saucer");

        Send.SendMsg(SendType.SpaceShipBack, Send.Empty);
        // Long enough for the way back and the landing, after which both beam and ring must be
        // hidden.
        _world.Run(3f);
        Assert.False(beam.SceneObject.ActiveInHierarchy || spot.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A null edge means that axis must keep its starting value. The diagonal row ends in the
    /// corner, so hitting one edge must not stop movement along the other.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 202f, null)]
    [InlineData(-1f, 0f, 40f, null)]
    [InlineData(0f, 1f, null, 50f)]
    [InlineData(0f, -1f, null, -75f)]
    [InlineData(0.7f, -0.7f, 202f, -75f)]
    public void Free_flight_never_leaves_the_town_rectangle(float x, float y, float? edgeX, float? edgeZ)
    {
        // Level 10 with the boost gives 24 units a second, or 240 in the 10 s run. The farthest
        // edge is 82 away, so each row reaches its limit and then keeps pushing against it.
        UpgradeMgr.Instance.UpgradeInfoList.Single(u => u.UpgradeType == UpgradeType.Speed).Level = 10;
        BoostMgr.Instance.RunBoostFor(100f);
        _ship.Trans.Position = new Vector3(120f, 25f, -10f);
        Send.SendMsg(SendType.CtrlSpaceDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(x, y));

        _world.Run(10f);

        var p = _ship.Trans.Position;
        Assert.Equal(edgeX ?? 120f, p.X, 3);
        Assert.Equal(edgeZ ?? -10f, p.Z, 3);
    }
}
