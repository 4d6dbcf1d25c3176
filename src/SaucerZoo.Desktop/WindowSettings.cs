using Raylib_cs;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// Applies the player's window settings (size preset, full screen, frame-rate readout) whenever
/// they change, and keeps the window from shrinking below what the HUD can be used at: half the
/// layout's size, where its smallest text is still 12 pixels tall.
/// </summary>
sealed class WindowSettings
{
    public const int MinWidth = 375;
    public const int MinHeight = 667;

    readonly WindowPlacement _placement;
    int _revision = -1;

    // The window opened at the saved size; only a size the player picks is applied (and fitted).
    int _sizeIndex = GameSettings.Instance.WindowSizeIndex;

    /// <summary>The size the window opens at: the saved preset.</summary>
    public static (int Width, int Height) InitialSize => GameSettings.Instance.WindowSize;

    public WindowSettings(WindowPlacement placement)
    {
        _placement = placement;
    }

    public bool ShowFps { get; private set; }

    public bool FullResolution { get; private set; }

    /// <summary>Room for the title bar.</summary>
    const int MonitorMargin = 40;

    /// <summary>A preset shrunk, keeping its shape, where it would not fit on the monitor.</summary>
    public static (int Width, int Height) FitMonitor((int Width, int Height) size)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor);
        int maxHeight = Raylib.GetMonitorHeight(monitor) - MonitorMargin;
        if (maxWidth <= 0 || maxHeight <= 0)
        {
            return size;
        }
        float shrink = MathF.Min(1f, MathF.Min(maxWidth / (float)size.Width, maxHeight / (float)size.Height));
        return (Math.Max(MinWidth, (int)(size.Width * shrink)), Math.Max(MinHeight, (int)(size.Height * shrink)));
    }

    public void Update()
    {
        var settings = GameSettings.Instance;
        if (settings.Revision == _revision)
        {
            return;
        }
        _revision = settings.Revision;
        ShowFps = settings.ShowFps;
        FullResolution = settings.FullResolution;
        FullscreenToggle.Apply(settings.Fullscreen);
        if (!settings.Fullscreen && settings.WindowSizeIndex != _sizeIndex)
        {
            _sizeIndex = settings.WindowSizeIndex;
            var (width, height) = FitMonitor(settings.WindowSize);
            Raylib.SetWindowSize(width, height);
            _placement.KeepOnMonitor(width, height);
        }
    }
}
