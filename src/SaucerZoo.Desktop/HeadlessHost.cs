using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>Runs the game without a window, frame after frame at a fixed 1/60 s, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Steps until <paramref name="seconds"/> of game time have passed (or until interrupted), then
    /// quits the game; an autoplay plays each frame before it steps and logs its summary at the end.
    /// </summary>
    public static void Run(IGame game, double? seconds, AutoPlayer? autoPlayer = null)
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            long frames = seconds is double s ? (long)Math.Ceiling(s / FrameTime - 1e-6) : long.MaxValue;
            for (long i = 0; i < frames && !stop.IsCancellationRequested; i++)
            {
                autoPlayer?.Step();
                game.Step(FrameTime);
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            game.Quit();
            if (autoPlayer is not null)
            {
                Log.Info(autoPlayer.Summary());
            }
        }
    }
}
