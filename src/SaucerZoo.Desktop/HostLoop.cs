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
    readonly SoundOutput _sound = new();
    readonly WindowSettings _settings = new();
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
        while (!Raylib.WindowShouldClose() && !_signals.Requested && !_game.QuitRequested && Frame())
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
        _settings.Update();
        TrackFocus();
        // A timed screenshot steps at a fixed rate so the picture is the same on a slow machine.
        float dt = _options.ScreenshotFile is null ? Raylib.GetFrameTime() : 1f / 60f;
        DriveInput();
        KeyboardStick.Update();
        Input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        GamepadInput.Update();
        _game.Step(dt);
        _sound.Update(_game.Scene);
        _options.View?.Apply();
        _clock.Stepped();

        Raylib.BeginDrawing();
        _renderer.Draw(_game.Scene);
        if (_settings.ShowFps)
        {
            DrawFps();
        }
        _clock.Drawn();
        bool saving = ScreenshotKey.Tapped();
        if (saving)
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
        // Encoding a picture is no part of a frame's cost: such a frame is left out of the figures.
        if (saving || due)
        {
            _clock.Discard();
        }
        else
        {
            _clock.EndFrame(_renderer.Triangles, _renderer.Draws);
        }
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

    /// <summary>
    /// Pauses on focus loss or when minimised and reports the return; a window that never had focus
    /// (a bare X server) reports nothing.
    /// </summary>
    void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _everFocused |= focused;
        if (_everFocused && focused != _focused)
        {
            _game.Pause(!focused);
        }
        _focused = focused;
    }

    int _fpsShown = -1;
    string _fpsText = "";

    /// <summary>
    /// Bottom left (the top corners hold the gold and load counters), white on a dark plate so it
    /// reads over grass and sky; the text is made anew only when the figure changes.
    /// </summary>
    void DrawFps()
    {
        int fps = Raylib.GetFPS();
        if (fps != _fpsShown)
        {
            _fpsShown = fps;
            _fpsText = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        }
        const int size = 20;
        int width = Raylib.MeasureText(_fpsText, size);
        int y = Screen.Height - size - 12;
        Raylib.DrawRectangle(4, y - 4, width + 12, size + 8, new Raylib_cs.Color(20, 24, 32, 200));
        Raylib.DrawText(_fpsText, 10, y, size, Raylib_cs.Color.White);
        // Into the frame now, so a screenshot taken before the frame ends holds it too.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _sound.Dispose();
    }
}
