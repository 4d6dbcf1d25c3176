using System.Diagnostics;

namespace SaucerZoo.Desktop.Tests;

public sealed class StartTimesTests
{
    /// <summary>Steps end on several threads in any order: the line lists them by when they ended, in milliseconds from the start.</summary>
    [Fact]
    public void The_line_lists_the_steps_by_when_they_ended()
    {
        var times = new StartTimes();
        long ms = Stopwatch.Frequency / 1000;
        times.Mark("game's first step", times.Opened + 90 * ms);
        times.Mark("window", times.Opened + 60 * ms);
        times.Mark("renderer", times.Opened + 75 * ms + ms / 2);

        Assert.Equal("Start, ms after the window began to open: window 60.0, renderer 75.5, game's first step 90.0", times.Line());
    }
}
