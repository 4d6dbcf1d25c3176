namespace SaucerZoo.Desktop.Tests;

/// <summary>How long a frame should last: capped just above the display's rate under vertical sync, as set otherwise, at most 30 a second while paused or in the background.</summary>
public sealed class FramePacerTests
{
    [Theory]
    // Vertical sync: a cap a little shorter than the refresh, which binds only where vertical sync is not honoured.
    [InlineData(0, false, 60, 0.97 / 60)]
    [InlineData(0, false, 144, 0.97 / 144)]
    [InlineData(0, false, 0, 0.97 / 60)]
    [InlineData(120, false, 60, 1.0 / 120)]
    [InlineData(-1, false, 60, 0.0)]
    // Paused or in the background: never more than 30 frames a second, whatever the setting.
    [InlineData(0, true, 60, 1.0 / 30)]
    [InlineData(-1, true, 60, 1.0 / 30)]
    [InlineData(144, true, 60, 1.0 / 30)]
    [InlineData(24, true, 60, 1.0 / 24)]
    public void The_target_interval_follows_the_setting_the_display_and_the_pause(int frameRate, bool idle, int refresh, double expected)
    {
        Assert.Equal(expected, FramePacer.TargetInterval(frameRate, idle, refresh), 6);
    }

    [Theory]
    [InlineData(true, 0.0, 1.0 / 30)]
    [InlineData(true, 1.9, 1.0 / 30)]
    [InlineData(true, 2.0, 1.0 / 15)]
    [InlineData(false, 60.0, 0.97 / 60)]
    public void A_pause_nobody_touches_for_two_seconds_draws_at_15_frames_a_second(bool idle, double sinceInput, double expected)
    {
        Assert.Equal(expected, FramePacer.TargetInterval(0, idle, 60, sinceInput), 6);
    }
}
