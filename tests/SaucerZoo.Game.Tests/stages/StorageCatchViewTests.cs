/*
 * Follows one creature figure through its flights: from the ship to its place, down from above as
 * a reward, and over to a customer with or without a carry point. The figure comes from stage 1,
 * either newly created or taken from storage, so a StageGame has to be running first. Each test
 * starts a flight with a callback that counts, advances game time to just before and after the
 * expected end, and compares position, scale and angles. Counting shows a callback that comes
 * twice as well as one that is missing.
 */
using System.Numerics;
using SaucerZoo.Engine;
using static SaucerZoo.Game.Tests.stages.StageGame;

namespace SaucerZoo.Game.Tests.stages;

public class StorageCatchViewTests
{
    const float Near = 1e-3f;

    /// <summary>
    /// The whole vector is compared by distance. Angles are not wrapped, so 359.99 and 0 would
    /// count as far apart.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Near) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static StorageCatchView NewFigure(Vector3 at, bool reward) => Stage(1).CreateCatchView(at, reward)!;

    [Fact]
    public void A_carried_creature_rises_straight_up_first_and_stands_on_its_place_at_full_size_after_0_4_s()
    {
        using var game = new StageGame(unlocked: 1);
        var start = new Vector3(-11f, 53.5f, 2f);
        var target = Stage(1).catchPointDic[0].Position;
        var figure = NewFigure(start, reward: false);
        int landed = 0;
        figure.FlyToBackTarget(target, f => landed++);
        // The figure starts invisible at scale zero and grows during the flight.
        Assert.Equal(Vector3.Zero, figure.Trans.LocalScale);

        game.Game.Step(2);
        var early = figure.Trans.Position;
        Assert.True(early.Y > start.Y);
        // The expected point borrows the figure's own height, so only sideways movement can fail
        // here; the rise is checked separately above.
        AssertNear(new Vector3(start.X, early.Y, start.Z), early);

        game.Game.Run(0.4f);
        Assert.Equal(1, landed);
        AssertNear(target, figure.Trans.Position);
        AssertNear(Vector3.One, figure.Trans.LocalScale);
        AssertNear(figure.originAngle, figure.Trans.EulerAngles, 0.01f);
        Assert.False(figure.sequence.IsActive);
    }

    [Fact]
    public void A_free_creature_falls_straight_down_in_0_3_s_and_is_full_size_after_0_2_s()
    {
        using var game = new StageGame(unlocked: 1);
        var target = Stage(1).catchPointDic[2].Position;
        // Seven above the place gives the fall a visible length: after 0.1 s the figure must still
        // be more than three above.
        var figure = NewFigure(target + new Vector3(0f, 7f, 0f), reward: true);
        int landed = 0;
        figure.FlyToRewardStage(target, f => landed++);

        game.Game.Run(0.1f);
        AssertNear(new Vector3(target.X, figure.Trans.Position.Y, target.Z), figure.Trans.Position);
        Assert.True(figure.Trans.Position.Y > target.Y + 3f);
        // At 0.2 s the growth is complete but the fall is not, so the callback must still be
        // missing. It comes at 0.3 s.
        game.Game.Run(0.1f);
        AssertNear(Vector3.One, figure.Trans.LocalScale);
        Assert.Equal(0, landed);
        game.Game.Run(0.1f);
        Assert.Equal(1, landed);
        AssertNear(target, figure.Trans.Position);
    }

    [Fact]
    public void A_handed_over_creature_settles_into_the_carry_point_after_one_second_and_sends_the_buyer_on()
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { 1 });
        var customer = new SceneObject("Customer").Transform;
        customer.Position = Stage(1).GetWaitPos(0).Position;
        var carry = new SceneObject("StorageCatch_1").Transform;
        // Without keeping the world position, the offsets set below are relative to the customer,
        // as they are for the figure later.
        carry.SetParent(customer, worldPositionStays: false);
        carry.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
        carry.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var figure = Stage(1).TryCustomerGetCathView()!;
        int carried = 0;

        figure.SetCustomer(customer, carry, () => carried++);
        // The figure hangs on the customer, not on the carry point. Both have the same parent,
        // which is why their local positions and angles can be compared at the end.
        Assert.Same(customer, figure.Trans.Parent);
        // The animator may have used up the trigger already, so either a pending trigger or the
        // state it leads to is accepted.
        Assert.True(figure.anim!.IsTriggerSet("BeCatchAnim") || figure.anim.State == "BeCatchAnim");
        game.Game.Run(0.5f);
        Assert.Equal(0, carried);
        game.Game.Run(0.55f);
        Assert.Equal(1, carried);
        AssertNear(carry.LocalPosition, figure.Trans.LocalPosition);
        AssertNear(carry.LocalEulerAngles, figure.Trans.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Without_a_carry_point_the_arc_ends_three_above_the_customer_turned_about()
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { 1 });
        var customer = new SceneObject("Customer").Transform;
        customer.Position = Stage(1).GetWaitPos(1).Position;
        var figure = Stage(1).TryCustomerGetCathView()!;
        int carried = 0;

        // With no carry point there is only the arc and no settling, so the callback comes within
        // 0.55 s instead of after a full second.
        figure.SetCustomer(customer, null, () => carried++);
        game.Game.Run(0.55f);
        Assert.Equal(1, carried);
        AssertNear(customer.Position + new Vector3(0f, 3f, 0f), figure.Trans.Position);
        // Turned about means half a turn from the resting angle. DeltaAngle wraps, so the sign of
        // the result does not matter.
        float yaw = figure.originAngle.Y - 180f;
        Assert.Equal(0f, MathF.Abs(Euler.DeltaAngle(yaw, figure.Trans.LocalEulerAngles.Y)), 1);
    }

    [Fact]
    public void Clearing_stops_the_hand_over_and_hides_the_figure()
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { 1 });
        var customer = new SceneObject("Customer").Transform;
        var figure = Stage(1).TryCustomerGetCathView()!;
        int carried = 0;
        figure.SetCustomer(customer, null, () => carried++);
        game.Game.Run(0.2f);
        // At 0.2 s the hand-over is still under way. The second that follows would be long enough
        // to finish it, so a count of 0 proves that it was stopped.
        figure.ClearData();
        game.Game.Run(1f);
        Assert.Equal(0, carried);
        Assert.False(figure.ItemGO.ActiveSelf);
    }
}
