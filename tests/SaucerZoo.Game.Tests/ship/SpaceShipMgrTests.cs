/*
 * Checks the hold's bookkeeping in SpaceShipMgr and how it turns joystick messages into steering.
 * Each test starts with a fresh world, an empty hold and the saucer parked; creatures are added
 * straight through AddCatch, with no beam involved. Outcomes are read from the manager's counters
 * and from the messages it sends, which Record collects in order.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

public sealed class SpaceShipMgrTests : IDisposable
{
    readonly ShipWorld _world = new();
    readonly SpaceShipMgr _mgr = SpaceShipMgr.Instance;

    public SpaceShipMgrTests() => _world.StartShip();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Puts the whole count under id 1, which matters where a test later looks at the count of a
    /// single id.
    /// </summary>
    void Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _mgr.AddCatch(1);
        }
    }

    [Fact]
    public void A_new_run_has_an_empty_hold_of_six_and_the_saucer_at_its_parking_point()
    {
        Assert.Equal("0/6", _mgr.GetStoreDes());
        Assert.False(_mgr.IsFull());
        Assert.Empty(_mgr.GetCatchDic());
        Assert.Equal(ShipWorld.Parking, _world.Ship.Trans.Position);
        Assert.Equal(270f, _world.Ship.Trans.EulerAngles.Y, 3);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The first call happens before measuring, so one-time setup costs are not counted. AddCatch
    /// runs outside the measured span, and the counter is per thread, so tests running in parallel
    /// do not disturb it.
    /// </summary>
    [Fact]
    public void Filling_the_hold_makes_no_garbage_in_its_counter_text()
    {
        Assert.Equal("0/6", _mgr.GetStoreDes());
        long allocated = 0;
        for (int i = 1; i <= 6; i++)
        {
            _mgr.AddCatch(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _mgr.GetStoreDes();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Equal("6/6", _mgr.GetStoreDes());
    }

    /// <summary>
    /// Setting the upgrade level is enough to trigger the announcement. Capacity goes from 6 to 7
    /// with 6 stored, so the payload, whether the hold is full, is false.
    /// </summary>
    [Fact]
    public void Buying_capacity_while_full_announces_not_full_and_shows_six_of_seven()
    {
        Fill(6);
        Assert.True(_mgr.IsFull());
        var sent = ShipWorld.Record(SendType.CurrentStoredChange);

        UpgradeMgr.Instance.UpgradeInfoList.Single(u => u.UpgradeType == UpgradeType.Capacity).Level = 1;

        Assert.Equal(new object[] { false }, sent.Single().Payload);
        Assert.Equal("6/7", _mgr.GetStoreDes());
    }

    /// <summary>
    /// The key has to survive, as indexing catchDic[3] would throw without it; HasCatchFromeID
    /// therefore goes by the count, not the key. The total is announced before the count of the id.
    /// </summary>
    [Fact]
    public void Removing_the_last_of_an_id_keeps_its_key_at_zero_and_announces_zero()
    {
        _mgr.AddCatch(3);
        _mgr.AddCatch(5);
        var sent = ShipWorld.Record(SendType.RefreshCatchCount, SendType.CurrentStoredChange);

        Assert.True(_mgr.RemoveCatch(3));

        Assert.Equal(0, _mgr.catchDic[3]);
        Assert.False(_mgr.HasCatchFromeID(3));
        Assert.Equal(new[] { SendType.CurrentStoredChange, SendType.RefreshCatchCount }, sent.Select(s => s.Type));
        Assert.Equal(new object[] { 3, 0 }, sent[1].Payload);
        Assert.Equal("1/6", _mgr.GetStoreDes());

        // The handlers keep appending to this same list, so clearing it isolates the failed
        // removals: id 3 is at zero and id 9 was not added. Neither sends anything or lowers the
        // total.
        sent.Clear();
        Assert.False(_mgr.RemoveCatch(3));
        Assert.False(_mgr.RemoveCatch(9));
        Assert.Empty(sent);
        Assert.Equal(1, _mgr.CurrentSpaceStored);
    }

    /// <summary>
    /// The first round empties the hold at the Complete step and must stay silent. At PutDownCatch,
    /// going from 2 to 1 is silent too, and just the step from 1 to 0 sends AddTeach.
    /// </summary>
    [Fact]
    public void Emptying_the_hold_advances_the_tutorial_only_at_its_put_down_step()
    {
        var teach = ShipWorld.Record(SendType.AddTeach);
        _mgr.AddCatch(1);
        _mgr.RemoveCatch(1);
        Assert.Empty(teach);

        TeachMgr.Instance.TeachID = TeachID.PutDownCatch;
        _mgr.AddCatch(1);
        _mgr.AddCatch(1);
        _mgr.RemoveCatch(1);
        Assert.Empty(teach);
        _mgr.RemoveCatch(1);
        Assert.Single(teach);
    }

    [Fact]
    public void The_cheat_adds_past_a_full_hold()
    {
        Fill(6);
        var sent = ShipWorld.Record(SendType.RefreshCatchCount);

        Send.SendMsg(SendType.CheatAddCatch, Send.Empty);

        Assert.Equal("7/6", _mgr.GetStoreDes());
        Assert.True(_mgr.IsFull());
        int id = (int)sent.Single().Payload[0];
        Assert.InRange(id, 1, 10);
        // The id can be 1, which already holds six, so the announced count is compared with the
        // dictionary and not with 1.
        Assert.Equal(_mgr.catchDic[id], (int)sent.Single().Payload[1]);
    }

    /// <summary>
    /// Heading is measured clockwise from +z, so (1, 0) gives 90. The length of the drag does not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -0.5f, 180f)]
    [InlineData(-0.3f, 0.3f, -45f)]
    public void A_drag_turns_the_saucer_to_the_joystick_heading(float x, float y, float heading)
    {
        Send.SendMsg(SendType.CtrlSpaceDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(x, y));

        var ship = _world.Ship;
        Assert.Equal(SpaceState.Move, ship.State);
        Assert.True(ship.isMove);
        float yaw = ship.Trans.LocalEulerAngles.Y;
        // The remainder folds full turns away: a yaw of 315 against a heading of -45 differs by
        // 360, which becomes 0.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(yaw - heading, 360f)), 2);
    }

    /// <summary>
    /// The drag sent before touch-down leaves dragPos at zero. After touch-down, a zero drag has no
    /// direction, so the saucer stays Idle and keeps its parked yaw of 270.
    /// </summary>
    [Fact]
    public void A_zero_drag_records_the_vector_but_does_not_steer_and_no_drag_counts_before_touch_down()
    {
        var ship = _world.Ship;
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(1f, 0f));
        Assert.False(ship.isMove);
        Assert.Equal(Vector2.Zero, _mgr.dragPos);

        Send.SendMsg(SendType.CtrlSpaceDown, new Vector2(0.2f, 0.2f));
        Send.SendMsg(SendType.CtrlSpaceDrag, Vector2.Zero);

        Assert.Equal(Vector2.Zero, _mgr.dragPos);
        Assert.Equal(new Vector2(0.2f, 0.2f), _mgr.downPos);
        Assert.False(ship.isMove);
        Assert.Equal(SpaceState.Idle, ship.State);
        Assert.Equal(270f, ship.Trans.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Releasing changes the state but does not cancel the flight, which still reaches the target
    /// exactly and sets Move at its end.
    /// </summary>
    [Fact]
    public void Releasing_during_a_scripted_flight_idles_the_saucer_until_the_flight_ends_in_move()
    {
        var ship = _world.Ship;
        ship.FlyToTarget(ShipWorld.HuntingGround, () => { });
        _world.Step(10);
        Send.SendMsg(SendType.CtrlSpaceUp, Vector2.Zero);
        Assert.Equal(SpaceState.Idle, ship.State);
        Assert.False(_mgr.isDown);

        _world.Run(2f);

        Assert.Equal(SpaceState.Move, ship.State);
        Assert.Equal(ShipWorld.HuntingGround, ship.Trans.Position);
    }
}
