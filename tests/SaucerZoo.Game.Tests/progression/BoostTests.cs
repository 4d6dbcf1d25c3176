/*
 * Tests the timed speed and gold offers from the wait for an offer to its reward, then the
 * countdown label, its saving, and the free gold window before an interstitial. Each test gets a
 * full game from GameFixture and a log of ShowBoost messages, and sets StageLevel first where it
 * needs offers. OpenOffer runs the game until an offer shows and taps its HUD button; Tap then
 * presses buttons in the open window. Offers come from game time, so the run lengths sit just
 * before or after a minute mark.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.progression;

/// <summary>The speed and gold offers, taken and dismissed through the HUD and the boost window.</summary>
public sealed class BoostTests : IDisposable
{
    readonly GameFixture _game = new();
    /// <summary>
    /// Collects the offers announced on the bus. It is disposed before the game it listens to.
    /// </summary>
    readonly BusLog _offers = new(SendType.ShowBoost);

    public void Dispose()
    {
        _offers.Dispose();
        _game.Dispose();
    }

    static MainWindow Hud => MainWindow.Instance!;

    /// <summary>
    /// Looked up afresh on each use. It may only be read once the window has been opened, as the
    /// instance is taken to be non-null.
    /// </summary>
    static BoostWindow Window => BoostWindow.Instance!;

    /// <summary>
    /// Lazy, so each use reads the log as it stands then, in the order the offers came; clearing
    /// Messages empties this too.
    /// </summary>
    IEnumerable<BoostType> Offered => _offers.Messages.Select(m => (BoostType)m.Payload[0]);

    void Tap(Component control)
    {
        Taps.Tap(_game.Scene, control);
        // Past the window's opening or closing animation.
        _game.Run(0.3f);
    }

    /// <summary>
    /// Needs a stage level of at least 2, or the wait runs out: no offer comes before that. The 61
    /// s limit is the one-minute wait plus a second's margin.
    /// </summary>
    void OpenOffer(BoostType type)
    {
        _game.StepUntil(() => BoostMgr.Instance.GetBoostInfo(type)!.isShow, 61f, type + " offer");
        Tap(type == BoostType.Speed ? Hud.btnSpeed! : Hud.btnGold!);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(BoostWindow)));
    }

    [Fact]
    public void Offers_wait_for_the_second_stage_and_then_come_a_minute_later()
    {
        StageMgr.Instance.StageLevel = 1;
        _game.Run(120f);
        Assert.Empty(_offers.Messages);
        // The clock has not merely held its offer back; it has not run at all in the first stage.
        // That is why a full minute is still due once level 2 is set.
        Assert.Equal(0f, BoostMgr.Instance.GetBoostInfo(BoostType.Gold)!.curTime);

        StageMgr.Instance.StageLevel = 2;
        _game.Run(59.9f);
        Assert.Empty(_offers.Messages);
        // 59.9 + 0.2 = 60.1 s, just past the minute.
        _game.Run(0.2f);
        Assert.Equal([BoostType.Speed, BoostType.Gold], Offered);
        Assert.True(Hud.btnSpeed!.SceneObject.ActiveSelf);
        Assert.True(Hud.btnGold!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taking_the_speed_offer_with_fifty_seconds_left_gives_two_hundred_and_thirty()
    {
        StageMgr.Instance.StageLevel = 2;
        OpenOffer(BoostType.Speed);
        Assert.Equal("SPEED UP!", Window.txtDes!.Value);
        Assert.Equal("180s", Window.txtCount!.Value);
        Assert.Equal("energy", Window.imgRewardIcon!.Sprite!.Name);
        // Started only after the offer is open, because a running boost would keep the speed offer
        // from coming. The reward of 180 is added to these 50, giving 230.
        BoostMgr.Instance.RunBoostFor(50f);

        Tap(Window.btnAd!);
        Assert.Equal(230f, BoostMgr.Instance.BoostTime);
        // The new total has to be in the save already, without waiting for a later save.
        Assert.Equal(230f, LocalSave.GetFloat(BoostMgr.BOOST_TIME, 0f));
        Assert.False(WindowMgr.Instance.IsOpen(nameof(BoostWindow)));
        Assert.False(BoostMgr.Instance.GetBoostInfo(BoostType.Speed)!.isShow);
    }

    [Fact]
    public void No_speed_offer_comes_during_a_boost_and_the_next_comes_a_minute_after_it_ends()
    {
        StageMgr.Instance.StageLevel = 2;
        BoostMgr.Instance.RunBoostFor(100f);
        _game.Run(99.5f);
        // Gold came at 60 s while the speed offer was held back. It appears only once although far
        // more than a minute has passed, so an offer still on show is not announced again.
        Assert.Equal([BoostType.Gold], Offered);
        _game.StepUntil(() => !BoostMgr.Instance.IsBoostUp(), 2f, "the boost to end");
        // The speed offer's minute counts from the end of the boost: nothing at 59.5 s, and the
        // offer by 60.5 s.
        _game.Run(59.5f);
        Assert.Equal([BoostType.Gold], Offered);
        _game.Run(1f);
        Assert.Equal([BoostType.Gold, BoostType.Speed], Offered);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_gold_offer_at_level_three_credits_exactly_the_amount_the_window_showed(int seed)
    {
        // The amount is random, so the seed is set before the offer is opened. At level 3 the
        // range is 800 give or take a tenth.
        GameRandom.Seed(seed);
        StageMgr.Instance.StageLevel = 3;
        OpenOffer(BoostType.Gold);
        // Read as a number before the tap closes the window. The label holds only formatted text,
        // which could hide a small difference from the amount credited.
        double shown = Window.gold;
        Assert.InRange(shown, 720.0, 880.0);
        Assert.Equal(ToolMgr.Instance.ACNum(shown, false, 3), Window.txtCount!.Value);
        Assert.Equal("GET THIS GOLDEN COIN!", Window.txtDes!.Value);
        Assert.Equal("coinA", Window.imgRewardIcon!.Sprite!.Name);
        double before = CurrencyMgr.Instance.Gold;

        Tap(Window.btnAd!);
        Assert.Equal(before + shown, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void A_dismissed_offer_comes_back_a_minute_later()
    {
        StageMgr.Instance.StageLevel = 2;
        OpenOffer(BoostType.Gold);
        Tap(Window.btnClose!);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(BoostWindow)));
        // Drops the first offer, so that anything found below is a new one.
        _offers.Messages.Clear();

        // Tap already ran 0.3 s after the close, so this reaches about 59.8 s and the next run
        // about 60.3 s.
        _game.Run(59.5f);
        Assert.DoesNotContain(BoostType.Gold, Offered);
        _game.Run(0.5f);
        Assert.Contains(BoostType.Gold, Offered);
        Assert.True(Hud.btnGold!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_timer_reads_three_minutes_after_a_first_grant_counts_down_with_trails_and_hides_at_zero()
    {
        var timer = Hud.Transform.Find("Root/BoostTime")!.SceneObject.GetComponent<BoostTimeProxy>()!;
        var playerTrail = PlayerMgr.Instance.ItemView!.trailGO;
        var shipTrail = SpaceShipMgr.Instance.shipItemView!.trailGO!;
        Assert.False(timer.RootTR!.ActiveSelf);
        Assert.False(playerTrail.ActiveSelf);

        StageMgr.Instance.StageLevel = 2;
        OpenOffer(BoostType.Speed);
        Tap(Window.btnAd!);
        Assert.True(timer.RootTR.ActiveSelf);
        Assert.Equal("03:00", timer.txtTime!.Value);
        Assert.True(playerTrail.ActiveSelf);
        Assert.True(shipTrail.ActiveSelf);

        _game.Run(1f);
        Assert.Equal("02:59", timer.txtTime.Value);
        // Together with the second above this makes 181 s, one more than the grant.
        _game.Run(180f);
        Assert.False(BoostMgr.Instance.IsBoostUp());
        Assert.False(timer.RootTR.ActiveSelf);
        Assert.False(playerTrail.ActiveSelf);
        Assert.False(shipTrail.ActiveSelf);
    }

    [Fact]
    public void The_timer_shows_every_second_from_three_minutes_down_without_skipping_one()
    {
        var timer = Hud.Transform.Find("Root/BoostTime")!.SceneObject.GetComponent<BoostTimeProxy>()!;
        BoostMgr.Instance.RunBoostFor(180f);
        var shown = new List<string> { timer.txtTime!.Value };
        int frames = 0;
        while (BoostMgr.Instance.IsBoostUp())
        {
            _game.Step();
            frames++;
            // A label is added only when it differs from the last one seen. A skipped second
            // leaves a gap in the list and a jump back adds an extra entry, so both break the
            // comparison below.
            if (timer.RootTR!.ActiveSelf && timer.txtTime.Value != shown[^1])
            {
                shown.Add(timer.txtTime.Value);
            }
        }
        // Runs from 03:00 down to 00:01. 00:00 is not in the list, because the timer must be
        // hidden by then.
        var expected = Enumerable.Range(0, 180).Select(s => CashierTimeProxy.FormatTime(180 - s));
        Assert.Equal(expected, shown);
        // 180 s at 60 frames a second are 10800 frames; one either way allows for rounding in the
        // summed frame times.
        Assert.InRange(frames, 180 * 60 - 1, 180 * 60 + 1);
        Assert.False(timer.RootTR!.ActiveSelf);
    }

    // The boost's label cuts fractions off like the cashier's: both read the same for the same time.
    [Theory]
    [InlineData(179.5f, "02:59")]
    [InlineData(0.6f, "00:00")]
    [InlineData(3605f, "00:05")]
    public void The_timer_cuts_off_fractions_of_a_second(float left, string label)
    {
        var timer = Hud.Transform.Find("Root/BoostTime")!.SceneObject.GetComponent<BoostTimeProxy>()!;
        BoostMgr.Instance.RunBoostFor(left);
        // Hours are dropped as well: 3605 s is one hour and five seconds and reads 00:05.
        Assert.Equal(label, timer.txtTime!.Value);
        Assert.Equal(label, CashierTimeProxy.FormatTime(left));
    }

    // The cashier's and the boost's labels tick every second: no value of the hour, shown for the
    // first time or again, may make a text.
    [Fact]
    public void The_timer_makes_no_garbage_on_any_second_of_the_hour()
    {
        // One call before measuring, so that one-time setup is not counted as garbage.
        CashierTimeProxy.FormatTime(0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int second = 0; second < 3600; second++)
        {
            // The half second keeps each value clear of a boundary, so the loop asks for each of
            // the 3600 labels once.
            CashierTimeProxy.FormatTime(second + 0.5f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("59:59", CashierTimeProxy.FormatTime(3599.9f));
    }

    [Fact]
    public void The_boost_left_is_saved_and_goes_on_after_a_restart()
    {
        BoostMgr.Instance.RunBoostFor(90f);
        _game.Run(10.5f);
        // About 79.5 s. Kept in a local because the manager is read again after the restart.
        float left = BoostMgr.Instance.BoostTime;
        Assert.InRange(left, 79f, 81f);
        LocalSave.SaveAll();
        // Only the app is shut down. The second game opens on the same data folder, so its boost
        // time has to come from the save.
        _game.App.Dispose();

        using var again = new GameFixture(dataDir: _game.DataDir);
        Assert.Equal(left, BoostMgr.Instance.BoostTime);
        Assert.True(PlayerMgr.Instance.ItemView!.trailGO.ActiveSelf);
    }

    [Fact]
    public void Without_an_advertisement_nothing_is_granted_and_the_offer_stays_until_closed()
    {
        AdManager.Instance.Mode = AdMode.Unavailable;
        StageMgr.Instance.StageLevel = 2;
        OpenOffer(BoostType.Speed);
        Tap(Window.btnAd!);
        Assert.Equal(0f, BoostMgr.Instance.BoostTime);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(BoostWindow)));
        // The offer is still marked as showing, unlike after a reward, where the flag is cleared.
        Assert.True(BoostMgr.Instance.GetBoostInfo(BoostType.Speed)!.isShow);
    }

    [Fact]
    public void A_window_opened_without_an_offer_closes_itself()
    {
        WindowMgr.Instance.OpenWindow<BoostWindow>();
        // With no offer to show, the window must close by itself; the 0.3 s covers its closing
        // animation.
        Window.SetData(null);
        _game.Run(0.3f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(BoostWindow)));
    }

    [Fact]
    public void The_free_gold_window_before_an_interstitial_opens_once_until_it_has_closed()
    {
        StageMgr.Instance.StageLevel = 3;
        Send.SendMsg(SendType.TryShowInterWin, Send.Empty);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(ResetWindow)));
        // Interstitials are blocked while the window is open and allowed again once it has closed.
        Assert.False(BoostMgr.Instance.CanShowInter);
        double gold = ResetWindow.Instance!.gold;
        Assert.InRange(gold, 72.0, 88.0);
        _game.Run(0.3f);

        // A second put-down while it is open changes nothing.
        Send.SendMsg(SendType.TryShowInterWin, Send.Empty);
        // The amount is random, so an unchanged value shows that the second message did not draw a
        // new one.
        Assert.Equal(gold, ResetWindow.Instance.gold);

        double before = CurrencyMgr.Instance.Gold;
        // Closing is what pays out here: the balance rises by the amount shown without an
        // advertisement button.
        Tap(ResetWindow.Instance.btnClose!);
        Assert.Equal(before + gold, CurrencyMgr.Instance.Gold);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(ResetWindow)));
        Assert.True(BoostMgr.Instance.CanShowInter);
    }
}
