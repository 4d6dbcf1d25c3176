namespace SaucerZoo.Desktop.Tests;

/// <summary>The --autoplay option of the host: headless, it plays and ends with its one-line summary.</summary>
public sealed class AutoplayHostTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_headless_autoplay_plays_the_first_stage_and_prints_its_summary_at_the_end()
    {
        using var host = new HostProcess($"--headless --seconds 8 --autoplay --seed 3 --data-dir \"{_dir}\"");
        var (code, output) = host.Finish();

        Assert.Equal(0, code);
        var summary = output.Split('\n').Single(l => l.Contains("Autoplay: 8.0 s of game time", StringComparison.Ordinal));
        // The alien walks to the first stage's payment area at once and buys it.
        Assert.Contains("stage level 1,", summary);
        Assert.EndsWith("480 frames", summary.TrimEnd());
    }

    [Fact]
    public void Without_the_option_nothing_plays()
    {
        using var host = new HostProcess($"--headless --seconds 3 --seed 3 --data-dir \"{_dir}\"");
        var (code, output) = host.Finish();

        Assert.Equal(0, code);
        Assert.DoesNotContain("Autoplay:", output);
    }
}
