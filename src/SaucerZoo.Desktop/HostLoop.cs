using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>One window's frames: input, the game's step, drawing, focus changes and screenshots.</summary>
sealed class HostLoop : IDisposable
{
    readonly IGame _game;
    readonly WindowOptions _options;
    readonly QuitSignals _signals;
    readonly Renderer _renderer = new();
    readonly FrameClock _clock = new();
    bool _focused = true;
    bool _everFocused;

    public HostLoop(IGame game, WindowOptions options, QuitSignals signals)
    {
        _game = game;
        _options = options;
        _signals = signals;
    }

    /// <summary>False when the timed screenshot was asked for and could not be saved.</summary>
    public bool ScreenshotSaved { get; private set; } = true;

    /// <summary>Runs until the window is closed, a quit signal comes, the time is up or the timed screenshot is taken.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !_signals.Requested && Frame())
        {
        }
        if (_options.AutoPlayer is { Running: true } bot)
        {
            Log.Info(bot.Summary());
        }
        var summary = _clock.Summary();
        if (summary is not null)
        {
            Log.Info(summary);
        }
    }

    /// <summary>One frame; false once the host should stop.</summary>
    bool Frame()
    {
        _clock.BeginFrame();
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        TrackFocus();
        // A timed screenshot steps at a fixed rate so the picture is the same on a slow machine.
        float dt = _options.ScreenshotFile is null ? Raylib.GetFrameTime() : 1f / 60f;
        DriveInput();
        KeyboardStick.Update();
        _game.Step(dt);
        _options.View?.Apply();
        _clock.Stepped();

        Raylib.BeginDrawing();
        _renderer.Draw(_game.Scene);
        if (_options.ShowFps)
        {
            // Bottom left: the top corners hold the gold and load counters.
            Raylib.DrawFPS(8, Screen.Height - 28);
        }
        _clock.Drawn();
        if (ScreenshotKey.Tapped())
        {
            Screenshot.Save(Screenshot.NewFile(_options.ScreenshotFolder));
        }
        double time = _game.Scene.Time.UnscaledTime;
        bool due = _options.ScreenshotFile is not null && time >= _options.ScreenshotAt;
        if (due)
        {
            ScreenshotSaved = Screenshot.Save(_options.ScreenshotFile!);
        }
        ScreenshotKey.HideFromLibrary();
        Raylib.EndDrawing();
        _clock.EndFrame();
        return !due && !(time >= _options.QuitAfter);
    }

    /// <summary>The demo player's finger until a person presses a key, a button or the wheel; then the mouse's.</summary>
    void DriveInput()
    {
        var bot = _options.AutoPlayer;
        if (bot is { Running: true } && PersonActs())
        {
            bot.Stop();
            Log.Info("Autoplay stopped: a person took over. " + bot.Summary());
        }
        if (bot is { Running: true })
        {
            bot.Step();
            return;
        }
        PointerInput.Update(EventSystem.Of(_game.Scene));
    }

    static bool PersonActs()
    {
        // F12 takes a picture of the demo without ending it.
        int key = Raylib.GetKeyPressed();
        return (key != 0 && key != (int)KeyboardKey.F12) || Raylib.GetMouseWheelMove() != 0f ||
            Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle);
    }

    /// <summary>Pauses on focus loss and resumes on return; a window that never had focus (a bare X server) reports nothing.</summary>
    void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        if (_everFocused && focused != _focused)
        {
            _game.Pause(!focused);
        }
        _focused = focused;
    }

    public void Dispose() => _renderer.Dispose();
}
