using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The desktop pause: the back key or a lost focus stops game time and opens the pause overlay,
/// whose settings, help and reset windows open over it. The back key (Esc, a pad's east button or
/// Start) presses the back button of the window on top (its close, cancel or resume), and pauses
/// when no window is on top or the one on top cannot be left. Also carries the player's requests to quit and to
/// start over, which the game and its host carry out between frames.
/// </summary>
public sealed class PauseMgr : Singleton<PauseMgr>, IFrameStep
{
    /// <summary>The windows over the overlay, the last opened first to close.</summary>
    static readonly string[] OverlayWindows = { nameof(ResetProgressWindow), nameof(HelpWindow), nameof(SettingWindow) };

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The player confirmed a reset; the game wipes the progress and starts over before its next frame.</summary>
    public bool ResetRequested { get; private set; }

    /// <summary>Frame input: the back key (Esc, or a gamepad's east button or Start), and the world gets no steering while paused.</summary>
    public void Step(Scene scene, float deltaTime)
    {
        if (Input.Pressed(PadButton.East) || Input.Pressed(PadButton.Start) || Input.Pressed(Key.Escape))
        {
            Back(scene);
        }
        else if (Input.SecondaryClicked && UIFocus.TopWindow() is not null)
        {
            // A right click backs out of a window, as the back key does; in play it does nothing.
            Back(scene);
        }
        if (IsPaused)
        {
            Input.KeyboardAxis = default;
            Input.ConsumePresses();
        }
    }

    public void Back(Scene scene)
    {
        if (UIFocus.TopWindow()?.BackButton is { } close && close.Press())
        {
            return;
        }
        if (!IsPaused)
        {
            Pause(scene);
            return;
        }
        Resume(scene);
    }

    /// <summary>Stops game time and shows the overlay; nothing before play has started, or without an overlay to resume from.</summary>
    public void Pause(Scene scene)
    {
        if (GameStateMgr.Instance.curState != GameState.Main || WindowMgr.Instance.GetWindow(nameof(PauseWindow)) is null)
        {
            return;
        }
        IsPaused = true;
        Clock.Play.TimeScale = 0f;
        AudioQueue.Of(scene).Suspended = true;
        WindowMgr.Instance.OpenWindow(nameof(PauseWindow));
    }

    public void Resume(Scene scene)
    {
        var windows = WindowMgr.Instance;
        foreach (string name in OverlayWindows)
        {
            if (windows.IsOpen(name))
            {
                windows.CloseWindow(name);
            }
        }
        windows.CloseWindow(nameof(PauseWindow));
        IsPaused = false;
        Clock.Play.TimeScale = 1f;
        AudioQueue.Of(scene).Suspended = false;
    }

    public void RequestQuit() => QuitRequested = true;

    public void RequestReset() => ResetRequested = true;
}
