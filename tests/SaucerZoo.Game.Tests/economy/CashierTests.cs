/*
 * Follows the hired cashier through its shift: bought by an advertisement at the marker, walked to
 * the post, counted down, then walked home. Each test starts a game from a save with a chosen
 * remaining time and tutorial state, then works on the manager singletons that game set up. Marker
 * visits are played by calling the trigger's enter and exit actions directly, without moving the
 * alien. Remaining time and IsWork are separate: time is already there while the cashier still
 * walks to its post.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.economy;

public class CashierTests
{
    /// <summary>
    /// FIRST_ENTER is 0 once the tutorial is done and 1 before that. The save must be written
    /// before the game starts, since start-up places the cashier from it.
    /// </summary>
    static GameFixture Run(float savedTime, bool tutorialDone = true) => new(dataDir: SaveSeed.Write(s =>
    {
        s.SetInt(TeachMgr.FIRST_ENTER, tutorialDone ? 0 : 1);
        s.SetFloat(CashierMgr.CASHIER_TIME, savedTime);
    }));

    static SceneObject Alien => PlayerMgr.Instance.ItemView!.ItemGO;

    static float DistanceToPost(CashierMgr mgr) => Vector3.Distance(mgr.Cashier!.Position, mgr.workTR!.Position);

    /// <summary>
    /// Saved time puts the cashier at its post at once, without a walk, and hides the marker.
    /// Before the tutorial is done the root is hidden although the marker's own flag stays set.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true, true, false)]
    [InlineData(120f, true, true, false, true)]
    [InlineData(0f, false, false, true, false)]
    public void Start_up_places_the_cashier_by_the_saved_time_and_the_tutorial(float saved, bool tutorialDone, bool shown, bool marker, bool atPost)
    {
        using var game = Run(saved, tutorialDone);
        var mgr = CashierMgr.Instance;
        Assert.Equal(shown, mgr.CashierRoot!.ActiveSelf);
        Assert.Equal(marker, mgr.checkPoint!.ActiveSelf);
        Assert.Equal(saved > 0, mgr.IsWork());
        Assert.Equal(atPost, DistanceToPost(mgr) < 0.01f);
        Assert.Equal(!atPost, Vector3.Distance(mgr.startPos, mgr.Cashier!.Position) < 0.01f);
        // Keeps the two position checks above meaningful: with the places this far apart, one
        // position cannot satisfy both.
        Assert.True(Vector3.Distance(mgr.startPos, mgr.workTR!.Position) > 3f);
    }

    [Fact]
    public void The_end_of_the_tutorial_shows_the_cashier()
    {
        using var game = Run(0f, tutorialDone: false);
        // Puts the tutorial at the step from which a single AddTeach message ends it.
        TeachMgr.Instance.TeachID = TeachID.UnlockStage2;
        Send.SendMsg(SendType.AddTeach);
        Assert.True(CashierMgr.Instance.CashierRoot!.ActiveSelf);
    }

    [Fact]
    public void With_0_4_s_frames_the_time_falls_by_1_2_s_every_third_frame()
    {
        using var game = Run(10f);
        // Raises the limit on frame time so that a 0.4 s frame counts in full.
        game.Scene.Time.MaximumDeltaTime = 1f;
        var mgr = CashierMgr.Instance;
        // The fixture's first frame has already counted.
        mgr.curTime = 0f;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            game.App.Step(0.4f);
            seen.Add(mgr.CashierTime);
        }
        // Frame times add up until they pass one second, and then the whole sum is taken off, not
        // just 1: 0.4 + 0.4 + 0.4 = 1.2, so 10 becomes 8.8 and then 7.6. The saved time follows.
        Assert.Equal([10f, 10f, 8.8f, 8.8f, 8.8f, 7.6f], seen.Select(t => MathF.Round(t, 3)));
        Assert.Equal(7.6f, LocalSave.GetFloat(CashierMgr.CASHIER_TIME, 0f), 3);
    }

    /// <summary>
    /// Part seconds are cut off, not rounded, so 179.5 reads 02:59. Hours are left out: 3605 s is
    /// 60 minutes and 5 seconds and reads 00:05.
    /// </summary>
    [Theory]
    [InlineData(179.5f, "02:59")]
    [InlineData(3605f, "00:05")]
    [InlineData(59f, "00:59")]
    public void The_timer_shows_the_minutes_and_seconds_of_the_shift(float seconds, string shown)
    {
        using var game = Run(seconds);
        var proxy = CashierMgr.Instance.Cashier!.SceneObject.GetComponentInChildren<CashierTimeProxy>()!;
        Assert.True(proxy.RootTR!.ActiveSelf);
        Assert.Equal(shown, proxy.txtTime!.Value);
    }

    [Fact]
    public void An_advertisement_buys_a_shift_the_cashier_walks_to_work_serves_and_walks_home_when_it_runs_out()
    {
        using var game = Run(0f);
        var mgr = CashierMgr.Instance;
        var proxy = mgr.Cashier!.SceneObject.GetComponentInChildren<CashierTimeProxy>()!;
        Assert.False(proxy.RootTR!.ActiveSelf);

        mgr.triggerProxy!.EnterAction!(Alien);
        var window = CashierWindow.Instance!;
        Assert.True(window.hasOpen);
        game.Run(0.4f);
        Taps.Tap(game.Scene, window.btnAd!);
        Assert.False(window.hasOpen);
        Assert.Equal(CashierMgr.ShiftTime, mgr.CashierTime);
        Assert.True(proxy.RootTR.ActiveSelf);
        Assert.Equal("03:00", proxy.txtTime!.Value);
        Assert.False(mgr.checkPoint!.ActiveSelf);
        // The time is granted at the purchase, but the work starts on arrival. Meanwhile the
        // marker is hidden, so no second visit can be made there.
        Assert.False(mgr.IsWork());

        game.StepUntil(mgr.IsWork, 10f, "the cashier at its post");
        Assert.True(DistanceToPost(mgr) < 0.01f);
        Assert.False(mgr.checkPoint.ActiveSelf);
        // Still a full shift after the walk, so walking does not use up the paid time.
        Assert.Equal(CashierMgr.ShiftTime, mgr.CashierTime, 0);

        // Nearly out: it works on, then walks home, and only then may a new shift be bought.
        mgr.CashierTime = 1.5f;
        // The time falls in steps of about a second, so 1.5 s outlasts the first step. The second
        // would take it below zero, and it must stop at exactly 0.
        game.Run(1.2f);
        Assert.True(mgr.IsWork());
        game.StepUntil(() => !mgr.IsWork(), 2f, "the shift to run out");
        Assert.Equal(0f, mgr.CashierTime);
        Assert.False(proxy.RootTR.ActiveSelf);
        Assert.False(mgr.checkPoint.ActiveSelf);
        game.StepUntil(() => mgr.checkPoint.ActiveSelf, 10f, "the cashier home");
        Assert.True(Vector3.Distance(mgr.startPos, mgr.Cashier.Position) < 0.01f);
    }

    /// <summary>
    /// One shift is 180 s, so 50 becomes 230. The cashier is at its post already, and no walk may
    /// start.
    /// </summary>
    [Fact]
    public void A_second_shift_while_working_only_extends_the_time()
    {
        using var game = Run(50f);
        var mgr = CashierMgr.Instance;
        mgr.AddTime();
        Assert.Equal(230f, mgr.CashierTime);
        Assert.True(mgr.IsWork());
        Assert.False(mgr.moveTW.IsActive);
    }

    [Fact]
    public void An_advertisement_that_is_not_completed_adds_nothing_and_leaves_the_window_open()
    {
        using var game = new GameFixture(dataDir: SaveSeed.Write(s => s.SetInt(TeachMgr.FIRST_ENTER, 0)), ads: AdMode.Unavailable);
        CashierMgr.Instance.triggerProxy!.EnterAction!(Alien);
        game.Run(0.4f);
        Taps.Tap(game.Scene, CashierWindow.Instance!.btnAd!);
        // Leaves a second for a late answer from the advertisement before checking that nothing
        // was granted.
        game.Run(1f);
        Assert.True(CashierWindow.Instance.hasOpen);
        Assert.Equal(0f, CashierMgr.Instance.CashierTime);
    }

    [Fact]
    public void Closing_the_window_and_then_stepping_off_the_marker_both_say_the_alien_left()
    {
        using var game = Run(0f);
        // Has to listen before the marker is entered, or the enter message would be missed.
        using var bus = new BusLog(SendType.playerEnterShop, SendType.playerExitShop);
        var mgr = CashierMgr.Instance;
        mgr.triggerProxy!.EnterAction!(Alien);
        Assert.True(PlayerMgr.Instance.IsStopMove);
        game.Run(0.4f);
        Taps.Tap(game.Scene, CashierWindow.Instance!.btnClose!);
        Assert.False(CashierWindow.Instance.hasOpen);
        mgr.triggerProxy.ExitAction!(Alien);
        // One visit gives one enter and two exit messages, so whoever listens for the exit gets it
        // twice.
        Assert.Equal(
            [(SendType.playerEnterShop, WorldShopType.Cashier), (SendType.playerExitShop, WorldShopType.Cashier), (SendType.playerExitShop, WorldShopType.Cashier)],
            bus.Messages.Select(m => (m.Kind, (WorldShopType)m.Payload[0])));
        Assert.Equal(0f, mgr.CashierTime);
    }
}
