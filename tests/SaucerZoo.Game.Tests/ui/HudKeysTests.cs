/*
 * Drives the HUD with pad buttons and checks the result through bus messages, the pause state and
 * the audio queue. Press feeds one button into the shared input state, steps the game and clears
 * it again, so a call stands for a single press.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public sealed class HudKeysTests : IDisposable
{
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    static MainWindow Hud => MainWindow.Instance!;

    void Press(PadButton button)
    {
        Input.PadPressed = button;
        _game.Step();
        Input.PadPressed = PadButton.None;
    }

    [Fact]
    public void South_presses_the_fly_back_button_only_while_it_is_shown_and_play_runs()
    {
        using var bus = new BusLog(SendType.TryOffSpaceShip);
        Press(PadButton.South);
        Assert.Empty(bus.Messages);

        // The same press was ignored a moment ago, so showing the button is the one thing that
        // changes.
        Util.SetExpandActive(Hud.btnBack, true);
        Press(PadButton.South);
        Assert.Single(bus.Messages);

        PauseMgr.Instance.Pause(_game.Scene);
        Press(PadButton.South);
        Assert.Single(bus.Messages);
    }

    [Fact]
    public void East_is_the_back_key()
    {
        Press(PadButton.East);
        Assert.True(PauseMgr.Instance.IsPaused);
        _game.Run(0.5f);
        Press(PadButton.East);
        Assert.False(PauseMgr.Instance.IsPaused);
    }

    [Fact]
    public void Every_pressed_button_is_heard()
    {
        Util.SetExpandActive(Hud.btnBack, true);
        var queue = AudioQueue.Of(_game.Scene);
        _game.Run(0.5f);
        // Empties the queue first, so a click found below must come from this press.
        queue.Drain(static _ => { });
        Press(PadButton.South);
        Assert.Contains(queue.Pending, r => r.Kind == AudioRequestKind.OneShot && r.Clip == "Sound/" + SoundMgr.Click);
    }
}
