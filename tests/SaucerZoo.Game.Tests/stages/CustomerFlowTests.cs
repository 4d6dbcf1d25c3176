/*
 * Steps a running game to check how CustomerMgr brings customers in, recycles them, serves the
 * sell queue and redirects buyers to a new stage. Most tests start from CustomerScene.Base, a save
 * with the tutorial over and some stages open. Where a test needs an exact set of customers, it
 * calls HoldArrivals first and then makes them with Arrive or CreateCustomer. Results are read
 * from the manager's use, wait and sell lists, and from messages caught in a BusLog that is opened
 * before the event.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.stages;

public class CustomerFlowTests
{
    /// <summary>Draws in [0, 100) come from the script; every other draw from a seeded generator.</summary>
    sealed class ScriptedPercent(params int[] draws) : Random(7)
    {
        readonly Queue<int> _draws = new(draws);

        public int Left => _draws.Count;

        public override int Next(int minValue, int maxValue) =>
            minValue == 0 && maxValue == 100 ? _draws.Dequeue() : base.Next(minValue, maxValue);
    }

    /// <summary>
    /// The expected limits fit capacity + 3, capped at 10: 6 gives 9, 7 gives 10, and 12 would give
    /// 15 but stops at 10.
    /// </summary>
    [Theory]
    [InlineData(6, 9)]
    [InlineData(7, 10)]
    [InlineData(12, 10)]
    public void One_customer_a_second_three_of_them_visitors_until_the_limit(int capacity, int limit)
    {
        using var game = CustomerScene.Base(0);
        SpaceShipMgr.Instance.TotalSpaceStorgeCount = capacity;
        var mgr = CustomerMgr.Instance;
        var tasks = new List<CustomerTask>();
        int most = 0;
        // Thirteen seconds at 60 frames each: longer than ten arrivals at one a second need, so a
        // customer beyond the limit would show up.
        for (int frame = 1; frame <= 60 * 13; frame++)
        {
            game.Step();
            // Skipping the tasks already noted takes just the customers appended since the last
            // frame. This relies on the use list only growing during the run; a customer leaving
            // would shift the positions.
            tasks.AddRange(mgr.UseCustomerViewList.Skip(tasks.Count).Select(c => c.CustomerTask));
            most = Math.Max(most, mgr.UseCustomerViewList.Count);
            // Frame 306 is a tenth of a second after the fifth arrival is due, and well before the
            // sixth.
            if (frame == 60 * 5 + 6)
            {
                Assert.Equal(5, mgr.UseCustomerViewList.Count);
            }
        }
        Assert.Equal(limit, most);
        Assert.Equal(limit, tasks.Count);
        Assert.Equal([CustomerTask.Visit, CustomerTask.Visit, CustomerTask.Visit], tasks.Take(3));
        Assert.All(tasks.Skip(3), t => Assert.Equal(CustomerTask.Buy, t));
        Assert.Equal(3, mgr.VisitCount);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The first row fails on the tutorial step, the second on the missing stage; the third meets
    /// both conditions and gets one customer a second.
    /// </summary>
    [Theory]
    [InlineData(TeachID.PutDownCatch, true, 0)]
    [InlineData(TeachID.ShowCustomer, false, 0)]
    [InlineData(TeachID.ShowCustomer, true, 3)]
    public void Nobody_comes_before_the_tutorial_s_customer_step_or_while_no_stage_is_open(TeachID step, bool stageOpen, int after3s)
    {
        using var game = new GameFixture();
        TeachMgr.Instance.TeachID = step;
        if (stageOpen)
        {
            CustomerScene.Stage(1).CheatUnlock();
        }
        game.Run(3.05f);
        Assert.Equal(after3s, CustomerMgr.Instance.UseCustomerViewList.Count);
    }

    [Fact]
    public void A_visitor_who_has_left_is_replaced_by_a_visitor_at_the_next_arrival()
    {
        using var game = CustomerScene.Base(0);
        var mgr = CustomerMgr.Instance;
        // Four customers are the three visitors and the first buyer, so the next arrival would be
        // a buyer if no visitor left.
        game.StepUntil(() => mgr.UseCustomerViewList.Count == 4, 5f);
        var visitor = mgr.UseCustomerViewList.First(c => c.CustomerTask == CustomerTask.Visit);
        // ClearData moves the visitor from the use list to the wait list and lowers VisitCount,
        // and the next arrival takes the same object back.
        visitor.ClearData();
        Assert.Equal(2, mgr.VisitCount);
        Assert.Same(visitor, Assert.Single(mgr.WaitCustomerViewList));
        game.StepUntil(() => mgr.UseCustomerViewList.Count == 4, 2f);
        Assert.Same(visitor, mgr.UseCustomerViewList[^1]);
        Assert.Equal(CustomerTask.Visit, visitor.CustomerTask);
        Assert.Equal(3, mgr.VisitCount);
        Assert.Empty(mgr.WaitCustomerViewList);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Four_waiting_buyers_are_served_two_then_one_then_one_every_0_3_s_while_somebody_mans_the_sell_point(bool alien, bool cashier, bool served)
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var mgr = CustomerMgr.Instance;
        var buyers = Enumerable.Range(0, 4).Select(_ => CustomerScene.Arrive(game, CustomerTask.Buy)).ToList();
        // Queuing the buyers directly skips their walk; SellID is the place in the queue, counted
        // from 0.
        buyers.ForEach(mgr.AddWaitSellCustomer);
        Assert.Equal([0, 1, 2, 3], buyers.Select(b => b.SellID));
        using var bus = new BusLog(SendType.AddStorageGold);
        game.Run(1f);
        Assert.Empty(bus.Messages);

        if (alien)
        {
            Send.SendMsg(SendType.playerEnterShop, WorldShopType.Sell);
        }
        CashierMgr.Instance.isWork = cashier;
        var counts = new Dictionary<int, int>();
        for (int frame = 1; frame <= 60; frame++)
        {
            game.Step();
            counts[frame] = bus.Messages.Count;
        }
        // At 60 frames a second, 0.3 s is 18 frames, so serving falls near frames 18, 36 and 54.
        // The samples sit in pairs around those: 16 and 20, 34 and 40, 52 and 60.
        int[] expected = served ? [0, 2, 2, 3, 3, 4] : [0, 0, 0, 0, 0, 0];
        Assert.Equal(expected, new[] { 16, 20, 34, 40, 52, 60 }.Select(f => counts[f]));
        if (served)
        {
            Assert.Empty(mgr.WaitSellCustomerViewList);
            Assert.All(buyers, b => Assert.Equal(CustomerState.MoveBack, b.State));
            // The second payload item is the buyer's transform, so this also proves that buyers
            // are served in queue order.
            Assert.Equal(buyers.Select(b => b.Trans), bus.Messages.Select(m => m.Payload[1]));
        }
    }

    [Fact]
    public void Only_the_sell_booth_counts_as_the_alien_manning_the_sell_point()
    {
        using var game = CustomerScene.Base(0);
        var mgr = CustomerMgr.Instance;
        // The rows run in sequence on one manager, and After is the flag expected once that
        // message is handled. Leaving another booth must therefore not clear what entering Sell
        // has set.
        var steps = new (SendType Kind, WorldShopType Shop, bool After)[]
        {
            (SendType.playerEnterShop, WorldShopType.Cashier, false),
            (SendType.playerEnterShop, WorldShopType.Upgrade, false),
            (SendType.playerEnterShop, WorldShopType.Sell, true),
            (SendType.playerExitShop, WorldShopType.Cashier, true),
            (SendType.playerExitShop, WorldShopType.Special, true),
            (SendType.playerExitShop, WorldShopType.Sell, false),
        };
        foreach (var (kind, shop, after) in steps)
        {
            Send.SendMsg(kind, shop);
            Assert.Equal(after, mgr.isPlayerEnter);
        }
    }

    [Fact]
    public void Avoidance_priorities_run_from_1_to_90_then_start_again_at_0()
    {
        using var game = CustomerScene.Base(0);
        CustomerScene.HoldArrivals();
        var mgr = CustomerMgr.Instance;
        var priorities = new List<int>();
        for (int n = 1; n <= 92; n++)
        {
            mgr.CreateCustomer(CustomerTask.Buy);
            var c = mgr.UseCustomerViewList[^1];
            priorities.Add(c.navMeshAgent!.AvoidancePriority);
            // Clearing each customer lets the next creation reuse it, so 92 creations leave a
            // single object in the wait list.
            c.ClearData();
        }
        Assert.Equal(1, priorities[0]);
        // Skipping 88 leaves creations 89 to 92: the counter reaches 90, restarts at 0 and goes on
        // with 1.
        Assert.Equal([89, 90, 0, 1], priorities.Skip(88));
        Assert.Single(mgr.WaitCustomerViewList);
    }

    [Fact]
    public void A_new_stage_draws_each_buyer_walking_to_or_waiting_at_a_stage_away_with_a_chance_of_60_percent()
    {
        using var game = CustomerScene.Base(0, 0);
        CustomerScene.HoldArrivals();
        var mgr = CustomerMgr.Instance;
        var stage1 = CustomerScene.Stage(1);
        var stage2 = CustomerScene.Stage(2);
        var buyers = Enumerable.Range(0, 5).Select(_ => CustomerScene.Arrive(game, CustomerTask.Buy)).ToList();
        foreach (var b in buyers)
        {
            // All five are put on stage 1, whichever stage they picked on arrival, so any change
            // of stage comes from the message.
            b.stageItemView = stage1;
        }
        buyers[1].State = CustomerState.WaitGet;
        buyers[3].State = CustomerState.WaitGet;
        var visitor = CustomerScene.Arrive(game, CustomerTask.Visit);
        var queued = CustomerScene.Arrive(game, CustomerTask.Buy);
        queued.stageItemView = stage1;
        queued.State = CustomerState.WaitSell;
        var carrying = CustomerScene.Arrive(game, CustomerTask.Buy);
        carrying.stageItemView = stage1;
        carrying.State = CustomerState.MoveToSell;

        var before = buyers.Select(b => b.State).ToList();
        var visitorState = visitor.State;
        // One draw per eligible buyer, in list order; the visitor and the two carrying buyers draw nothing.
        var script = new ScriptedPercent(39, 40, 99, 0, 60);
        // The script goes in after the arrivals, so that nothing drawn during them can use it up.
        GameRandom.Use(script);
        Send.SendMsg(SendType.ResetNewStage, stage2);

        Assert.Equal(0, script.Left);
        // A draw below 40 keeps the old stage and 40 or more switches, which is 60 of the 100
        // values: 39 and 0 stay; 40, 99 and 60 move.
        Assert.Equal([stage1, stage2, stage2, stage1, stage2], buyers.Select(b => b.stageItemView));
        Assert.Equal([before[0], CustomerState.Move, CustomerState.Move, before[3], CustomerState.Move], buyers.Select(b => b.State));
        Assert.Equal(visitorState, visitor.State);
        Assert.Same(stage1, queued.stageItemView);
        Assert.Same(stage1, carrying.stageItemView);
        Assert.Equal(CustomerState.WaitSell, queued.State);
        // Buyer 1 had been standing at stage 1; its new target must belong to the wait place it
        // now holds at stage 2.
        var wait = stage2.GetWaitPos(buyers[1].waitPoint.ID).Position;
        Assert.True(System.Numerics.Vector3.Distance(buyers[1].targetPos, wait) < 0.5f);
    }

    [Fact]
    public void A_message_without_a_stage_redirects_nobody()
    {
        using var game = CustomerScene.Base(0);
        var buyer = CustomerScene.Arrive(game, CustomerTask.Buy);
        var stage = buyer.stageItemView;
        Send.SendMsg(SendType.ResetNewStage);
        // One message has no argument and the other an array holding a single null; neither may
        // change the buyer's stage or log an error.
        Send.SendMsg(SendType.ResetNewStage, new object[] { null! });
        Assert.Same(stage, buyer.stageItemView);
        Assert.Empty(game.Errors);
    }
}
