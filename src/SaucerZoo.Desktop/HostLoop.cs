using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>One window's frames: input, the game's step, drawing, focus changes, screenshots and pacing.</summary>
sealed class HostLoop : IDisposable
{
    readonly IGame _game;
    readonly WindowOptions _options;
    readonly QuitSignals _signals;
    readonly Renderer _renderer;
    readonly FrameClock _clock;
    readonly SoundOutput _sound;
    readonly WindowSettings _settings;
    readonly WindowPlacement _placement = new();
    readonly FramePacer _pacer;
    readonly ScreenshotNotice _notice = new();
    bool _focused = true;
    bool _everFocused;

    /// <summary>The fixed step of a timed screenshot run, which is also its pace.</summary>
    const double ScreenshotStep = 1.0 / 60.0;
    long _frameStart;
    // The last frame's own work, without the pacer's wait: what the 3D scale is chosen by.
    float _lastWork;

    readonly StartTimes _startTimes;

    /// <summary>
    /// Sets up what needs no game (the renderer; the sound device on a worker, as looking for one
    /// can take longer than the rest) while the game's first step may still run, then waits for
    /// the step and draws the scene once unseen.
    /// </summary>
    /// <param name="startTimes">The start's steps, begun just before the window was opened.</param>
    public HostLoop(IGame game, WindowOptions options, QuitSignals signals, StartTimes startTimes, FontAtlas font, LoadingStep loading)
    {
        var sound = Task.Run(() => new SoundOutput());
        _startTimes = startTimes;
        _clock = new FrameClock(startTimes);
        _game = game;
        _options = options;
        _signals = signals;
        _settings = new WindowSettings(_placement);
        _pacer = new FramePacer(options.VSync);
        _renderer = new Renderer(FrameBudget(options), font);
        startTimes.Mark("renderer");
        loading.Join();
        loading.ThrowIfFailed();
        startTimes.Mark("first step joined");
        _placement.Restore();
        MeasureScreen();
        _renderer.WarmUp(game.Scene);
        startTimes.Mark("unseen frame");
        _sound = sound.GetAwaiter().GetResult();
        startTimes.Mark("sound");
    }

    static void MeasureScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        float dpi = Raylib.GetWindowScaleDPI().X;
        Screen.ContentScale = dpi > 0f ? dpi : 1f;
    }

    /// <summary>One refresh of the display when frames wait for it; otherwise (or when its rate is unknown, as under a virtual display) 1/120 s.</summary>
    static float FrameBudget(WindowOptions options)
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return options.VSync && refresh > 0 ? 1f / refresh : Renderer.DefaultBudget;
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
            Log.Info(_startTimes.Line());
        }
    }

    /// <summary>One frame; false once the host should stop.</summary>
    bool Frame()
    {
        _frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _clock.BeginFrame();
        MeasureScreen();
        KeyQueue.Poll();
        FullscreenToggle.Update();
        _settings.Update();
        _pacer.Update();
        _placement.Track();
        TrackFocus();
        // A timed screenshot steps at a fixed rate so the picture is the same on a slow machine.
        float dt = _options.ScreenshotFile is null ? Raylib.GetFrameTime() : (float)ScreenshotStep;
        KeyboardStick.Update();
        GamepadInput.Update();
        DriveInput();
        _game.Step(dt);
        _sound.Update(_game.Scene, background: !_focused);
        _options.View?.Apply();
        _clock.Stepped();

        Raylib.BeginDrawing();
        // A timed screenshot is always drawn afresh.
        _renderer.FullResolution = _settings.FullResolution;
        _renderer.Draw(_game.Scene, _lastWork, still: _game.Scene.Time.TimeScale == 0f && _options.ScreenshotFile is null);
        FocusRing.Draw(_game.Scene);
        if (_settings.ShowFps)
        {
            _notice.DrawFps();
        }
        _clock.Drawn();
        bool saving = KeyQueue.ScreenshotTapped;
        if (saving)
        {
            string file = Screenshot.NewFile(_options.ScreenshotFolder);
            _notice.Show(Screenshot.Save(file) ? "Saved " + Path.GetFileName(file) : "Screenshot failed (see the log)");
        }
        double time = _game.Scene.Time.UnscaledTime;
        bool due = _options.ScreenshotFile is not null && time >= _options.ScreenshotAt;
        if (due)
        {
            ScreenshotSaved = Screenshot.Save(_options.ScreenshotFile!);
        }
        // Drawn after the pictures, so a notice is never in one.
        _notice.Draw();
        KeyQueue.HideFromLibrary();
        Raylib.EndDrawing();
        // Encoding a picture is no part of a frame's cost: such a frame is left out of the figures.
        if (saving || due)
        {
            _clock.Discard();
        }
        else
        {
            _clock.EndFrame(_renderer.Triangles, _renderer.Draws, _renderer.Scale);
        }
        _lastWork = (float)System.Diagnostics.Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (_options.ScreenshotFile is null)
        {
            _pacer.EndFrame(idle: !_focused || _game.Scene.Time.TimeScale == 0f, inputSeen: PersonActs() || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero || Input.KeyboardAxis != System.Numerics.Vector2.Zero);
        }
        else
        {
            _pacer.EndFrameAt(ScreenshotStep);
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

    /// <summary>Any key but F12 (which takes a picture of the demo without ending it), a mouse button, the wheel, or the pad's buttons or stick.</summary>
    static bool PersonActs() =>
        KeyQueue.OtherKey || PointerInput.Used() || Input.PadPressed != PadButton.None || Input.PadStick != System.Numerics.Vector2.Zero;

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

    public void Dispose()
    {
        _renderer.Dispose();
        _sound.Dispose();
    }
}
