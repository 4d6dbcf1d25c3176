using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// Plays a game in a resizable desktop window: the mouse is the finger (bottom-left pixel
/// coordinates into the scene's <see cref="EventSystem"/>), arrows/WASD feed
/// <see cref="SaucerZoo.Engine.Input.KeyboardAxis"/>, the game steps with the real frame time,
/// and each frame draws the 3D pass from <see cref="Camera.Main"/> and then the UI canvases.
/// Losing focus calls <see cref="IGame.Pause"/>(true), regaining it Pause(false); closing the
/// window calls <see cref="IGame.Quit"/>. F12 saves a screenshot.
/// </summary>
public static class WindowHost
{
    /// <summary>Runs until the window closes; returns the exit code (2 when no display can be opened).</summary>
    public static int Run(IGame game, WindowOptions options)
    {
        if (!Display.IsAvailable(out var reason))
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
        Raylib.InitWindow(width, height, options.Title);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFps > 0)
        {
            Raylib.SetTargetFPS(options.TargetFps);
        }
        try
        {
            using var loop = new HostLoop(game, options);
            loop.Run();
            game.Quit();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
