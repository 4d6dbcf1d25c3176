using System.Diagnostics;
using Raylib_cs;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// Paces the window's frames by the "frame rate" setting. "VSync" waits for the display's
/// vertical blank and also caps the frames a little above the display's refresh rate: where
/// vertical sync works the cap never binds, and where it is not honoured (many virtual machines,
/// bare X servers and some drivers present at once, which would run the game flat out) the cap
/// paces instead. The other choices are a fixed cap, or none. The first frames' real intervals
/// tell which of the two paced, for the log. While the game is paused or the window is in the
/// background it draws at most 30 frames a second, and 15 once nothing has been touched for a
/// couple of seconds (a paused game shows a still picture, and software drawing is dear).
/// </summary>
sealed class FramePacer
{
    public const double IdleInterval = 1.0 / 30.0;

    /// <summary>Paused or in the background with no input for <see cref="QuietSeconds"/>.</summary>
    public const double QuietInterval = 1.0 / 15.0;

    public const double QuietSeconds = 2.0;

    /// <summary>Frames measured, after a few that settle the window.</summary>
    const int SettleFrames = 10;
    const int ProbeFrames = 60;

    /// <summary>The vertical-sync cap's share of the refresh interval: short enough never to hold up a frame that vertical sync paces.</summary>
    const double CapShare = 0.97;

    /// <summary>What a display reports when it reports nothing.</summary>
    const int DefaultRefresh = 60;

    readonly bool _vsyncAllowed;
    int _revision = -1;
    int _frameRate;
    int _seen;
    int _probed;
    int _capped;
    long _last;
    long _lastInput;

    /// <param name="vsyncAllowed">False when the command line turned vertical sync off; the setting "VSync" then only caps at the refresh rate.</param>
    public FramePacer(bool vsyncAllowed)
    {
        _vsyncAllowed = vsyncAllowed;
    }

    /// <summary>
    /// Seconds a frame should at least last (0: no wait of our own). <paramref name="frameRate"/> is
    /// the setting (0 vertical sync, -1 unlimited); <paramref name="refreshRate"/> the display's, 0 when unknown.
    /// </summary>
    public static double TargetInterval(int frameRate, bool idle, int refreshRate, double secondsSinceInput = 0.0)
    {
        double interval = frameRate switch
        {
            0 => CapShare / (refreshRate > 0 ? refreshRate : DefaultRefresh),
            < 0 => 0.0,
            _ => 1.0 / frameRate,
        };
        if (!idle)
        {
            return interval;
        }
        return Math.Max(interval, secondsSinceInput >= QuietSeconds ? QuietInterval : IdleInterval);
    }

    /// <summary>Vertical sync paced the measured frames when most of them needed no wait of the cap.</summary>
    public static bool VSyncPaced(int frames, int capped) => frames > 0 && capped * 2 < frames;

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
        if (_frameRate == 0 && _vsyncAllowed)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        _seen = _probed = _capped = 0;
    }

    /// <summary>Call after the frame is presented: waits out the rest of its interval, and tells once how the first frames were paced.</summary>
    /// <param name="inputSeen">The player used a key, the mouse or the pad this frame.</param>
    public void EndFrame(bool idle, bool inputSeen)
    {
        long now = Stopwatch.GetTimestamp();
        if (inputSeen || _lastInput == 0)
        {
            _lastInput = now;
        }
        double target = TargetInterval(_frameRate, idle, RefreshRate(), (now - _lastInput) / (double)Stopwatch.Frequency);
        bool waited = target > 0.0 && Wait(_last, target);
        _last = Stopwatch.GetTimestamp();
        if (_frameRate != 0 || idle || ++_seen <= SettleFrames || _probed >= ProbeFrames)
        {
            return;
        }
        _probed++;
        _capped += waited ? 1 : 0;
        if (_probed == ProbeFrames)
        {
            Log.Info(VSyncPaced(_probed, _capped)
                ? "Vertical sync paces the frames"
                : $"Vertical sync is not honoured here; a cap holds the frames to {RefreshRate()} a second");
        }
    }
    /// <summary>
    /// Holds the frame to <paramref name="seconds"/> since the last one, whatever the setting: a
    /// timed screenshot steps a fixed 1/60 s a frame, and at that pace its game time keeps up with
    /// the wall clock that a script driving the window by xdotool goes by.
    /// </summary>
    public void EndFrameAt(double seconds)
    {
        Wait(_last, seconds);
        _last = Stopwatch.GetTimestamp();
    }

    static int RefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : DefaultRefresh;
    }

    /// <summary>Sleeps until <paramref name="seconds"/> after <paramref name="since"/>, spinning only for the last millisecond; false when the frame was late already.</summary>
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
        // Sleeping overshoots by a fraction of a millisecond; the last one is spun.
        long spin = Stopwatch.Frequency / 1000;
        while (left > spin)
        {
            Thread.Sleep((int)Math.Max(1, (left - spin) * 1000 / Stopwatch.Frequency));
            left = until - Stopwatch.GetTimestamp();
        }
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
        return true;
    }
}
