using System.Globalization;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>The command line of the program.</summary>
public sealed class HostOptions
{
    public const string Usage = """
        Usage: SaucerZoo [options]
          --headless          run without a window at a fixed frame time of 1/60 s
          --seconds N         stop after N seconds of game time (saving as a player quitting would)
          --data-dir DIR      folder of the save file and the log (default: the user's data folder)
          --assets DIR        resource folder (default: assets next to the program)
          --seed N            seed of the game's random generator
          --screenshot FILE   save a PNG of the window at --at seconds of game time, then quit
          --at SECONDS        game time of the screenshot (default 3)
          --view NAME         draw from a fixed camera: town (high above the town), base or market
          --fps               show the frame rate
          --ads MODE          advertisements: instant (rewards at once, the default), simulated
                              (a placeholder with a countdown) or unavailable (never ready)
          --autoplay [human]  let the game play itself through the touch input (a demo in the
                              window, stopped by any real input); prints a summary when it stops;
                              human: at a person's pace (late, inexact, sees only the screen)
          --help              show this text
        """;

    public bool Headless { get; private set; }

    public double? Seconds { get; private set; }

    public string? DataDir { get; private set; }

    public string? AssetsDir { get; private set; }

    public int? Seed { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public double ScreenshotAt { get; private set; } = 3;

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
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next()
            {
                return i + 1 < args.Count ? args[++i] : null;
            }
            switch (arg)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--fps":
                    o.ShowFps = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    if (i + 1 < args.Count && args[i + 1] == "human")
                    {
                        o.HumanAutoplay = true;
                        i++;
                    }
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--seconds":
                    o.Seconds = ReadNumber(arg, Next(), ref error);
                    break;
                case "--at":
                    o.ScreenshotAt = ReadNumber(arg, Next(), ref error) ?? o.ScreenshotAt;
                    o._atGiven = true;
                    break;
                case "--seed":
                    o.Seed = ReadInt(arg, Next(), ref error);
                    break;
                case "--data-dir":
                    o.DataDir = ReadText(arg, Next(), ref error);
                    break;
                case "--assets":
                    o.AssetsDir = ReadText(arg, Next(), ref error);
                    break;
                case "--view":
                    string? view = ReadText(arg, Next(), ref error);
                    o.View = view is null ? null : CameraView.Find(view);
                    if (view is not null && o.View is null)
                    {
                        error = "Unknown view " + view + "; known: " + string.Join(", ", CameraView.Names);
                    }
                    break;
                case "--ads":
                    string? ads = ReadText(arg, Next(), ref error);
                    if (ads is null)
                    {
                        break;
                    }
                    if (TryAdMode(ads, out var mode))
                    {
                        o.Ads = mode;
                    }
                    else
                    {
                        error = "Unknown advertisement mode " + ads + "; known: instant, simulated, unavailable";
                    }
                    break;
                case "--screenshot":
                    o.ScreenshotFile = ReadText(arg, Next(), ref error);
                    break;
                default:
                    error = "Unknown option: " + arg;
                    break;
            }
            if (error is not null)
            {
                return null;
            }
        }
        error = o.Conflict();
        return error is null ? o : null;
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

    static bool TryAdMode(string text, out AdMode mode) =>
        Enum.TryParse(text, ignoreCase: true, out mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _);

    static string? ReadText(string option, string? value, ref string? error)
    {
        if (string.IsNullOrEmpty(value))
        {
            error = option + " needs a value";
        }
        else if (value.StartsWith("--", StringComparison.Ordinal))
        {
            // "--data-dir --headless" forgot the folder; taking the option as one would create "./--headless".
            error = option + " needs a value, not the option " + value;
            return null;
        }
        return value;
    }

    static double? ReadNumber(string option, string? value, ref string? error)
    {
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= 0 && double.IsFinite(v))
        {
            return v;
        }
        error = option + " needs a number of seconds, not " + (value ?? "nothing");
        return null;
    }

    static int? ReadInt(string option, string? value, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            return v;
        }
        error = option + " needs a whole number, not " + (value ?? "nothing");
        return null;
    }
}
