/*
 * Checks the progress that the stages share: the level, the amount paid so far, the stage now for
 * sale and the list of unlocked ones. Standing in the stage for sale moves gold in ticks into
 * StageUnlockCost; once the price is covered, the stage becomes Unlock, the level rises, the paid
 * amount returns to zero and the next stage goes to Wait. The level show then plays, and a rating
 * window or reward wheel may follow it. Other tests cover restarts with a partial payment, the
 * timed offer of free creatures, the choice of stage for customers and the beam speed. The tests
 * use the static managers, so a game must be running before they are read.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;
using SaucerZoo.Game.Tests.ui;
using static SaucerZoo.Game.Tests.stages.StageGame;

namespace SaucerZoo.Game.Tests.stages;

public class StageMgrTests
{
    [Fact]
    public void A_fresh_install_shows_only_stage_one_for_sale_and_points_the_arrow_at_it()
    {
        using var game = new GameFixture();
        Assert.Equal(0, Mgr.StageLevel);
        Assert.True(Mgr.UnlockReward);
        Assert.Same(Stage(1), Mgr.curStageView);
        Assert.Equal(StageState.Wait, Stage(1).State);
        Assert.True(Stage(1).AreaGO!.ActiveInHierarchy);
        Assert.False(Stage(1).BuildGO!.ActiveSelf);
        Assert.Equal("50", Stage(1).txtCost!.Value);
        // Stage ids run from 1 to the size of the table without gaps, so this loop visits every
        // stage after the first.
        for (int id = 2; id <= RefStage.cacheMap.Count; id++)
        {
            Assert.Equal(StageState.Lock, Stage(id).State);
            Assert.False(Stage(id).ItemGO.ActiveSelf);
        }
        Assert.True(Alien.arrowProxy.SceneObject.ActiveSelf);
        Assert.Same(Stage(1).Trans, Alien.arrowProxy.TargetTR);
        Assert.Empty(Mgr.UnlockStageList);
    }

    [Fact]
    public void Paying_250_from_1000_takes_ten_per_tick_then_a_hundred_and_the_last_tick_only_what_remains()
    {
        using var game = new StageGame(gold: 1000, teach: TeachID.Complete);
        // The price is changed in the shared table before the alien steps in, because the payment
        // reads it from there.
        RefStage.cacheMap[1].Cost = 250;
        game.StandIn(Stage(1));
        var paid = game.Pay(Stage(1), 10f);

        // The number of ten-gold ticks may vary by a frame or two, so a range is accepted and the
        // rest is computed from it. With 9 tens, 90 is paid, one tick of 100 makes 190, and the
        // last tick takes the remaining 60.
        int tens = paid.TakeWhile(p => p == 10).Count();
        Assert.InRange(tens, 8, 10);
        Assert.All(paid.Skip(tens).SkipLast(1), p => Assert.Equal(100, p));
        Assert.Equal(250 - 10 * tens - 100 * (paid.Count - tens - 1), paid[^1]);
        Assert.True(paid[^1] < 100);
        Assert.Equal(250, paid.Sum());
        Assert.Equal(750, CurrencyMgr.Instance.Gold);
        Assert.Equal(StageState.Unlock, Stage(1).State);
        Assert.Equal(1, Mgr.StageLevel);
        Assert.Equal(0, Mgr.StageUnlockCost);
        // The amount is stored as text. The fallback "?" tells a missing key apart from a saved
        // zero.
        Assert.Equal("0", LocalSave.GetString("STAGE_UNLOCK_COST", "?"));
        Assert.Equal(1, LocalSave.GetInt("STAGE_LEVEL", 0));
    }
}

public class StageMgrProgressTests
{
    [Fact]
    public void Thirty_five_gold_pays_ten_ten_ten_five_and_the_rest_is_owed_after_a_restart()
    {
        string again = SaveSeed.NewDataDir();
        // The block disposes the first game before the second one starts, since both use the same
        // static managers.
        using (var game = new StageGame(unlocked: 1, gold: 35))
        {
            game.StandIn(Stage(2));
            // The last tick is cut to 5 by the empty wallet, not by the price: 300 - 35 = 265 is
            // still owed.
            Assert.Equal(new double[] { 10, 10, 10, 5 }, game.Pay(Stage(2), 3f));
            Assert.Equal(0, CurrencyMgr.Instance.Gold);
            Assert.Equal("35", LocalSave.GetString("STAGE_UNLOCK_COST", "?"));
            Assert.Equal("265", Stage(2).txtCost!.Value);
            // The save is copied only after quitting, so the copy holds what the game had stored
            // at shutdown.
            game.Game.App.Quit();
            Directory.CreateDirectory(again);
            File.Copy(Path.Combine(game.Game.DataDir, GameOptions.SaveFileName), Path.Combine(again, GameOptions.SaveFileName));
        }
        // No level or gold is given here, so the level and the 35 already paid must come from the
        // copied save.
        using var restarted = new StageGame(dataDir: again);
        Assert.Equal(35, Mgr.StageUnlockCost);
        Assert.Equal(StageState.Wait, Stage(2).State);
        Assert.Equal("265", Stage(2).txtCost!.Value);
    }

    [Fact]
    public void After_leaving_at_two_and_a_half_seconds_the_first_tick_back_pays_a_thousand()
    {
        using var game = new StageGame(unlocked: 4, gold: 100000);
        game.StandIn(Stage(5));
        // After 2.5 s of paying, the ticks have grown to a thousand. The range further down allows
        // for a few ticks more or less.
        game.Game.Run(2.5f);
        game.Leave();
        double gold = CurrencyMgr.Instance.Gold;
        game.Game.Run(1f);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.InRange(Mgr.StageUnlockCost, 1000, 11000);
        game.StandIn(Stage(5));
        // The growth reached before leaving is kept, so the first tick is not ten again. The stage
        // is still in Wait afterwards, which shows that the 1000 was a full tick and not a cut
        // remainder.
        var paid = game.Pay(Stage(5), 0.3f);
        Assert.Equal(1000, paid[0]);
        Assert.Equal(StageState.Wait, Stage(5).State);
    }

    [Fact]
    public void A_saved_cost_that_is_not_a_number_reads_as_nothing_paid()
    {
        // The text cannot be parsed, so it counts as 0 and the sign asks for the full price of
        // 300.
        using var game = new StageGame(unlocked: 1, seed2: s => s.SetString("STAGE_UNLOCK_COST", "lots"));
        Assert.Equal(0, Mgr.StageUnlockCost);
        Assert.Equal("300", Stage(2).txtCost!.Value);
    }

    public static TheoryData<int, bool, bool, bool> FollowUps => new()
    {
        // stage unlocked, rating window, reward wheel, buyers redirected
        { 1, false, false, false },
        { 2, true, false, true },
        { 3, false, true, true },
    };

    [Theory]
    [MemberData(nameof(FollowUps))]
    public void Each_unlock_shows_the_level_then_its_own_follow_up(int id, bool rate, bool wheel, bool redirect)
    {
        // With id - 1 stages unlocked, stage id is the one for sale, and a million gold keeps the
        // wallet from limiting the payment.
        using var game = new StageGame(unlocked: id - 1, gold: 1e6);
        using var bus = new BusLog(SendType.UnlockStage, SendType.ResetNewStage, SendType.UnlcokAnimComplete, SendType.StageLevelChange);
        game.StandIn(Stage(id));
        game.Game.StepUntil(() => Stage(id).State == StageState.Unlock, 20f, "the unlock");

        Assert.Equal(id, Mgr.StageLevel);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)));
        Assert.Equal(id.ToString(), UnlockAnimWindow.Instance!.txtLevel!.Value);
        Assert.Contains(Stage(id), Mgr.UnlockStageList);
        Assert.Equal(redirect, bus.Messages.Any(m => m.Kind == SendType.ResetNewStage && m.Payload[0] == Stage(id)));
        // The next stage goes on sale together with the unlock, while the level show is still
        // open.
        Assert.Equal(StageState.Wait, Stage(id + 1).State);

        game.Game.StepUntil(() => bus.Kinds.Contains(SendType.UnlcokAnimComplete), 3f, "the end of the show");
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)));
        // The rating window is there as soon as the show ends, whereas the wheel comes later:
        // closed after 0.25 s, open after 0.35 s.
        Assert.Equal(rate, WindowMgr.Instance.IsOpen(nameof(RateWindow)));
        game.Game.Run(0.25f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
        game.Game.Run(0.1f);
        Assert.Equal(wheel, WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
    }

    [Fact]
    public void Only_the_first_wheel_is_free_even_when_it_is_closed_without_a_reward()
    {
        using var game = new StageGame(unlocked: 2, gold: 1e6);
        game.StandIn(Stage(3));
        game.Game.StepUntil(() => WindowMgr.Instance.IsOpen(nameof(UnlockWindow)), 10f, "the first wheel");
        // The free turn is used up when the wheel opens, not when it pays, and is saved at once.
        // The fallback 1 would expose a missing key.
        Assert.False(Mgr.UnlockReward);
        Assert.Equal(0, LocalSave.GetInt("STAGE_UNLOCK_REWARD_FREE", 1));
        Assert.True(UnlockWindow.Instance!.isFree);
        Assert.False(UnlockWindow.Instance.imgAD!.SceneObject.ActiveSelf);
        // Closing without a choice drops nothing and does not give the free turn back, so the
        // wheel for stage 4 needs an advertisement.
        WindowMgr.Instance.CloseWindow<UnlockWindow>();
        game.Game.Run(0.5f);
        Assert.Equal(0, Stage(3).StorageCount);

        game.StandIn(Stage(4));
        game.Game.StepUntil(() => WindowMgr.Instance.IsOpen(nameof(UnlockWindow)), 20f, "the second wheel");
        Assert.False(UnlockWindow.Instance.isFree);
        Assert.True(UnlockWindow.Instance.imgAD!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_free_wheel_drops_its_multiple_of_creatures_into_the_new_stage_a_fifth_of_a_second_apart()
    {
        using var game = new StageGame(unlocked: 2, gold: 1e6);
        game.StandIn(Stage(3));
        game.Game.StepUntil(() => WindowMgr.Instance.IsOpen(nameof(UnlockWindow)), 10f, "the wheel");
        var wheel = UnlockWindow.Instance!;
        game.Game.Run(0.5f);
        // The pointer keeps swinging, so it is set just before the tap. At 5 degrees a frame it
        // stays for three frames within the 18 degrees that give seven.
        wheel.curAngle = 0f;
        Taps.Tap(game.Game.Scene, wheel.btnBoost!);
        Assert.Equal(7, wheel.ChooseMul);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
        // The first creature drops at once and the others 0.2 s apart: after 0.5 s those of 0.2
        // and 0.4 s make three, and the seventh falls at 1.2 s.
        Assert.Equal(1, Stage(3).StorageCount);
        game.Game.Run(0.5f);
        Assert.Equal(3, Stage(3).StorageCount);
        game.Game.Run(1.5f);
        Assert.Equal(7, Stage(3).StorageCount);
        Assert.Equal(7, LocalSave.GetInt("STAGE_STORAGE_COUNT3", 0));
    }

    [Fact]
    public void The_offer_waits_for_an_empty_stage_at_a_sixty_second_mark_and_its_advertisement_drops_five()
    {
        using var game = new StageGame(unlocked: 3, counts: new[] { 2, 2, 2 });
        // No customer may buy the stages empty meanwhile.
        CustomerMgr.Instance.MaxCustomerCount = 0;
        // The first mark passes at 60 s, but each stage holds two creatures, so no offer is made.
        game.Game.Run(61f);
        Assert.False(Mgr.isShowBoost);
        Assert.All(Mgr.UnlockStageList, s => Assert.False(s.adTR!.SceneObject.ActiveSelf));

        Stage(2).StorageCount = 0;
        // The emptied stage has to wait for the next mark at 120 s: 61 + 58 = 119 s is too early,
        // and 121 s is past it.
        game.Game.Run(58f);
        Assert.False(Stage(2).adTR!.SceneObject.ActiveSelf);
        game.Game.Run(2f);
        Assert.True(Mgr.isShowBoost);
        Assert.True(Stage(2).adTR!.SceneObject.ActiveSelf);
        Assert.False(Stage(1).adTR!.SceneObject.ActiveSelf);

        // A tap on the sign, where the game camera shows it, goes through the HUD's input area.
        game.Game.Step();
        var sign = Camera.Main!.WorldToScreenPoint(Stage(2).btnAd!.Transform.Position);
        Taps.Tap(game.Game.Scene, new System.Numerics.Vector2(sign.X, sign.Y));
        Assert.False(Stage(2).adTR!.SceneObject.ActiveSelf);
        Assert.False(Mgr.isShowBoost);
        // Five creatures 0.2 s apart are all down 0.8 s after the first, well within this time.
        game.Game.Run(1.5f);
        Assert.Equal(5, Stage(2).StorageCount);
    }

    [Fact]
    public void Without_an_advertisement_the_offer_stays_and_nothing_drops()
    {
        using var game = new StageGame(unlocked: 3, ads: AdMode.Unavailable);
        game.Game.Run(60.5f);
        // All three stages are empty, yet just one may carry the offer. Single throws if there is
        // none or more than one.
        var offered = Mgr.UnlockStageList.Single(s => s.adTR!.SceneObject.ActiveSelf);
        // The handler is called directly. As no advertisement can be shown, it must leave the sign
        // and the offer flag as they were.
        offered.OnBtnAdClick();
        game.Game.Run(2f);
        Assert.Equal(0, offered.StorageCount);
        Assert.True(offered.adTR!.SceneObject.ActiveSelf);
        Assert.True(Mgr.isShowBoost);
    }

    [Fact]
    public void A_new_customer_goes_to_a_stage_that_holds_creatures_and_to_any_when_all_are_empty()
    {
        using var game = new StageGame(unlocked: 3, counts: new[] { 3, 0, 4 });
        // The choice is random, so 200 draws are collected in a set. Equality proves two things:
        // stage 2 never came up, and both stocked stages did.
        var stocked = Enumerable.Range(0, 200).Select(_ => Mgr.GetStageView()).ToHashSet();
        Assert.Equal(new[] { Stage(1), Stage(3) }.ToHashSet(), stocked);

        Stage(1).StorageCount = 0;
        Stage(3).StorageCount = 0;
        var any = Enumerable.Range(0, 200).Select(_ => Mgr.GetStageView()).ToHashSet();
        Assert.Equal(Mgr.UnlockStageList.ToHashSet(), any);
    }

    /// <summary>
    /// The factor is 1.5 times the number of levels since the creature's stage: level 4 and
    /// creature 1 give 3 * 1.5 = 4.5. For a difference of zero or less it is 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4.5f)]
    [InlineData(4, 2, 3f)]
    [InlineData(4, 3, 1.5f)]
    [InlineData(4, 4, 1f)]
    [InlineData(4, 6, 1f)]
    [InlineData(0, 1, 1f)]
    public void Creatures_of_stages_bought_long_ago_are_beamed_up_faster(int level, int catchID, float factor)
    {
        using var game = new StageGame(unlocked: level);
        Assert.Equal(factor, Mgr.GetCatchSpeed(catchID));
    }
}

public class StageMgrStartTests
{
    [Fact]
    public void A_saved_payment_that_covers_the_price_unlocks_the_stage_at_start_and_moves_the_level_on()
    {
        // The ten gold could not pay for this stage, so the unlock must come from the saved amount
        // alone, without the alien entering the area.
        using var game = new StageGame(unlocked: 2, gold: 10, seed2: s => s.SetString("STAGE_UNLOCK_COST", "1500"));
        Assert.Equal(StageState.Unlock, Stage(3).State);
        Assert.Equal(3, Mgr.StageLevel);
        // The saved amount is cleared with the unlock, so stage 4 starts with nothing paid.
        Assert.Equal(0, Mgr.StageUnlockCost);
        Assert.Same(Stage(4), Mgr.curStageView);
        Assert.Equal(StageState.Wait, Stage(4).State);
        Assert.Equal(3, Mgr.UnlockStageList.Count);
        // An unlock during start-up still leads to the wheel that belongs to stage 3.
        game.Game.StepUntil(() => WindowMgr.Instance.IsOpen(nameof(UnlockWindow)), 5f, "the wheel");
    }
}
