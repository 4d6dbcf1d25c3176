using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

public static class Program
{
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
        using var game = new GameApp(new GameOptions
        {
            DataDir = options.DataDir ?? GameOptions.DefaultDataDir(),
            AssetsDir = options.AssetsDir,
            Seed = options.Seed,
            Ads = options.Ads,
        });
        using var autoPlayer = options.Autoplay ? new AutoPlayer(game.Scene) : null;
        if (options.Headless)
        {
            HeadlessHost.Run(game, options.Seconds, autoPlayer);
            return 0;
        }
        return WindowHost.Run(game, new WindowOptions
        {
            AutoPlayer = autoPlayer,
            ShowFps = options.ShowFps,
            ScreenshotFile = options.ScreenshotFile,
            ScreenshotAt = options.ScreenshotAt,
            View = options.View,
            ScreenshotFolder = options.DataDir ?? GameOptions.DefaultDataDir(),
        });
    }
}
