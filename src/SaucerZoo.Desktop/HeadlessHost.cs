using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>Runs the game without a window, frame after frame at a fixed 1/60 s, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Steps until <paramref name="seconds"/> of game time have passed (or until a quit signal), then
    /// quits the game; an autoplay plays each frame before it steps and logs its summary at the end.
    /// </summary>
    public static void Run(IGame game, double? seconds, QuitSignals signals, AutoPlayer? autoPlayer = null)
    {
        try
        {
            long frames = seconds is double s ? (long)Math.Ceiling(s / FrameTime - 1e-6) : long.MaxValue;
            for (long i = 0; i < frames && !signals.Requested; i++)
            {
                autoPlayer?.Step();
                game.Step(FrameTime);
            }
        }
        finally
        {
            game.Quit();
            if (autoPlayer is not null)
            {
                Log.Info(autoPlayer.Summary());
            }
        }
    }
}
