using Raylib_cs;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// Applies the player's window settings (size preset, full screen, frame-rate readout) whenever
/// they change, and keeps the window from shrinking below what the HUD can be used at.
/// </summary>
sealed class WindowSettings
{
    public const int MinWidth = 320;
    public const int MinHeight = 320;

    int _revision = -1;
    int _sizeIndex = -1;

    /// <summary>The size the window opens at: the saved preset.</summary>
    public static (int Width, int Height) InitialSize => GameSettings.Instance.WindowSize;

    public bool ShowFps { get; private set; }

    public void Update()
    {
        var settings = GameSettings.Instance;
        if (settings.Revision == _revision)
        {
            return;
        }
        _revision = settings.Revision;
        ShowFps = settings.ShowFps;
        if (settings.Fullscreen != Raylib.IsWindowFullscreen())
        {
            if (settings.Fullscreen)
            {
                // Full screen at the monitor's own resolution, not the window's.
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            }
            Raylib.ToggleFullscreen();
            _sizeIndex = -1;
        }
        if (!settings.Fullscreen && settings.WindowSizeIndex != _sizeIndex)
        {
            _sizeIndex = settings.WindowSizeIndex;
            var (width, height) = settings.WindowSize;
            Raylib.SetWindowSize(width, height);
        }
    }
}
