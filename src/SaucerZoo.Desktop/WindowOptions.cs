using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>How <see cref="WindowHost"/> opens and runs the window.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "SaucerZoo";

    /// <summary>Waits for the display's vertical blank each frame (smooth pacing).</summary>
    public bool VSync { get; set; } = true;

    /// <summary>A frame-rate cap; 0 leaves pacing to vertical sync.</summary>
    public int TargetFps { get; set; }

    /// <summary>When set, a PNG of the window is written here once <see cref="ScreenshotAt"/> seconds have run, and the host quits.</summary>
    public string? ScreenshotFile { get; set; }

    /// <summary>Seconds of game time (the sum of frame times handed to the game) before the screenshot.</summary>
    public double ScreenshotAt { get; set; } = 1.0;

    /// <summary>When set, the window closes (saving as a player quitting would) after this many seconds of game time.</summary>
    public double? QuitAfter { get; set; }

    /// <summary>Where F12 saves screenshots; the current folder when unset.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>A fixed camera placement drawn instead of the game's camera, for overview pictures.</summary>
    public CameraView? View { get; set; }

    /// <summary>A demo player that drives the game until any real input takes over.</summary>
    public AutoPlayer? AutoPlayer { get; set; }
}
