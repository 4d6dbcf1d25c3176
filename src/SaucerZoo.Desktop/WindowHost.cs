using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// Plays a game in a resizable desktop window: the mouse is the finger (bottom-left pixel
/// coordinates into the scene's <see cref="EventSystem"/>), arrows/WASD or a gamepad's left stick
/// feed <see cref="SaucerZoo.Engine.Input.KeyboardAxis"/>, Esc is the back key, the game steps with
/// the real frame time and its sounds play, and each frame draws the 3D pass from
/// <see cref="Camera.Main"/> and then the UI canvases. Losing focus (or being minimised) calls
/// <see cref="IGame.Pause"/>(true), regaining it Pause(false); closing the window, or the player's
/// quit, calls <see cref="IGame.Quit"/>. The window opens at the player's saved size, while the
/// game takes its first step (its start), its code is compiled and the labels' font is made on
/// other threads; the renderer is set up before the first step is waited for. F12 saves a
/// screenshot.
/// </summary>
public static class WindowHost
{
    /// <summary>Runs until the window closes; returns the exit code (2 when no display can be opened, 1 when the timed screenshot failed).</summary>
    public static int Run(IGame game, WindowOptions options, QuitSignals signals)
    {
        if (!EarlyDisplayCheck.IsAvailable(out var reason))
        {
            Log.Error("Cannot open a window: " + reason);
            return 2;
        }
        Scene.Current = game.Scene;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        var (width, height) = WindowSettings.InitialSize;
        var startTimes = new StartTimes();
        CodeWarmUp.Start(startTimes);
        var font = FontAtlas.Start(TextPainter.FontFiles());
        var loading = LoadingStep.Start(game, options.AutoPlayer, width, height, startTimes);
        // Watched from before the window opens, as the game has started by then.
        DisplayLoss.Watch(game, loading.Join);
        try
        {
            Raylib.InitWindow(width, height, options.Title);
            startTimes.Mark("window");
            if (!Raylib.IsWindowReady())
            {
                Log.Error("Cannot open a window: the window library could not create one on this display (see its warning above)");
                return 2;
            }
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            WindowIcon.Apply();
            Raylib.SetExitKey(KeyboardKey.Null);
            Clipboard.Writer = Raylib.SetClipboardText;
            if (options.TargetFps > 0)
            {
                Raylib.SetTargetFPS(options.TargetFps);
            }
            using var loop = new HostLoop(game, options, signals, startTimes, font, loading);
            loop.Run();
            game.Quit();
            return loop.ScreenshotSaved ? 0 : 1;
        }
        finally
        {
            // Nothing else may touch the game while its first step runs.
            loading.Join();
            Clipboard.Writer = null;
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }
    }
}
