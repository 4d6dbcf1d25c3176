using System.Globalization;

namespace SaucerZoo.Desktop.Tests;

/// <summary>
/// Runs the demo scene in a window: "--demo [--screenshot FILE] [--at SECONDS] [--fps]". The
/// smoke test starts this assembly with those arguments as a child process.
/// </summary>
public static class DemoProgram
{
    public static int Main(string[] args)
    {
        var options = new WindowOptions { VSync = false, ScreenshotAt = 1.0 };
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    options.ScreenshotFile = args[++i];
                    break;
                case "--at" when i + 1 < args.Length:
                    options.ScreenshotAt = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--fps":
                    options.ShowFps = true;
                    break;
            }
        }
        return WindowHost.Run(new DemoGame(), options);
    }
}
