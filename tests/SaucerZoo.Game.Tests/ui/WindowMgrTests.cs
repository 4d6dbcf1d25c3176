/*
 * Exercises WindowMgr on the recording windows of WindowTestbed and on the game's tip banner. Each
 * test has its own testbed, so the manager's lists and the call log start empty. A test acts on
 * the manager, steps the scene with Run where an animation must finish, and compares the recorded
 * hooks with openList and the window's own state. Windows whose template sets no animation open
 * and close within the call, so those cases need no frames.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public sealed class WindowMgrTests : IDisposable
{
    readonly WindowTestbed _bed = new();

    WindowMgr Mgr => WindowMgr.Instance;

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Opening_an_open_window_does_nothing()
    {
        Mgr.OpenWindow<PlainWindow>();
        Mgr.OpenWindow<PlainWindow>();
        Assert.Equal(new[] { "PlainWindow.OnPreOpen", "PlainWindow.OnOpen" }, _bed.Calls);
        Assert.Equal(new[] { "PlainWindow" }, Mgr.openList);
        var window = PlainWindow.Instance!;
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Same(UIRootTwoD.Instance!.normalCanvas, window.Transform.Parent);
        Assert.Equal("Win_PlainWindow", window.Name);
    }

    [Fact]
    public void Closing_a_window_never_opened_creates_it_hidden_and_does_nothing_else()
    {
        Mgr.CloseWindow<PlainWindow>();
        Assert.Empty(_bed.Calls);
        // Closing looks the window up like opening does, which creates it on first use; it stays
        // inactive and runs no hooks.
        var window = Assert.IsType<PlainWindow>(Mgr.allList["PlainWindow"]);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(window.hasOpen);
    }

    [Fact]
    public void A_group_window_closes_the_others_of_its_group_with_their_animation()
    {
        Mgr.OpenWindow<PlainWindow>();
        Mgr.OpenWindow<GroupAWindow>();
        _bed.Calls.Clear();

        Mgr.OpenWindow<GroupBWindow>();
        // GroupAWindow closes with a 0.3 second animation, so only its OnPreClose has run by now
        // and it is still active. It closes before the new window's OnPreOpen.
        Assert.Equal(new[] { "GroupAWindow.OnPreClose", "GroupBWindow.OnPreOpen" }, _bed.Calls);
        Assert.True(GroupAWindow.Instance!.SceneObject.ActiveSelf);
        _bed.Run(0.35f);
        Assert.Contains("GroupAWindow.OnClose", _bed.Calls);
        Assert.False(GroupAWindow.Instance.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "PlainWindow", "GroupBWindow" }, Mgr.openList);
    }

    [Fact]
    public void Closing_a_group_goes_in_opening_order_and_leaves_other_groups_open()
    {
        Mgr.OpenWindow<GroupBWindow>();
        Mgr.OpenWindow<PlainWindow>();
        Mgr.OpenWindow<MaskedAWindow>();
        _bed.Calls.Clear();
        // Group 0 is where windows without a group in their template belong. These two have no
        // closing animation, so each finishes before the next begins.
        Mgr.CloseGroupWindow(0);
        Assert.Equal(new[] { "PlainWindow.OnPreClose", "PlainWindow.OnClose", "MaskedAWindow.OnPreClose", "MaskedAWindow.OnClose" }, _bed.Calls);
        Assert.Equal(new[] { "GroupBWindow" }, Mgr.openList);
    }

    [Fact]
    public void Two_masked_windows_use_two_masks_and_a_freed_mask_is_reused()
    {
        Mgr.OpenWindow<MaskedAWindow>();
        Mgr.OpenWindow<MaskedBWindow>();
        var a = MaskedAWindow.Instance!;
        var b = MaskedBWindow.Instance!;
        Assert.Equal(2, Mgr.maskItemViewList.Count);
        Assert.NotSame(a.mask, b.mask);
        var maskOfB = b.mask!.ItemGO.Transform;
        Assert.Equal("Mask", maskOfB.Name);
        // The mask sits directly before its window among the siblings, so it covers what lies
        // below and not the window.
        Assert.Equal(maskOfB.GetSiblingIndex() + 1, b.Transform.GetSiblingIndex());

        Mgr.CloseWindow<MaskedAWindow>();
        // A closed window's mask stays in the list marked None, and the next masked window takes
        // it over instead of adding a third.
        Assert.Equal(UIMaskState.None, Mgr.maskItemViewList[0].State);
        Mgr.OpenWindow<MaskedAWindow>();
        Assert.Equal(2, Mgr.maskItemViewList.Count);
        Assert.All(Mgr.maskItemViewList, m => Assert.Equal(UIMaskState.Use, m.State));
    }

    [Fact]
    public void Tapping_outside_the_content_closes_a_close_on_empty_window()
    {
        Mgr.OpenWindow<PopupWindow>();
        // Outlasts the 0.3 second opening, so the content has its full size when it is tapped.
        _bed.Run(0.4f);
        var popup = PopupWindow.Instance!;
        Assert.Equal("EmptyClose", popup.Transform.GetChild(0).Name);

        var events = EventSystem.Of(_bed.Scene);
        // The centre lies on the 200 by 200 Root image, which takes the tap; the corner misses it
        // and reaches the catcher behind.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        events.PointerDown(0, centre);
        events.PointerUp(0, centre);
        Assert.True(popup.hasOpen);

        var corner = new Vector2(10f, 10f);
        events.PointerDown(0, corner);
        events.PointerUp(0, corner);
        Assert.False(popup.hasOpen);
    }

    [Fact]
    public void Animations_run_on_unscaled_time_and_reopening_mid_close_cancels_the_close()
    {
        _bed.Scene.Time.TimeScale = 0f;
        Mgr.OpenWindow<PopupWindow>();
        var popup = PopupWindow.Instance!;
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        _bed.Run(0.15f);
        // Half of the 0.3 second animation has passed, so the scale must be strictly on its way
        // even though game time stands still.
        Assert.InRange(popup.Transform.LocalScale.X, 0.5f, 0.95f);
        _bed.Run(0.2f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Contains("PopupWindow.OnOpen", _bed.Calls);

        Mgr.CloseWindow<PopupWindow>();
        _bed.Run(0.1f);
        Mgr.OpenWindow<PopupWindow>();
        // Long enough for the interrupted close to have ended, had it still been running.
        _bed.Run(0.5f);
        Assert.DoesNotContain("PopupWindow.OnClose", _bed.Calls);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void A_window_without_a_template_is_logged_and_never_opens()
    {
        Mgr.OpenWindow("NoSuchWindow");
        Mgr.CloseWindow("NoSuchWindow");
        var errors = Log.Captured.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains("无法获得窗口NoSuchWindow资源！", errors);
        // Opening and closing fail with the same text, hence two entries.
        Assert.Equal(2, errors.Count(e => e == "open window fail window is null NoSuchWindow"));
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void The_tip_banner_shows_its_text_and_closes_itself_two_seconds_later()
    {
        ZoMsgTipWindow.Instance!.ShowTip("Not Enough Gold!");
        var tip = ZoMsgTipWindow.Instance;
        Assert.Equal("Not Enough Gold!", tip.txtTitle!.Value);
        Assert.True(tip.hasOpen);
        _bed.Run(1.9f);
        Assert.True(tip.hasOpen);
        // The closing animation is already playing at 1.9 seconds while the window still counts as
        // open.
        Assert.Equal("Close", tip.m_anim!.State);
        _bed.Run(0.2f);
        Assert.False(tip.hasOpen);
    }

    [Fact]
    public void A_tap_on_the_tip_closes_it_on_the_next_frame_plus_its_fade()
    {
        ZoMsgTipWindow.Instance!.ShowTip("{0} coins", 5);
        var tip = ZoMsgTipWindow.Instance;
        Assert.Equal("5 coins", tip.txtTitle!.Value);
        _bed.Run(0.3f);
        tip.OnCloseClick();
        // Only 0.9 seconds have passed in all, well short of two, so the tap and not the timer
        // closed it.
        _bed.Run(0.6f);
        Assert.False(tip.hasOpen);
    }
}
