/*
 * Checks a stage through a whole running game: the creatures it holds, the at most ten figures it
 * shows for them, unloading from the saucer, sales to customers, its purchase and its tutorial
 * steps. Each test seeds a save through StageGame, moves the alien or calls the stage directly,
 * steps the game and compares the held count with the shown and put-aside figures. Stages are
 * reached through static managers, so the game must be started before Stage is called. The
 * allocation tests run their code once before they start measuring.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.ui;
using static SaucerZoo.Game.Tests.stages.StageGame;

namespace SaucerZoo.Game.Tests.stages;

public class StageItemViewTests
{
    /// <summary>
    /// Places count from 0, so place 9 is the tenth and last one that shows a figure.
    /// </summary>
    static Vector3 Place(StageItemView stage, int i) => stage.catchPointDic[i].Position;

    [Fact]
    public void A_restart_with_fourteen_shows_ten_and_hands_out_four_fresh_figures_from_the_centre_before_the_tenth()
    {
        // Fourteen held and ten shown leave four creatures without a figure; those are sold first.
        using var game = new StageGame(unlocked: 1, counts: new[] { 14 });
        var stage = Stage(1);
        Assert.Equal(10, stage.useCatchViewLsit.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(Place(stage, i), stage.useCatchViewLsit[i].Trans.Position);
        }
        Assert.False(stage.tipGO!.ActiveSelf);

        // A copy, because the stage's own list changes as figures are handed out.
        var shown = stage.useCatchViewLsit.ToList();
        // The count falls 13, 12, 11, 10 while the ten shown figures stay: each sale here gets a
        // figure made at the centre place.
        for (int count = 13; count >= 10; count--)
        {
            var figure = stage.TryCustomerGetCathView()!;
            Assert.DoesNotContain(figure, shown);
            Assert.Equal(Place(stage, stage.CenterID), figure.Trans.Position);
            Assert.Equal(count, stage.StorageCount);
            Assert.Equal(10, stage.useCatchViewLsit.Count);
        }
        // With ten held and ten shown no surplus is left, so the fifth sale takes the figure shown
        // last, and from here both counts fall together.
        var last = stage.TryCustomerGetCathView();
        Assert.Same(shown[^1], last);
        Assert.Equal(9, stage.StorageCount);
        Assert.Equal(9, stage.useCatchViewLsit.Count);
        // The count reaches the save with the sale itself, without any step of the game in
        // between.
        Assert.Equal(9, LocalSave.GetInt("STAGE_STORAGE_COUNT1", 0));
    }

    public enum Arrival { Unloaded, AdDrop }

    // Creatures that arrive at a stage already showing ten figures, or that fill it past ten, are
    // sold once each: the ready figures never outnumber the creatures held.
    [Theory]
    [InlineData(10, Arrival.Unloaded, 3)]
    [InlineData(8, Arrival.AdDrop, 5)]
    public void A_stage_hands_out_exactly_the_creatures_it_holds(int saved, Arrival arrival, int arriving)
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { saved });
        var stage = Stage(1);
        if (arrival == Arrival.Unloaded)
        {
            // Stage 1 takes creatures of kind 1, so only that kind is loaded.
            Load(1, arriving);
            game.StandIn(stage);
        }
        else
        {
            // The reward brings five creatures: 8 + 5 = 13 held, which takes the stage past its
            // ten places.
            stage.AddRewardCatch();
        }
        // Three seconds let every arrival land; a figure still on its way is not yet for sale.
        game.Game.Run(3f);
        game.Leave();
        Assert.Equal(saved + arriving, stage.StorageCount);
        Assert.Equal(10, stage.useCatchViewLsit.Count);

        int handedOut = 0;
        while (stage.TryCustomerGetCathView() is { } figure)
        {
            handedOut++;
            Assert.True(figure.ItemGO.ActiveSelf);
            // Checked after each sale, since a surplus figure could slip in midway and be gone
            // again by the end.
            Assert.InRange(stage.useCatchViewLsit.Count, 0, Math.Min(stage.StorageCount, 10));
            // Also ends the loop if the stage never runs out, so a fault fails the test instead of
            // hanging it.
            Assert.True(handedOut <= saved + arriving, "a creature the stage does not hold was handed out");
        }
        Assert.Equal(saved + arriving, handedOut);
        Assert.Equal(0, stage.StorageCount);
        Assert.True(stage.tipGO!.ActiveSelf);
    }

    [Fact]
    public void A_figure_put_aside_flies_in_again_from_the_alien_and_not_from_where_it_landed()
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { 10 });
        var stage = Stage(1);
        Load(1, 1);
        game.StandIn(stage);
        // Ends the visit, so that the later StandIn counts as a new entry and unloads again.
        game.Leave();
        // Two sales while the eleventh is still on its way leave nine: it lands as a tenth too many.
        stage.TryCustomerGetCathView();
        stage.TryCustomerGetCathView();
        game.Game.Run(2f);
        // 10 + 1 - 2 = 9 held, and nine figures already stand for them, so the late one is hidden
        // and kept for reuse.
        Assert.Equal(9, stage.StorageCount);
        Assert.Equal(9, stage.useCatchViewLsit.Count);
        var aside = Assert.Single(stage.waitCatchViewLsit);
        Assert.False(aside.ItemGO.ActiveSelf);

        Load(1, 1);
        game.StandIn(stage);
        // StandIn's single step already takes the new creature from the hold and puts the waiting
        // figure to use for it.
        Assert.Empty(stage.waitCatchViewLsit);
        Assert.True(aside.ItemGO.ActiveSelf);
        // Measured right after that step: a figure starting from where it had landed, or from the
        // centre, would show the wrong flight.
        Assert.True(Vector3.Distance(Place(stage, stage.CenterID), aside.Trans.Position) > 1f);
        game.Game.Run(2f);
        // Nine figures fill places 0 to 8, so the reused one lands on place 9.
        Assert.Equal(Place(stage, 9), aside.Trans.Position);
        Assert.Contains(aside, stage.useCatchViewLsit);
    }

    [Fact]
    public void Creatures_unloaded_into_a_stage_showing_ten_are_counted_and_their_figures_are_put_aside_for_reuse()
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { 10 });
        var stage = Stage(1);
        var shown = stage.useCatchViewLsit.ToList();
        // Any transform will do as the starting point of the flight; no alien or hold takes part
        // here.
        var from = new SceneObject("Back").Transform;

        for (int round = 1; round <= 2; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                stage.AddCatchView(from);
            }
            game.Game.Run(2f);

            // 13 after the first round and 16 after the second: a creature without a visible
            // figure still counts.
            Assert.Equal(10 + 3 * round, stage.StorageCount);
            // The same ten figures in the same order, so newcomers replace none of them.
            Assert.Equal(shown, stage.useCatchViewLsit);
            // The figures of a full stage are reused, not made anew: a long game does not pile them up.
            Assert.Equal(3, stage.waitCatchViewLsit.Count);
            Assert.All(stage.waitCatchViewLsit, f => Assert.False(f.ItemGO.ActiveSelf));
        }
        // The next hand-outs still come from the centre, as after a restart with sixteen.
        var figure = stage.TryCustomerGetCathView()!;
        Assert.Equal(Place(stage, stage.CenterID), figure.Trans.Position);
        Assert.Equal(10, stage.useCatchViewLsit.Count);
    }

    [Fact]
    public void An_empty_stage_shows_its_wish_sign_and_has_nothing_for_a_customer()
    {
        // No counts are given, so the save holds 0 for the stage.
        using var game = new StageGame(unlocked: 1);
        Assert.True(Stage(1).tipGO!.ActiveSelf);
        Assert.Null(Stage(1).TryCustomerGetCathView());
        Assert.Equal(0, Stage(1).StorageCount);
    }

    [Fact]
    public void Unloading_takes_one_of_the_kind_every_fifth_of_a_second_and_stops_at_the_first_miss_until_the_alien_comes_back()
    {
        using var game = new StageGame(unlocked: 2);
        Load(1, 3);
        Load(2, 2);
        var stage = Stage(1);
        // The first creature leaves the hold in the very step the alien enters; the 0.2 s wait
        // applies only from the second one on.
        game.StandIn(stage);
        Assert.Equal(1, stage.StorageCount);
        game.Game.Run(0.15f);
        Assert.Equal(1, stage.StorageCount);
        // 0.7 s in all: the second and third creatures go at about 0.2 s and 0.4 s, and the try at
        // 0.6 s finds no more of kind 1.
        game.Game.Run(0.55f);
        Assert.Equal(3, stage.StorageCount);
        // Five were loaded and three taken; the two of kind 2 are of no use to stage 1 and stay.
        Assert.Equal(2, SpaceShipMgr.Instance.CurrentSpaceStored);

        // A matching creature is back in the hold, but the earlier miss has ended unloading for
        // this visit.
        Load(1, 1);
        game.Game.Run(1f);
        Assert.Equal(3, stage.StorageCount);
        Assert.True(stage.IsBackPackEnter);
        Assert.Equal(0, stage.checkAddCatchTime);

        // Only leaving clears the entered flag, and the next entry then starts unloading afresh.
        game.Leave();
        Assert.False(stage.IsBackPackEnter);
        game.StandIn(stage);
        Assert.Equal(4, stage.StorageCount);
        Assert.Equal(2, SpaceShipMgr.Instance.GetCatchDic()[2]);
    }

    [Fact]
    public void An_unloaded_creature_lands_on_its_place_and_is_for_sale_only_a_second_later()
    {
        using var game = new StageGame(unlocked: 1);
        Load(1, 1);
        var stage = Stage(1);
        game.StandIn(stage);
        game.Game.Run(0.45f);
        // The creature is already in the stage's count but still has no figure ready, so a
        // customer gets null as from an empty stage.
        Assert.Null(stage.TryCustomerGetCathView());
        game.Game.Run(0.9f);
        Assert.Null(stage.TryCustomerGetCathView());
        // The tries come at about 0.45, 1.35 and 1.55 s, so the creature becomes ready between the
        // last two.
        game.Game.Run(0.2f);
        var figure = stage.TryCustomerGetCathView();
        Assert.NotNull(figure);
        Assert.Equal(Place(stage, 0), figure.Trans.Position);
        Assert.Equal(0, stage.StorageCount);
    }

    [Fact]
    public void Unloading_the_first_creature_puts_a_smoke_puff_on_its_place()
    {
        using var game = new StageGame(unlocked: 1);
        Load(1, 1);
        game.StandIn(Stage(1));
        game.Game.Run(0.45f);
        // The effect is looked up under the pool's root by its clone name, so it must stay
        // parented there while it plays.
        var smoke = ObjectPool.Instance.PoolTrans.Find("fx_Smoke(Clone)");
        Assert.NotNull(smoke);
        Assert.True(smoke.SceneObject.ActiveSelf);
        Assert.Equal(Place(Stage(1), 0), smoke.Position);
    }

    [Fact]
    public void Wait_places_go_in_order_then_a_fourth_buyer_shares_a_random_one()
    {
        using var game = new StageGame(unlocked: 1);
        var stage = Stage(1);
        Assert.Equal(3, stage.waitPointList.Count);
        // Each GetWaitPoint call claims a place, so the sequence has side effects and is read here
        // just once.
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, 3).Select(_ => stage.GetWaitPoint().ID));
        Assert.All(stage.stageWaitList, w => Assert.True(w.HasCustomer));
        // With all three taken, more calls still return a place instead of failing. If the pick is
        // even, sixty draws miss one of the three about once in ten billion times.
        var shared = Enumerable.Range(0, 60).Select(_ => stage.GetWaitPoint().ID).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, shared);

        // Freeing place 1 makes it the only free one, so the next buyer must get it and not a
        // random place.
        stage.ResetWaitPoint(1);
        Assert.Equal(1, stage.GetWaitPoint().ID);
        Assert.Same(stage.waitPointList[2], stage.GetWaitPos(2));
    }

    [Fact]
    public void A_stage_numbered_ten_shows_item_010_and_the_tenth_creature_on_its_offer()
    {
        using var game = new StageGame();
        // The view is built by hand from its own row, which lets the number be ten whatever stages
        // the game itself has.
        var row = new RefStage { StageID = 10, Cost = 1 };
        var obj = ObjectPool.Instance.Get("Env", "stage", false)!;
        var stage = new StageItemView(row, obj, new SceneObject("Anchor10").Transform);
        // The two names are padded differently: the sprite number has three digits, the model's
        // child below has none added.
        Assert.Equal("item_010", stage.icon!.Sprite!.Name);
        var holder = stage.adTR!.Find("Item")!;
        var shown = Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild).Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);
        Assert.Equal(new[] { "Item_10" }, shown);
    }

    [Fact]
    public void An_unlock_reports_its_analytics_event_to_the_events_file()
    {
        using var game = new StageGame(gold: 1000);
        game.StandIn(Stage(1));
        game.Game.StepUntil(() => Stage(1).State == StageState.Unlock, 5f, "the unlock");
        // Read while the game still runs, so the event must be written out by the time the stage
        // is unlocked.
        var lines = File.ReadAllLines(Path.Combine(game.Game.DataDir, SDKBundle.EventsFileName));
        var unlock = Assert.Single(lines, l => l.Contains("\"StageUnlock\""));
        Assert.Contains("\"values\":[1]", unlock);
        // The plain 2 pins the number kept in the save for an unlocked stage; renumbering
        // StageState would fail here and misread existing saves.
        Assert.Equal(2, LocalSave.GetInt("STAGE_UNLOCK1", 0));
    }

    [Fact]
    public void The_first_stage_of_the_tutorial_hides_the_arrow_on_its_area_and_moves_the_tutorial_on_when_bought()
    {
        using var game = new StageGame(gold: 100, teach: TeachID.UnlockStage1);
        // Opened after the game has started, so messages sent during start-up are not recorded.
        using var bus = new BusLog(SendType.TryHideArrow, SendType.AddTeach, SendType.PlayerStopMove, SendType.MovePlayerUp);
        game.StandIn(Stage(1));
        Assert.Equal(SendType.TryHideArrow, bus.Kinds.First());
        game.Game.StepUntil(() => Stage(1).State == StageState.Unlock, 5f, "the unlock");
        // The order matters: the player is stopped and lifted before the tutorial moves on.
        Assert.Equal(new[] { SendType.PlayerStopMove, SendType.MovePlayerUp, SendType.AddTeach }, bus.Kinds.Skip(1).Take(3));
        Assert.Equal(TeachID.EnterShip, TeachMgr.Instance.TeachID);
        // The second stage stays hidden during the first part of the tutorial.
        Assert.Equal(StageState.Lock, Stage(2).State);
        Assert.False(Stage(2).ItemGO.ActiveSelf);
    }
}

/// <summary>
/// The window is asked for with a message on the bus, which the tests count instead of looking for
/// the window. An ad mode and a waiting time together decide whether an interstitial is ready.
/// </summary>
public class StageItemViewAdTests
{
    [Theory]
    [InlineData(AdMode.Simulated, 61f, true)]
    [InlineData(AdMode.Simulated, 10f, false)]
    [InlineData(AdMode.Instant, 61f, false)]
    public void An_unloading_asks_for_the_free_gold_window_only_when_an_interstitial_is_ready(AdMode ads, float after, bool asked)
    {
        using var game = new StageGame(unlocked: 1, ads: ads);
        using var bus = new BusLog(SendType.TryShowInterWin);
        // The time passes before anything is loaded, so it only serves to make the interstitial
        // ready or not.
        game.Game.Run(after);
        Load(1, 2);
        game.StandIn(Stage(1));
        game.Game.Run(0.5f);
        // Shows that unloading took place in every row, so a missing message cannot come from a
        // stage that did nothing.
        Assert.Equal(2, Stage(1).StorageCount);
        // Two creatures but at most one message: the request is made per unloading, not per
        // creature.
        Assert.Equal(asked ? 1 : 0, bus.Messages.Count);
    }
}

/// <summary>
/// xUnit does not run classes of one collection at the same time as each other.
/// </summary>
[Collection(ProcessWide.Name)]
public class StageTutorialTests
{
    [Fact]
    public void At_the_second_stage_step_stage_two_opens_and_the_arrow_points_at_it_once_the_wallet_can_pay()
    {
        using var game = new StageGame(gold: 100, teach: TeachID.UnlockStage1);
        game.StandIn(Stage(1));
        game.Game.StepUntil(() => Stage(1).State == StageState.Unlock, 5f, "the first stage");
        Assert.Equal(StageState.Lock, Stage(2).State);

        // Jumps over the steps in between; the AddTeach message then moves the tutorial on by one
        // from here.
        TeachMgr.Instance.TeachID = TeachID.Cashier;
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(StageState.Wait, Stage(2).State);
        Assert.True(Stage(2).ItemGO.ActiveSelf);
        // The stage is for sale already, but the arrow waits until the gold covers its price.
        Assert.NotSame(Stage(2).Trans, Alien.arrowProxy.TargetTR);

        CurrencyMgr.Instance.AddCoin(250);
        Assert.Same(Stage(2).Trans, Alien.arrowProxy.TargetTR);
    }

    [Fact]
    public void The_stages_frame_step_makes_no_garbage_while_the_alien_stands_in_a_stage()
    {
        using var game = new StageGame(unlocked: 3, counts: new[] { 4, 12, 1 });
        game.StandIn(Stage(2));
        // Past sixty-second marks too (the first one warms up): every stage holds creatures, so no offer is made.
        Mgr.curBoostTime = Mgr.boostTime - 0.5f;
        game.Game.Run(1f);
        // Sixty frames before the mark, so the 600 measured frames, ten seconds of play, pass over
        // it.
        Mgr.curBoostTime = Mgr.boostTime - 1f;
        // The counter covers this thread only and never falls, so the difference is what the loop
        // itself allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Mgr.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(Mgr.isShowBoost);
    }

    // A sold figure goes back to the pool with its buyer and is the stage's next figure.
    [Fact]
    public void A_figure_back_from_its_buyer_is_taken_again_without_garbage()
    {
        using var game = new StageGame(unlocked: 1, counts: new[] { 4 });
        var stage = Stage(1);
        // Goes through a sale without a customer: the figure is taken, cleared and only then
        // returned to the pool.
        StorageCatchView SellOne()
        {
            var figure = stage.CreateCatchView(Vector3.Zero, false)!;
            figure.ClearData();
            ObjectPool.Instance.Recycle(figure.ItemGO, true);
            return figure;
        }
        // The first round may allocate while the pool and lists fill up, so it stays outside the
        // measurement.
        var first = SellOne();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            SellOne();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same object after 52 rounds: one figure has gone round all along.
        Assert.Same(first, SellOne());
    }

    // Every figure sold or landed saves the stage's count.
    [Fact]
    public void Saving_a_stages_count_makes_no_garbage()
    {
        using var game = new StageGame(unlocked: 2, counts: new[] { 4, 12 });
        Stage(1).StorageCount = 5;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Alternates 6 and 7, so every assignment is a real change and none can be skipped as
            // equal. The last, i = 99, leaves 7.
            Stage(1).StorageCount = 6 + i % 2;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(7, LocalSave.GetInt(Stage(1).GetSaveKey(StageItemView.STAGE_STORAGE_COUNT), 0));
    }
}

public class StageFigureTests
{
    [Theory]
    [InlineData(1, 180f)]
    [InlineData(5, 0f)]
    public void Figures_face_out_through_their_stage_gate(int id, float yaw)
    {
        using var game = new StageGame(unlocked: 5, counts: new[] { 2, 0, 0, 0, 2 });
        // Assert.All passes on an empty list, so both tested stages are seeded with two figures.
        Assert.All(Stage(id).useCatchViewLsit, f =>
        {
            // Compared as a difference of angles, so 359.999 and 0 count as equal.
            Assert.Equal(0f, Euler.DeltaAngle(yaw, f.Trans.EulerAngles.Y), 2);
            Assert.Equal(f.originAngle, f.Trans.EulerAngles);
        });
    }
}
