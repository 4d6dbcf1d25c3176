/*
 * Opens, closes and reopens the pause window and counts the handlers on its help button, so that a
 * second opening cannot make one press fire twice.
 */
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public class WindowClickTests
{
    [Fact]
    public void A_window_wires_its_buttons_once_per_opening_and_unwires_them_at_closing()
    {
        using var game = new GameFixture();
        var mgr = WindowMgr.Instance;
        mgr.OpenWindow<PauseWindow>();
        var window = PauseWindow.Instance!;
        Assert.Equal(1, window.btnHelp!.OnClick.Count);

        mgr.CloseWindow<PauseWindow>();
        game.Run(0.5f);
        Assert.Equal(0, window.btnHelp.OnClick.Count);

        mgr.OpenWindow<PauseWindow>();
        Assert.Equal(1, window.btnHelp.OnClick.Count);
        Assert.True(window.btnHelp.Press());
        Assert.True(mgr.IsOpen(nameof(HelpWindow)));
    }
}
