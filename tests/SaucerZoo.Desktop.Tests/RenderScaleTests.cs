namespace SaucerZoo.Desktop.Tests;

public sealed class RenderScaleTests
{
    const float Budget = 0.01f;

    /// <summary>A scale past the start, whose slow frames it leaves out.</summary>
    static RenderScale Started()
    {
        var scale = new RenderScale(Budget);
        for (int i = 0; i < RenderScale.StartFrames; i++)
        {
            scale.Observe(100f * Budget);
        }
        Assert.Equal(1f, scale.Current);
        return scale;
    }

    /// <summary>Feeds frames that take the given share of the budget at full scale, as if all their cost were fill.</summary>
    static float Settle(RenderScale scale, float shareAtFull, int windows)
    {
        for (int i = 0; i < windows * RenderScale.Window; i++)
        {
            scale.Observe(Budget * shareAtFull * scale.Current * scale.Current);
        }
        return scale.Current;
    }

    [Theory]
    [InlineData(0.8f, 1f)]    // inside the budget: full scale
    [InlineData(1.05f, 1f)]   // a little over is noise, not a reason to blur the world
    [InlineData(1.3f, 0.9f)]  // 0.9 brings it to 1.05 of the budget
    [InlineData(1.6f, 0.8f)]
    [InlineData(5f, RenderScale.Lowest)] // never below the lowest, however slow
    public void The_scale_settles_where_the_frame_keeps_its_budget(float shareAtFull, float expected)
    {
        var scale = Started();

        Assert.Equal(expected, Settle(scale, shareAtFull, 20), 3);
        Assert.Equal(expected, Settle(scale, shareAtFull, 20), 3);
    }

    [Fact]
    public void The_scale_steps_down_once_a_window_and_only_climbs_back_when_the_bigger_frame_would_fit()
    {
        var scale = Started();
        for (int i = 0; i < RenderScale.Window - 1; i++)
        {
            scale.Observe(2f * Budget);
        }
        Assert.Equal(1f, scale.Current);
        scale.Observe(2f * Budget);
        Assert.Equal(0.9f, scale.Current, 3);
        // Frames that shrink with the picture: each step pays, so the next follows.
        Assert.Equal(0.8f, Settle(scale, 2f, 1), 3);
        Assert.Equal(RenderScale.Lowest, Settle(scale, 2f, 10), 3);
        // 0.75 of the budget at 0.7 would be 1.02 of it at 0.8: held.
        for (int i = 0; i < 30 * RenderScale.Window; i++)
        {
            scale.Observe(0.75f * Budget);
        }
        Assert.Equal(RenderScale.Lowest, scale.Current, 3);
        // Half the budget grows to 0.65 of it: up one step, once the usual frame has come down.
        for (int i = 0; i < 3 * RenderScale.Window && scale.Current < 0.75f; i++)
        {
            scale.Observe(0.5f * Budget);
        }
        Assert.Equal(0.8f, scale.Current, 3);
    }

    [Fact]
    public void A_step_down_that_does_not_make_frames_faster_is_taken_back_and_tried_again_ever_later()
    {
        // Slow frames whatever the scale: the picture is not what holds them back.
        var scale = Started();
        var tries = new List<int>();
        float previous = 1f;
        for (int window = 0; window < 200; window++)
        {
            for (int i = 0; i < RenderScale.Window; i++)
            {
                scale.Observe(2f * Budget);
            }
            if (scale.Current < previous)
            {
                tries.Add(window);
            }
            Assert.InRange(scale.Current, 0.9f - 1e-3f, 1f);
            previous = scale.Current;
        }

        Assert.Equal(1f, scale.Current);
        // Each failed try doubles the wait before the next one.
        Assert.Equal(new[] { 0, 10, 28, 62, 128 }, tries);
    }

    [Fact]
    public void Fixed_holds_full_scale_however_slow_the_frames_and_lets_go_again()
    {
        var scale = Started();
        Settle(scale, 5f, 10);
        scale.Fixed = true;
        Assert.Equal(1f, scale.Current);

        Assert.Equal(1f, Settle(scale, 5f, 10));
        scale.Fixed = false;
        Assert.Equal(RenderScale.Lowest, Settle(scale, 5f, 10), 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    public void Frames_without_a_usable_time_are_ignored(float seconds)
    {
        var scale = Started();
        for (int i = 0; i < 10 * RenderScale.Window; i++)
        {
            scale.Observe(seconds);
        }
        Assert.Equal(1f, scale.Current);
    }
}
