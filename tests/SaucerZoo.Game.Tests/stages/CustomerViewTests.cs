/*
 * Follows single customers through their states, stepping the game until each state is reached. A
 * buyer goes from Move through WaitGet or WaitGetComplete to MoveToSell, the sell queue, MoveBack,
 * Hide and None; a visitor walks to a viewing place, looks for a while and goes back. Arrivals are
 * held in these tests, so the customers present are the ones the test made. Timed rules are
 * checked from both sides, with a run ending just before the moment and another just after it.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.stages;

public class CustomerViewTests
{
    /// <summary>
    /// Distance on the ground plane: height is dropped, so a marker set higher or lower than the
    /// customer's feet still counts as reached.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_buyer_at_a_stocked_stage_holds_its_creature_a_second_later_and_carries_it_to_the_sell_point()
    {
        using var game = CustomerScene.Base(3);
        CustomerScene.HoldArrivals();
        var stage = CustomerScene.Stage(1);
        game.Run(1.2f);
        var buyer = CustomerScene.Arrive(game, CustomerTask.Buy);
        Assert.Same(stage, buyer.stageItemView);
        Assert.Equal(CustomerState.Move, buyer.State);
        int place = buyer.waitPoint.ID;
        // The place is taken as soon as the buyer sets out, not when it gets there.
        Assert.True(stage.stageWaitList[place].HasCustomer);

        game.StepUntil(() => buyer.State == CustomerState.WaitGetComplete, 20f, "the buyer at its wait place");
        var figure = buyer.StorageCatchView!;
        Assert.Same(buyer.Trans, figure.Trans.Parent);
        // The stock drops from 3 to 2 when the buyer receives the figure, before the second of
        // holding it has passed.
        Assert.Equal(2, stage.StorageCount);
        Assert.True(Flat(stage.GetWaitPos(place).Position, buyer.Trans.Position) < 0.2f);
        // Standing at its place, the customer is an obstacle with its agent off; once it walks
        // again the two are swapped, as checked further down.
        Assert.True(buyer.obstacle!.Enabled);
        Assert.False(buyer.navMeshAgent!.Enabled);

        // 0.95 s and then 0.1 s more bracket the one-second hold.
        game.Run(0.95f);
        Assert.Equal(CustomerState.WaitGetComplete, buyer.State);
        game.Run(0.1f);
        Assert.Equal(CustomerState.MoveToSell, buyer.State);
        // The carry point is looked up by the name of the figure's object, so each kind of figure
        // can have its own position and size.
        var carry = buyer.GetFlyTR(figure.ItemGO.Name)!;
        Assert.True(Vector3.Distance(carry.Position, figure.Trans.Position) < 0.01f);
        // Carried as a souvenir: shrunk to the carry point's size.
        Assert.True(Vector3.Distance(carry.LocalScale, figure.Trans.LocalScale) < 0.01f);
        Assert.True(carry.LocalScale.X < 1f);
        // When the creature was in stock on arrival, the place is still marked taken as the buyer
        // walks off; a buyer that had to wait frees it on success.
        Assert.True(stage.stageWaitList[place].HasCustomer);
        Assert.True(buyer.navMeshAgent.Enabled);
        Assert.False(buyer.obstacle.Enabled);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_buyer_at_an_empty_stage_asks_every_2_s_and_the_first_success_frees_its_place()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var stage = CustomerScene.Stage(1);
        var buyer = CustomerScene.Arrive(game, CustomerTask.Buy);
        int place = buyer.waitPoint.ID;
        game.StepUntil(() => buyer.State == CustomerState.WaitGet, 20f, "the buyer at its wait place");
        // Three seconds take in one check, at 2 s, which finds nothing and leaves the buyer
        // waiting.
        game.Run(3f);
        Assert.Equal(CustomerState.WaitGet, buyer.State);

        // A creature becomes ready between two checks.
        stage.StorageCount = 1;
        // Count and figure list are set by hand together, so that the stage has one creature in
        // stock and one figure to hand over.
        stage.useCatchViewLsit.Add(stage.CreateCatchView(stage.GetCatchTargetPos(), false)!);
        Assert.True(stage.stageWaitList[place].HasCustomer);
        // The limit is one check interval plus a few frames, so success has to come at the very
        // next check.
        game.StepUntil(() => buyer.State == CustomerState.WaitGetComplete, 2.05f, "the next 2 s check");
        Assert.False(stage.stageWaitList[place].HasCustomer);
        Assert.Equal(0, stage.StorageCount);
    }

    [Fact]
    public void A_buyer_that_arrives_without_a_stage_says_so_and_leaves_at_its_next_check()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var buyer = CustomerScene.Arrive(game, CustomerTask.Buy);
        // The buyer must already be walking to its place when the stage is taken away; the target
        // position set earlier then carries it there.
        game.StepUntil(() => buyer.Trans.Position.Z < 5.5f, 5f, "the buyer on its way");
        buyer.stageItemView = null;
        var place = buyer.targetPos;
        game.StepUntil(() => buyer.State == CustomerState.WaitGet, 20f, "the buyer at its wait place");
        Assert.True(Flat(place, buyer.Trans.Position) < 0.2f);
        // Equal counts mean that no viewing place is in use: without a stage the buyer must not be
        // treated as a visitor and take one.
        Assert.Equal(CollectionMgr.Instance.pointList.Count, CollectionMgr.Instance.tempPointList.Count);
        Assert.Contains("StageItemView is null!", game.Errors);
        // 1.9 s and then 0.2 s more bracket the 2 s check, at which the buyer gives up.
        game.Run(1.9f);
        Assert.Equal(CustomerState.WaitGet, buyer.State);
        game.Run(0.2f);
        Assert.Equal(CustomerState.MoveBack, buyer.State);
    }

    [Fact]
    public void Three_buyers_reaching_the_sell_point_in_turn_queue_along_x_one_and_a_half_apart()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var mgr = CustomerMgr.Instance;
        var buyers = new List<CustomerView>();
        for (int i = 0; i < 3; i++)
        {
            var b = CustomerScene.Arrive(game, CustomerTask.Buy);
            // Sending the buyer straight to the sell point skips fetching a creature. Waiting for
            // each to join before making the next fixes the queue order.
            b.SetMoveToSell();
            buyers.Add(b);
            game.StepUntil(() => mgr.WaitSellCustomerViewList.Count == buyers.Count, 20f, "buyer " + i + " in the queue");
        }
        game.Run(0.5f);
        Assert.Equal(buyers, mgr.WaitSellCustomerViewList);
        Assert.Equal([0, 1, 2], buyers.Select(b => b.SellID));
        // Just the head of the queue is in WaitSell; those behind it hold MoveToSellWait.
        Assert.Equal([CustomerState.WaitSell, CustomerState.MoveToSellWait, CustomerState.MoveToSellWait], buyers.Select(b => b.State));
        for (int i = 0; i < 3; i++)
        {
            // Buyer i stands 1.5 · i along x from the sell point: 0, 1.5 and 3.
            var place = mgr.SellPos + new Vector3(1.5f * i, 0f, 0f);
            Assert.True(Flat(place, buyers[i].Trans.Position) <= 0.2f, $"buyer {i} at {buyers[i].Trans.Position}, place {place}");
            // Queued buyers face the counter, towards −x.
            Assert.True(buyers[i].Trans.Forward.X < -0.99f);
        }
    }

    /// <summary>
    /// With two elephants collected the visit pays 30; with none, no message is sent at all, rather
    /// than one with zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(2, 30.0)]
    public void A_visitor_looks_at_the_collection_for_5_to_10_s_and_pays_only_what_the_collection_earns(int elephants, double gold)
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        CollectionMgr.Instance.collectInfoDic[CatchType.Elephant].CollectCount = elephants;
        using var bus = new BusLog(SendType.AddVisitGold);
        var visitor = CustomerScene.Arrive(game, CustomerTask.Visit);
        var place = visitor.visitTR!;
        // A viewing place leaves tempPointList while a visitor holds it and is put back when the
        // visitor goes.
        Assert.DoesNotContain(place, CollectionMgr.Instance.tempPointList);
        game.StepUntil(() => visitor.State == CustomerState.WaitGet, 30f, "the visitor at the collection");
        Assert.True(Flat(place.Position, visitor.Trans.Position) < 0.2f);
        float looked = 0f;
        // The 11 s cap ends the loop for a visitor that never leaves, so the range check fails
        // instead of the test hanging.
        while (visitor.State == CustomerState.WaitGet && looked < 11f)
        {
            game.Step();
            looked += GameFixture.FrameTime;
        }
        Assert.InRange(looked, 5f, 10.05f);
        Assert.Equal(CustomerState.MoveBack, visitor.State);
        Assert.Contains(place, CollectionMgr.Instance.tempPointList);
        if (gold > 0)
        {
            var sent = Assert.Single(bus.Messages).Payload;
            Assert.Equal(gold, (double)sent[0]);
            Assert.Same(visitor.Trans, sent[1]);
        }
        else
        {
            Assert.Empty(bus.Messages);
        }
    }

    [Fact]
    public void A_visitor_finding_no_viewing_place_says_so_and_stays_where_it_is()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        // Both lists are emptied before the visitor is made, so that it finds no place when it
        // sets off.
        CollectionMgr.Instance.pointList.Clear();
        CollectionMgr.Instance.tempPointList.Clear();
        var visitor = CustomerScene.Arrive(game, CustomerTask.Visit);
        Assert.Contains("visitTR is null!", game.Errors);
        Assert.Null(visitor.visitTR);
        game.Run(0.5f);
        Assert.True(Flat(WorldMgr.Instance.CustomerShowPos!.Position, visitor.Trans.Position) < 0.5f);
    }

    [Fact]
    public void A_served_buyer_walks_into_the_portal_vanishes_and_waits_for_reuse_without_its_figure()
    {
        using var game = CustomerScene.Base(5);
        CustomerScene.HoldArrivals();
        game.Run(1.2f);
        var mgr = CustomerMgr.Instance;
        var buyer = CustomerScene.Arrive(game, CustomerTask.Buy);
        game.StepUntil(() => buyer.State == CustomerState.MoveToSell, 25f, "the buyer carrying its creature");
        var figure = buyer.StorageCatchView!;
        // SellID 0 is the head of the queue; a customer outside the queue has −1.
        game.StepUntil(() => buyer.SellID == 0, 20f, "the buyer in the queue");
        // The log opens once the buyer is queued, and the stored gold is read before anyone mans
        // the counter, so both show just this sale.
        using var bus = new BusLog(SendType.AddStorageGold, SendType.CustomerMoveBack);
        double stored = WorldMgr.Instance.StorageGold;
        Send.SendMsg(SendType.playerEnterShop, WorldShopType.Sell);
        // 0.35 s covers one serving tick of 0.3 s, which is enough for a lone buyer.
        game.Run(0.35f);
        Assert.Equal((double)figure.RefCatch.Gold, (double)bus.Messages[0].Payload[0]);
        Assert.Equal(stored + figure.RefCatch.Gold, WorldMgr.Instance.StorageGold);
        Assert.Equal(CustomerState.MoveBack, buyer.State);
        // The figure stays with the buyer on the way back; it is detached and returned to the pool
        // only when the buyer has vanished.
        Assert.Same(buyer.Trans, figure.Trans.Parent);

        game.StepUntil(() => buyer.State == CustomerState.Hide, 20f, "the buyer at the portal");
        Assert.Equal(SendType.CustomerMoveBack, bus.Messages[^1].Kind);
        Assert.Equal(AvoidanceQuality.None, buyer.navMeshAgent!.ObstacleAvoidanceQuality);
        game.StepUntil(() => buyer.State == CustomerState.None, 1.5f, "the vanishing");
        Assert.False(buyer.ItemGO.ActiveSelf);
        Assert.Same(buyer, Assert.Single(mgr.WaitCustomerViewList));
        Assert.Empty(mgr.UseCustomerViewList);
        Assert.Null(buyer.StorageCatchView);
        Assert.False(figure.ItemGO.ActiveSelf);
        // The pool keeps its objects under their name, so the figure is looked for under its own.
        Assert.Contains(figure.ItemGO, ObjectPool.Instance.poolDic[figure.ItemGO.Name]);
        Assert.NotSame(buyer.Trans, figure.Trans.Parent);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_reused_customer_starts_again_small_at_the_portal_with_nothing_left_of_its_last_visit()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var mgr = CustomerMgr.Instance;
        var old = CustomerScene.Arrive(game, CustomerTask.Buy);
        game.Run(1f);
        // A queue number and a switched-off avoidance are left behind on purpose; reuse must reset
        // both.
        old.SellID = 2;
        old.navMeshAgent!.ObstacleAvoidanceQuality = AvoidanceQuality.None;
        old.ClearData();

        mgr.CreateCustomer(CustomerTask.Visit);
        var again = mgr.UseCustomerViewList[^1];
        Assert.Same(old, again);
        Assert.Equal(Vector3.Zero, again.Trans.LocalScale);
        Assert.True(Flat(WorldMgr.Instance.CustomerPos!.Position, again.Trans.Position) < 0.01f);
        Assert.Equal(CustomerState.Idle, again.State);
        Assert.Equal(AvoidanceQuality.Low, again.navMeshAgent!.ObstacleAvoidanceQuality);
        Assert.Null(again.StorageCatchView);
        Assert.True(again.ItemGO.ActiveSelf);
        // The queue number is checked after one step, while the values above already hold when
        // CreateCustomer returns.
        game.Step();
        Assert.Equal(-1, again.SellID);
        game.StepUntil(() => again.State == CustomerState.Move, 1.2f);
        // The customer starts at scale zero and has grown to full size by the time it begins to
        // move.
        Assert.Equal(Vector3.One, again.Trans.LocalScale);
        Assert.NotNull(again.visitTR);
    }

    [Fact]
    public void The_customer_template_has_its_agent_obstacle_animator_and_a_carry_point_for_every_figure()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var c = CustomerScene.Arrive(game, CustomerTask.Buy);
        Assert.NotNull(c.anim);
        Assert.NotNull(c.obstacle);
        foreach (var row in RefCatch.cacheMap.Values)
        {
            // The names match those of instantiated figures: CatchID 3 gives
            // "StorageCatch_3(Clone)". A creature kind added to the table without a carry point
            // fails here.
            Assert.NotNull(c.GetFlyTR("StorageCatch_" + row.CatchID + "(Clone)"));
        }
        Assert.Null(c.GetFlyTR("Nothing(Clone)"));
        Assert.Contains("GetFlyTR Error : Nothing(Clone)", game.Errors);
    }

    [Fact]
    public void A_standing_customer_looks_around_for_up_to_2_5_s_between_plain_idles_of_5_to_8_s()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var c = CustomerScene.Arrive(game, CustomerTask.Buy);
        game.StepUntil(() => c.State == CustomerState.WaitGet, 20f);
        var phases = new List<(CustomerAnimState State, float Length)>();
        var current = c.AnimState;
        float length = 0f;
        // Forty seconds hold several rounds, as one idle and one look last at most about 10.6 s
        // together.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            game.Step();
            length += GameFixture.FrameTime;
            // A phase is noted when it ends, so the one still running at the last frame is left
            // out.
            if (c.AnimState != current)
            {
                phases.Add((current, length));
                current = c.AnimState;
                length = 0f;
            }
        }
        Assert.Equal(CustomerState.WaitGet, c.State);
        // The first phase began before the measuring did, so its length is too short to judge and
        // it is skipped.
        var middle = phases.Skip(1).ToList();
        Assert.Contains(middle, p => p.State == CustomerAnimState.IdleLook);
        Assert.All(middle.Where(p => p.State == CustomerAnimState.IdleLook), p => Assert.InRange(p.Length, 0f, 2.55f));
        Assert.All(middle.Where(p => p.State == CustomerAnimState.Idle), p => Assert.InRange(p.Length, 5f, 8.05f));
        Assert.Contains(c.anim!.State, new[] { "Idle", "IdleLook" });
    }
}
