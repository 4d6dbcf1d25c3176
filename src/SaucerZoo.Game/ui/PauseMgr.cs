using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The desktop pause: the back key or a lost focus stops game time and opens the pause overlay,
/// whose settings, help and reset windows open over it. The back key closes the window on top,
/// and resumes once only the overlay is left. Also carries the player's requests to quit and to
/// start over, which the game and its host carry out between frames.
/// </summary>
public sealed class PauseMgr : Singleton<PauseMgr>
{
    /// <summary>The windows over the overlay, the last opened first to close.</summary>
    static readonly string[] OverlayWindows = { nameof(ResetProgressWindow), nameof(HelpWindow), nameof(SettingWindow) };

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The player confirmed a reset; the game wipes the progress and starts over before its next frame.</summary>
    public bool ResetRequested { get; private set; }

    /// <summary>Frame input: the back key (or a gamepad's east button), and the world gets no steering while paused.</summary>
    public void Step(Scene scene)
    {
        if (Input.BackPressed || (Input.PadPressed & PadButton.East) != 0)
        {
            Back(scene);
        }
        if (IsPaused)
        {
            Input.KeyboardAxis = default;
            Input.PadPressed = PadButton.None;
        }
    }

    public void Back(Scene scene)
    {
        if (!IsPaused)
        {
            Pause(scene);
            return;
        }
        var windows = WindowMgr.Instance;
        foreach (string name in OverlayWindows)
        {
            if (windows.IsOpen(name))
            {
                windows.CloseWindow(name);
                return;
            }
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
        scene.Time.TimeScale = 0f;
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
        scene.Time.TimeScale = 1f;
    }

    public void RequestQuit() => QuitRequested = true;

    public void RequestReset() => ResetRequested = true;
}
