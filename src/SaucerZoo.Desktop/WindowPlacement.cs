using Raylib_cs;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// The window's size and place on the desktop, kept in the settings however they came about
/// (dragged, resized by its border, or picked in the settings) and given back at the next start
/// only where they lie on a monitor that exists now; a size picked in the settings is kept on
/// the monitor the window is on.
/// </summary>
sealed class WindowPlacement
{
    /// <summary>Room above a window for its title bar, which the window's place does not include.</summary>
    public const int TitleBar = 32;

    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Contains(Area inner) =>
            inner.X >= X && inner.Y - TitleBar >= Y && inner.X + inner.Width <= X + Width && inner.Y + inner.Height <= Y + Height;
    }

    Area _last;

    /// <summary>Whether the saved place lies whole (with its title bar) on one of the monitors.</summary>
    public static bool Fits(Area window, IReadOnlyList<Area> monitors)
    {
        if (window.Width <= 0 || window.Height <= 0)
        {
            return false;
        }
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(window))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The window moved (never resized) as little as it takes to lie on the monitor, its title bar included.</summary>
    public static Area KeepOn(Area window, Area monitor)
    {
        int x = Math.Clamp(window.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - window.Width));
        int y = Math.Clamp(window.Y, monitor.Y + TitleBar, Math.Max(monitor.Y + TitleBar, monitor.Y + monitor.Height - window.Height));
        return window with { X = x, Y = y };
    }

    static List<Area> Monitors()
    {
        var monitors = new List<Area>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    static Area Current()
    {
        var at = Raylib.GetWindowPosition();
        return new Area((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    static Area CurrentMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        return new Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>At start: the saved size and place when they fit a monitor of today, else the saved size preset fitted to the monitor and kept on it.</summary>
    public void Restore()
    {
        if (GameSettings.Instance.WindowPlace is { } saved)
        {
            var place = new Area(saved.X, saved.Y, saved.Width, saved.Height);
            if (Fits(place, Monitors()))
            {
                Raylib.SetWindowSize(place.Width, place.Height);
                Raylib.SetWindowPosition(place.X, place.Y);
                _last = Current();
                return;
            }
            Log.Info("The window's saved place is off every monitor now; opening at the default place");
        }
        var (width, height) = WindowSettings.FitMonitor(GameSettings.Instance.WindowSize);
        if ((width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(width, height);
        }
        KeepOnMonitor(width, height);
        _last = Current();
    }

    /// <summary>After the host set a size: moved back onto its monitor where it now sticks out.</summary>
    public void KeepOnMonitor(int width, int height)
    {
        var window = Current() with { Width = width, Height = height };
        var moved = KeepOn(window, CurrentMonitor());
        if (moved != window)
        {
            Raylib.SetWindowPosition(moved.X, moved.Y);
        }
    }

    /// <summary>Each frame: a windowed, shown window's size and place go into the settings when they changed.</summary>
    public void Track()
    {
        if (FullscreenToggle.IsOn || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized())
        {
            return;
        }
        var now = Current();
        if (now != _last)
        {
            _last = now;
            GameSettings.Instance.WindowPlace = (now.X, now.Y, now.Width, now.Height);
        }
    }
}
