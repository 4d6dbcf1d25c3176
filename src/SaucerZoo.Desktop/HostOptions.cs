using System.Globalization;
using System.Text;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>The command line of the program.</summary>
public sealed class HostOptions
{
    /// <summary>The longest run --seconds and --at accept: about 115 days of game time.</summary>
    public const double MaxSeconds = 1e7;

    /// <summary>
    /// Every option, in the order the usage lists them. The usage text is made from this table, so
    /// the help and the README cannot tell different stories. An option with a value names it in
    /// <see cref="Option.Value"/>; its reader returns why the value cannot be used, or null.
    /// </summary>
    static readonly Option[] Options =
    [
        new("--headless", null, "run without a window at a fixed frame time of 1/60 s", (o, _) => Flag(() => o.Headless = true)),
        new("--seconds", "N", "stop after N seconds of game time (saving as a player quitting would)", (o, v) => ReadSeconds("--seconds", v, s => o.Seconds = s)),
        new("--data-dir", "DIR", "folder of the save file and the log (default: the user's data folder)", (o, v) => Flag(() => o.DataDir = v)),
        new("--assets", "DIR", "resource folder (default: assets next to the program)", (o, v) => Flag(() => o.AssetsDir = v)),
        new("--seed", "N", "seed of the game's random generator", (o, v) => ReadSeed(o, v)),
        new("--screenshot", "FILE", "save a PNG of the window at --at seconds of game time, then quit", (o, v) => ReadScreenshot(o, v!)),
        new("--at", "SECONDS", "game time of the screenshot (default 3)", (o, v) => ReadSeconds("--at", v, s => (o.ScreenshotAt, o._atGiven) = (s, true))),
        new("--view", "NAME", "draw from a fixed camera: town (high above the town), base or market", (o, v) => ReadView(o, v!)),
        new("--fps", null, "show the frame rate", (o, _) => Flag(() => o.ShowFps = true)),
        new("--ads", "MODE", "advertisements: instant (rewards at once, the default), simulated\n(a placeholder with a countdown) or unavailable (never ready)", (o, v) => ReadAds(o, v!)),
        new("--autoplay", "[human]", "let the game play itself through the touch input (a demo in the\nwindow, stopped by any real input); prints a summary when it stops;\nhuman: at a person's pace (late, inexact, sees only the screen)", (o, v) => ReadAutoplay(o, v), Optional: true),
        new("--help", null, "show this text", (o, _) => Flag(() => o.Help = true)),
    ];

    /// <summary>The usage text, as --help prints it and the README shows it.</summary>
    public static readonly string Usage = MakeUsage();

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means no limit: the headless loop then counts towards long.MaxValue frames, and in
    /// HostLoop a comparison with null is false. Zero runs no headless frame, but a window still
    /// draws one before it stops.
    /// </summary>
    public double? Seconds { get; private set; }

    public string? DataDir { get; private set; }

    public string? AssetsDir { get; private set; }

    public int? Seed { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public double ScreenshotAt { get; private set; } = 3;

    /// <summary>
    /// ScreenshotAt has a default, so its value cannot show whether --at was typed; "--at 3"
    /// without a screenshot must be refused too.
    /// </summary>
    bool _atGiven;

    public bool ShowFps { get; private set; }

    public CameraView? View { get; private set; }

    public bool Help { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>The autoplay plays within a person's limits (<c>--autoplay human</c>).</summary>
    public bool HumanAutoplay { get; private set; }

    public AdMode Ads { get; private set; } = AdMode.Instant;

    /// <summary>Reads the arguments; null with <paramref name="error"/> set when they make no sense.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count && error is null; i++)
        {
            string arg = args[i] == "-h" ? "--help" : args[i];
            var option = Array.Find(Options, x => x.Name == arg);
            if (option is null)
            {
                error = "Unknown option: " + arg;
                break;
            }
            string? value = null;
            if (option.Optional)
            {
                // An optional value is only ever a plain word: the next option is never taken for it.
                value = i + 1 < args.Count && !args[i + 1].StartsWith('-') ? args[++i] : null;
            }
            else if (option.Value is not null)
            {
                value = i + 1 < args.Count ? args[++i] : null;
                error = CheckValue(arg, value);
            }
            error ??= option.Read(o, value);
        }
        error ??= o.Conflict();
        return error is null ? o : null;
    }

    static string MakeUsage()
    {
        const int column = 22;
        var text = new StringBuilder("Usage: SaucerZoo [options]");
        foreach (var option in Options)
        {
            string head = "  " + option.Name + (option.Value is null ? "" : " " + option.Value);
            var lines = option.Help.Split('\n');
            text.Append('\n').Append(head.PadRight(column)).Append(lines[0]);
            foreach (var line in lines.Skip(1))
            {
                text.Append('\n').Append(new string(' ', column)).Append(line);
            }
        }
        return text.ToString();
    }

    /// <summary>Options that cannot work together; they would otherwise be silently ignored.</summary>
    string? Conflict()
    {
        if (Headless && ScreenshotFile is not null)
        {
            return "--screenshot needs a window; it cannot be used with --headless";
        }
        if (_atGiven && ScreenshotFile is null)
        {
            return "--at gives the time of a screenshot; it needs --screenshot FILE";
        }
        return null;
    }

    static string? CheckValue(string option, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return option + " needs a value";
        }
        // "--data-dir --headless" forgot the folder; taking the option as one would create "./--headless".
        return value.StartsWith("--", StringComparison.Ordinal) ? option + " needs a value, not the option " + value : null;
    }

    static string? Flag(Action set)
    {
        set();
        return null;
    }

    static string? ReadSeconds(string option, string? value, Action<double> set)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || !double.IsFinite(v))
        {
            return option + " needs a number of seconds, not " + value;
        }
        // A run of 1e308 seconds would never end, nor would its frame count fit in a number.
        if (v > MaxSeconds)
        {
            return option + " takes at most " + MaxSeconds.ToString("0", CultureInfo.InvariantCulture) + " seconds (about 115 days), not " + value;
        }
        set(v);
        return null;
    }

    static string? ReadSeed(HostOptions o, string? value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
        {
            return "--seed needs a whole number, not " + value;
        }
        o.Seed = seed;
        return null;
    }

    static string? ReadScreenshot(HostOptions o, string file)
    {
        // The picture is written as PNG only; another name would fail after the whole run.
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return "--screenshot writes a PNG: the file name must end in .png, not " + file;
        }
        o.ScreenshotFile = file;
        return null;
    }

    static string? ReadView(HostOptions o, string name)
    {
        o.View = CameraView.Find(name);
        return o.View is null ? "Unknown view " + name + "; known: " + string.Join(", ", CameraView.Names) : null;
    }

    static string? ReadAutoplay(HostOptions o, string? value)
    {
        if (value is not null && value != "human")
        {
            return "--autoplay takes no value or human, not " + value;
        }
        o.Autoplay = true;
        o.HumanAutoplay = value is not null;
        return null;
    }

    static string? ReadAds(HostOptions o, string text)
    {
        if (!Enum.TryParse(text, ignoreCase: true, out AdMode mode) || !Enum.IsDefined(mode) || int.TryParse(text, out _))
        {
            return "Unknown advertisement mode " + text + "; known: instant, simulated, unavailable";
        }
        o.Ads = mode;
        return null;
    }

    /// <summary>
    /// One option: its name, the name of its value (null for a flag), its help and its reader; an
    /// optional value may be left out.
    /// </summary>
    sealed record Option(string Name, string? Value, string Help, Func<HostOptions, string?, string?> Read, bool Optional = false);
}
