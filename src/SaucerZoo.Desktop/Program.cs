using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

public static class Program
{
    /// <summary>Exit code when another running copy holds the data folder.</summary>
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
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        string dataDir = options.DataDir ?? GameOptions.DefaultDataDir();
        using var dataLock = DataDirLock.TryTake(dataDir, out bool inUse);
        if (inUse)
        {
            Log.Error($"Another copy of the game is using the data folder {dataDir}; close it first, or give this one its own folder with --data-dir");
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
        });
        using var autoPlayer = options.Autoplay ? new AutoPlayer(game.Scene) : null;
        if (options.Headless)
        {
            HeadlessHost.Run(game, options.Seconds, signals, autoPlayer);
            return 0;
        }
        return WindowHost.Run(game, new WindowOptions
        {
            AutoPlayer = autoPlayer,
            ShowFps = options.ShowFps,
            ScreenshotFile = options.ScreenshotFile,
            ScreenshotAt = options.ScreenshotAt,
            QuitAfter = options.Seconds,
            View = options.View,
            ScreenshotFolder = dataDir,
        }, signals);
    }
}
