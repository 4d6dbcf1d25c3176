/*
 * Turns a command line into one run of the game and an exit code. The checks go from cheap to
 * costly: arguments, help, resource folder, then the lock on the data folder; each can end the run
 * before a game exists. Only then are the signals, the game and the optional demo player made, and
 * handed to either the headless or the window host.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

public static class Program
{
    /// <summary>Exit code when another running copy holds the data folder, or its lock cannot be taken.</summary>
    public const int DataDirInUse = 3;

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        // Tested before the resources and the lock, so the help prints even while another copy
        // runs; a bad argument beside --help still ends with 2.
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (GameOptions.AssetsProblem(options.AssetsDir ?? Resources.Root) is string assets)
        {
            Console.Error.WriteLine(assets);
            return 2;
        }
        string dataDir = options.DataDir ?? GameOptions.DefaultDataDir();
        // Declared first, so disposed last: the lock outlives the demo player, the game and the
        // signals, which go in that order on return.
        using var dataLock = DataDirLock.TryTake(dataDir, out bool inUse, out string? lockProblem);
        if (inUse)
        {
            Log.Error($"Another copy of the game is using the data folder {dataDir}; close it first, or give this one its own folder with --data-dir");
            return DataDirInUse;
        }
        if (lockProblem is not null)
        {
            Log.Error($"The data folder {dataDir} cannot be locked ({lockProblem}); without its lock a second copy could overwrite this one's progress, so the game does not start. Remove what is in the way of {DataDirLock.FileName}, or give the game another folder with --data-dir");
            return DataDirInUse;
        }
        if (!options.Headless)
        {
            EarlyDisplayCheck.Start();
        }
        using var signals = new QuitSignals();
        using var game = new GameApp(new GameOptions
        {
            DataDir = dataDir,
            AssetsDir = options.AssetsDir,
            Seed = options.Seed,
            Ads = options.Ads,
            ShowFps = options.ShowFps,
        });
        // Null limits mean plain --autoplay; only "--autoplay human" passes a person's.
        using var autoPlayer = options.Autoplay
            ? new AutoPlayer(game, options.HumanAutoplay ? HumanLimits.Person : null)
            : null;
        if (options.Headless)
        {
            HeadlessHost.Run(game, options.Seconds, signals, autoPlayer);
            return 0;
        }
        // The window host's result becomes the exit code, whereas a headless run that returns
        // gives 0.
        return WindowHost.Run(game, new WindowOptions
        {
            AutoPlayer = autoPlayer,
            ScreenshotFile = options.ScreenshotFile,
            ScreenshotAt = options.ScreenshotAt,
            QuitAfter = options.Seconds,
            View = options.View,
            ScreenshotFolder = dataDir,
        }, signals);
    }
}
