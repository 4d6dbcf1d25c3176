namespace SaucerZoo.Game;

/// <summary>How a run is set up: where saves and resources live and how random draws are seeded.</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the save file and the log; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Resource folder; null keeps the engine's default (assets next to the program).</summary>
    public string? AssetsDir { get; init; }

    /// <summary>Seed of the game's random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The frame-rate readout shows in this run (the saved setting stays as it is).</summary>
    public bool ShowFps { get; init; }

    /// <summary>
    /// The system locale ("de_DE.UTF-8") whose language the game speaks until the player picks
    /// one; null reads LC_ALL, LC_MESSAGES or LANG, else the installed culture.
    /// </summary>
    public string? Locale { get; init; }

    /// <summary>How the advertising provider behaves.</summary>
    public AdMode Ads { get; init; } = AdMode.Instant;

    /// <summary>
    /// The most creatures of one kind the town holds at once. Players keep the default; a scaling
    /// benchmark raises it so a multiplied creature table is really all there.
    /// </summary>
    public int CreaturesPerKind { get; init; } = CatchMgr.MaxPerKind;

    /// <summary>The save file inside <see cref="DataDir"/>.</summary>
    public const string SaveFileName = "prefs.json";

    /// <summary>The log file inside <see cref="DataDir"/>.</summary>
    public const string LogFileName = "saucerzoo.log";

    /// <summary>The folders of an assets folder; one that holds none of them holds no game.</summary>
    public static readonly string[] AssetFolders = ["refdata", "Prefab", "ui"];

    /// <summary>Why <paramref name="folder"/> cannot be the assets folder (missing, or none of its parts), or null.</summary>
    public static string? AssetsProblem(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            return $"The assets folder {full} does not exist";
        }
        if (!AssetFolders.Any(f => Directory.Exists(Path.Combine(full, f))))
        {
            return $"The assets folder {full} holds none of the game's resources (the folders {string.Join(", ", AssetFolders)} are missing)";
        }
        return null;
    }

    /// <summary>The user's data folder for this game: XDG data home on Linux, application data on Windows.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "SaucerZoo");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "SaucerZoo");
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "SaucerZoo");
    }
}
