using System.Diagnostics;
using System.Globalization;

namespace SaucerZoo.Bench;

/// <summary>
/// Times single frames of the busy (or fresh) headless game, each on its own, pinned to one core:
/// the median and the 99th percentile of a frame's logic and its garbage. BenchmarkDotNet averages
/// many frames per measurement, which hides the slow ones.
/// </summary>
public static class FrameTimes
{
    public const string Option = "--frames";

    public static void Run(bool busy, int frames, int population = 1)
    {
        PinToOneCore();
        using var game = BenchGame.Start(busy, population);
        for (int i = 0; i < 600; i++)
        {
            game.Step();
        }
        var times = new double[frames];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} game × {7}, {1} frames: median {2:F3} ms, p99 {3:F3} ms, max {4:F3} ms, {5} B allocated ({6:F1} B a frame)",
            busy ? "busy" : "fresh", frames, Percentile(times, 0.5), Percentile(times, 0.99), times[^1], bytes, bytes / (double)frames, population));
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    static void PinToOneCore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            Process.GetCurrentProcess().ProcessorAffinity = 1;
        }
    }
}
