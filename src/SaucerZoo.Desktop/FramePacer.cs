using System.Diagnostics;
using Raylib_cs;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// Paces the window's frames by the "frame rate" setting: vertical sync where the display honours
/// it, a frame cap where it does not (many virtual machines, bare X servers and some drivers
/// present at once, which would run the game flat out), a fixed cap, or none. The frame interval
/// is measured over the first frames after each change to tell whether vertical sync works.
/// While the game is paused or the window is in the background it draws at most 30 frames a second.
/// </summary>
sealed class FramePacer
{
    public const double IdleInterval = 1.0 / 30.0;

    /// <summary>Frames measured to tell whether vertical sync holds, after a few that settle the window.</summary>
    const int SettleFrames = 10;
    const int ProbeFrames = 30;

    /// <summary>Vertical sync holds when frames take at least this share of the display's refresh interval.</summary>
    const double HonouredShare = 0.75;

    /// <summary>What a display reports when it reports nothing.</summary>
    const int DefaultRefresh = 60;

    readonly bool _vsyncAllowed;
    readonly List<double> _intervals = new(ProbeFrames);
    int _revision = -1;
    int _frameRate;
    int _seen;
    bool? _vsyncHonoured;
    bool _slept;
    long _last;

    /// <param name="vsyncAllowed">False when the command line turned vertical sync off; the setting "VSync" then caps at the refresh rate.</param>
    public FramePacer(bool vsyncAllowed)
    {
        _vsyncAllowed = vsyncAllowed;
    }

    /// <summary>Whether vertical sync was found to pace the frames; null while still measuring or when not asked for.</summary>
    public bool? VSyncHonoured => _vsyncHonoured;

    /// <summary>
    /// Seconds a frame should at least last (0: no wait of our own). <paramref name="frameRate"/> is
    /// the setting (0 vertical sync, -1 unlimited); <paramref name="vsyncHonoured"/> null while unknown.
    /// </summary>
    public static double TargetInterval(int frameRate, bool? vsyncHonoured, bool idle, int refreshRate)
    {
        double interval = frameRate switch
        {
            0 => vsyncHonoured == false ? 1.0 / (refreshRate > 0 ? refreshRate : DefaultRefresh) : 0.0,
            < 0 => 0.0,
            _ => 1.0 / frameRate,
        };
        return idle ? Math.Max(interval, IdleInterval) : interval;
    }

    /// <summary>Whether measured frame intervals show vertical sync at work on a display of that refresh rate.</summary>
    public static bool Honoured(List<double> intervals, int refreshRate)
    {
        if (intervals.Count == 0)
        {
            return false;
        }
        intervals.Sort();
        double median = intervals[intervals.Count / 2];
        return median >= HonouredShare / (refreshRate > 0 ? refreshRate : DefaultRefresh);
    }

    /// <summary>Takes a changed setting: vertical sync on or off, and measuring anew.</summary>
    public void Update()
    {
        var settings = GameSettings.Instance;
        if (settings.Revision == _revision)
        {
            return;
        }
        _revision = settings.Revision;
        if (settings.FrameRate == _frameRate && _seen > 0)
        {
            return;
        }
        _frameRate = settings.FrameRate;
        bool vsync = _frameRate == 0 && _vsyncAllowed;
        if (vsync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        _vsyncHonoured = vsync ? null : _frameRate == 0 ? false : null;
        _intervals.Clear();
        _seen = 0;
    }

    /// <summary>Call after the frame is presented: measures it and waits out the rest of its interval.</summary>
    public void EndFrame(bool idle)
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0 && _vsyncHonoured is null && _frameRate == 0 && !_slept && ++_seen > SettleFrames)
        {
            _intervals.Add((now - _last) / (double)Stopwatch.Frequency);
            if (_intervals.Count >= ProbeFrames)
            {
                _vsyncHonoured = Honoured(_intervals, RefreshRate());
                Log.Info(_vsyncHonoured == true
                    ? "Vertical sync paces the frames"
                    : $"Vertical sync is not honoured here; frames are capped at {RefreshRate()} a second");
            }
        }
        double target = TargetInterval(_frameRate, _vsyncHonoured, idle, RefreshRate());
        _slept = target > 0.0 && Wait(_last, target);
        _last = Stopwatch.GetTimestamp();
    }

    static int RefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : DefaultRefresh;
    }

    /// <summary>Sleeps until <paramref name="seconds"/> after <paramref name="since"/>, spinning only for the last fraction of a millisecond; false when the frame was late already.</summary>
    static bool Wait(long since, double seconds)
    {
        if (since == 0)
        {
            return false;
        }
        long until = since + (long)(seconds * Stopwatch.Frequency);
        long left = until - Stopwatch.GetTimestamp();
        if (left <= 0)
        {
            return false;
        }
        while (left > Stopwatch.Frequency / 500)
        {
            Thread.Sleep((int)Math.Max(1, left * 1000 / Stopwatch.Frequency - 1));
            left = until - Stopwatch.GetTimestamp();
        }
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
        return true;
    }
}
