/*
 * Checks the windows around a stage unlock: the multiplier wheel, the flying level badge, the
 * rating request and the free gold window. Each test starts a game, opens its window through
 * WindowMgr, steps the game to let animations and countdowns pass, and taps buttons as a player
 * would. Results are read from the window's fields, from messages recorded on the bus, and from
 * the gold, stock or log they lead to.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.ui;
using static SaucerZoo.Game.Tests.stages.StageGame;

namespace SaucerZoo.Game.Tests.stages;

public class UnlockWindowsTests
{
    /// <summary>
    /// Instance is read after OpenWindow, which sets it, and SetData then makes the wheel free or
    /// paid. A game must be running first.
    /// </summary>
    static UnlockWindow OpenWheel(bool isFree)
    {
        WindowMgr.Instance.OpenWindow<UnlockWindow>();
        var wheel = UnlockWindow.Instance!;
        wheel.SetData(isFree);
        return wheel;
    }

    /// <summary>
    /// The sign of the angle does not matter. The rows place the sector borders between 18 and
    /// 18.5, between 51 and 60, and between 77 and 77.5; 102 is the end of the swing.
    /// </summary>
    [Theory]
    [InlineData(10f, 7)]
    [InlineData(-10f, 7)]
    [InlineData(18f, 7)]
    [InlineData(18.5f, 5)]
    [InlineData(-51f, 5)]
    [InlineData(60f, 3)]
    [InlineData(-77f, 3)]
    [InlineData(77.5f, 2)]
    [InlineData(102f, 2)]
    [InlineData(-102f, 2)]
    public void The_pointer_stopped_in_a_sector_gives_its_multiplier(float angle, int mul)
    {
        using var game = new StageGame(unlocked: 3);
        var wheel = OpenWheel(isFree: true);
        wheel.curAngle = angle;
        wheel.Choose();
        Assert.Equal(mul, wheel.ChooseMul);
        Assert.True(wheel.IsChoose);
        // At 0 a fresh choice would give 7, so the rows with 5, 3 and 2 show that the first choice
        // stands.
        wheel.curAngle = 0f;
        wheel.Choose();
        Assert.Equal(mul, wheel.ChooseMul);
    }

    [Fact]
    public void The_pointer_swings_from_end_to_end_in_0_68_s_and_stands_still_once_chosen()
    {
        using var game = new StageGame(unlocked: 3);
        var wheel = OpenWheel(isFree: true);
        Assert.Equal(102f, wheel.curAngle);
        // 300° a second at 5° a frame: a third of a second to the middle, then on to the far end.
        game.Game.Step(20);
        // 102 - 20 × 5 = 2.
        Assert.Equal(2f, wheel.curAngle, 2);
        game.Game.Step(21);
        // 21 more frames would reach -103; the angle is held at -102 and the direction turns. The
        // whole swing is 204°, and 204 / 300 = 0.68 s.
        Assert.Equal((1, -102f), (wheel.dir, wheel.curAngle));
        game.Game.Step(2);
        Assert.Equal(-92f, wheel.curAngle, 2);
        // Euler angles read back from 0 to 360, so -92 appears as 268.
        Assert.Equal(360f - 92f, wheel.pointRT!.Transform.LocalEulerAngles.Z, 1);
        wheel.Choose();
        float stopped = wheel.curAngle;
        game.Game.Run(0.5f);
        Assert.Equal(stopped, wheel.curAngle);
    }

    [Fact]
    public void A_free_wheel_has_no_advertisement_mark_or_close_button_and_rewards_at_once()
    {
        using var game = new StageGame(unlocked: 3);
        using var bus = new BusLog(SendType.UnlockReward, SendType.PlayerCanMove);
        var wheel = OpenWheel(isFree: true);
        // Longer than the three seconds after which a paid wheel offers its close button, so its
        // absence here means something.
        game.Game.Run(4f);
        Assert.False(wheel.imgAD!.SceneObject.ActiveSelf);
        Assert.False(wheel.btnClose!.SceneObject.ActiveSelf);
        // Set right before the tap, since any step in between would swing the pointer on; 40 lies
        // in the sector worth 5.
        wheel.curAngle = 40f;
        Taps.Tap(game.Game.Scene, wheel.btnBoost!);
        Assert.Equal(5, (int)bus.Messages.Single(m => m.Kind == SendType.UnlockReward).Payload[0]);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
    }

    [Fact]
    public void A_later_wheel_shows_its_mark_offers_closing_after_three_seconds_and_closing_gives_nothing()
    {
        using var game = new StageGame(unlocked: 3);
        using var bus = new BusLog(SendType.UnlockReward, SendType.PlayerCanMove);
        var wheel = OpenWheel(isFree: false);
        Assert.True(wheel.imgAD!.SceneObject.ActiveSelf);
        // The button is still missing at 2.8 s and there at 3.3 s.
        game.Game.Run(2.8f);
        Assert.False(wheel.btnClose!.SceneObject.ActiveSelf);
        game.Game.Run(0.5f);
        Assert.True(wheel.btnClose.SceneObject.ActiveSelf);
        Taps.Tap(game.Game.Scene, wheel.btnClose);
        game.Game.Run(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
        Assert.DoesNotContain(SendType.UnlockReward, bus.Kinds);
        // Closing without a reward must still let the player move again, or the alien would stay
        // stuck.
        Assert.Contains(SendType.PlayerCanMove, bus.Kinds);
    }

    [Theory]
    [InlineData(AdMode.Instant, true)]
    [InlineData(AdMode.Unavailable, false)]
    public void A_paid_wheel_rewards_only_when_the_advertisement_is_watched(AdMode ads, bool rewarded)
    {
        using var game = new StageGame(unlocked: 3, ads: ads);
        using var bus = new BusLog(SendType.UnlockReward);
        var wheel = OpenWheel(isFree: false);
        game.Game.Run(0.3f);
        wheel.curAngle = -80f;
        Taps.Tap(game.Game.Scene, wheel.btnBoost!);
        game.Game.Run(1f);
        Assert.Equal(rewarded ? 1 : 0, bus.Messages.Count);
        // Without an advertisement the window stays open, so the player can try again or close it.
        Assert.Equal(!rewarded, WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
        // The tap fixes the multiplier before the advertisement's outcome is known, so it is 2 in
        // both rows.
        Assert.Equal(2, wheel.ChooseMul);
        // The reward goes to the newest unlocked stage, one creature for each step of the
        // multiplier.
        Assert.Equal(rewarded ? 2 : 0, Stage(3).StorageCount);
    }

    [Fact]
    public void A_simulated_advertisement_rewards_the_wheel_after_its_countdown_and_not_when_closed_early()
    {
        using var game = new StageGame(unlocked: 3, ads: AdMode.Simulated);
        using var bus = new BusLog(SendType.UnlockReward);
        var wheel = OpenWheel(isFree: false);
        game.Game.Run(0.3f);
        Taps.Tap(game.Game.Scene, wheel.btnBoost!);
        game.Game.Run(1f);
        AdPlaceholderWindow.Instance!.OnBtnCloseClick();
        // A full countdown passes after the early close, so a timer left running would give its
        // reward here and fail the test.
        game.Game.Run(AdManager.RewardSeconds);
        Assert.Empty(bus.Messages);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));

        // Already fixed by the first tap; the second tap only shows the advertisement again and
        // cannot win a better sector.
        int mul = wheel.ChooseMul;
        Taps.Tap(game.Game.Scene, wheel.btnBoost!);
        game.Game.Run(AdManager.RewardSeconds + 0.5f);
        Assert.Equal(mul, (int)bus.Messages.Single().Payload[0]);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockWindow)));
    }

    [Fact]
    public void The_level_badge_flies_into_the_hud_badge_in_about_2_32_s()
    {
        using var game = new StageGame(unlocked: 1);
        using var bus = new BusLog(SendType.RefreshStageLeve, SendType.UnlcokAnimComplete);
        WindowMgr.Instance.OpenWindow<UnlockAnimWindow>();
        var show = UnlockAnimWindow.Instance!;
        Assert.Equal("1", show.txtLevel!.Value);
        Assert.Equal(2f, show.lvTR!.Transform.LocalScale.X);
        Assert.Equal(0.53333336f, show.imgRoot!.Alpha, 4);
        // Nothing is sent at 2.25 s and both messages are out by 2.4 s, which brackets the
        // arrival.
        game.Game.Run(2.25f);
        Assert.Empty(bus.Messages);
        game.Game.Run(0.15f);
        // The level display is refreshed before the show is reported complete.
        Assert.Equal(new[] { SendType.RefreshStageLeve, SendType.UnlcokAnimComplete }, bus.Kinds);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)));
        var hud = MainWindow.Instance!.GetLevelTR()!;
        Assert.True(System.Numerics.Vector3.Distance(hud.Position, show.lvTR.Transform.Position) < 0.01f);
        // Unlocking the first stage does not bring up the rating request.
        Assert.False(WindowMgr.Instance.IsOpen(nameof(RateWindow)));
    }

    [Fact]
    public void The_rating_request_logs_its_prompt_on_yes_and_just_closes_on_no()
    {
        using var game = new StageGame(unlocked: 2);
        WindowMgr.Instance.OpenWindow<RateWindow>();
        game.Game.Run(0.5f);
        Taps.Tap(game.Game.Scene, RateWindow.Instance!.btnNo!);
        game.Game.Run(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(RateWindow)));
        // No comes first because the log only grows: after a yes, this check could no longer pass.
        Assert.DoesNotContain(game.Game.Logs, l => l.Text == "Show Rate");

        WindowMgr.Instance.OpenWindow<RateWindow>();
        game.Game.Run(0.5f);
        Taps.Tap(game.Game.Scene, RateWindow.Instance.btnYes!);
        game.Game.Run(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(RateWindow)));
        Assert.Single(game.Game.Logs, l => l.Text == "Show Rate");
    }

    [Fact]
    public void The_free_gold_window_shows_its_sum_credits_it_and_lets_the_next_one_open()
    {
        using var game = new StageGame(unlocked: 1, gold: 100);
        // The gate shuts as the window opens; its closing must open it again.
        Send.SendMsg(SendType.TryShowInterWin, Send.Empty);
        Assert.False(BoostMgr.Instance.CanShowInter);
        var window = ResetWindow.Instance!;
        // Replaces whatever sum the window opened with, so the numbers below are known.
        window.SetData(1500);
        // Compared with the game's own formatter, so the test does not depend on how large sums
        // are shortened.
        Assert.Equal(ToolMgr.Instance.ACNum(1500, false, 3), window.txtGold!.Value);
        game.Game.Run(0.5f);
        Taps.Tap(game.Game.Scene, window.btnClose!);
        game.Game.Run(0.5f);
        // 100 + 1500: the gold is credited by closing the window, and only once.
        Assert.Equal(1600, CurrencyMgr.Instance.Gold);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(ResetWindow)));
        Assert.True(BoostMgr.Instance.CanShowInter);
    }
}
