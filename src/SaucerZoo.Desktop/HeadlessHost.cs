using System.Diagnostics;
using System.Globalization;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>Runs the game without a window, frame after frame at a fixed 1/60 s, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    const long FramesAnHour = 60 * 60 * 60;

    /// <summary>
    /// Steps until <paramref name="seconds"/> of game time have passed (or until a quit signal), then
    /// quits the game; an autoplay plays each frame before it steps and logs its summary at the end.
    /// </summary>
    public static void Run(IGame game, double? seconds, QuitSignals signals, AutoPlayer? autoPlayer = null)
    {
        try
        {
            long frames = seconds is double s ? (long)Math.Ceiling(s / FrameTime - 1e-6) : long.MaxValue;
            long hourStart = Stopwatch.GetTimestamp();
            for (long i = 0; i < frames && !signals.Requested && !game.QuitRequested; i++)
            {
                autoPlayer?.Step();
                game.Step(FrameTime);
                if (autoPlayer is not null && (i + 1) % FramesAnHour == 0)
                {
                    // A long autoplay shows whether the step or the memory grows with the hours played.
                    long now = Stopwatch.GetTimestamp();
                    double step = (now - hourStart) * 1000.0 / Stopwatch.Frequency / FramesAnHour;
                    Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"Autoplay hour {(i + 1) / FramesAnHour}: {step:F3} ms a step, {Environment.WorkingSet / (1024.0 * 1024.0):F1} MB resident, {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MB managed"));
                    hourStart = Stopwatch.GetTimestamp();
                }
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
