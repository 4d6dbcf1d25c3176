/*
 * Checks the host's command line: which argument lists are refused and for what reason, which
 * values come out of accepted ones, and whether the README repeats the printed usage. Parsing
 * cases split one string on spaces and hand the words to HostOptions.Parse, which answers with
 * null and an error, or with options and a null error. The README case climbs from the test
 * binaries' folder to the file and compares its usage block with HostOptions.Usage.
 */
namespace SaucerZoo.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--at 2", "needs --screenshot")]
    [InlineData("--data-dir --headless", "not the option --headless")]
    [InlineData("--assets --seed 3", "not the option --seed")]
    [InlineData("--screenshot", "needs a value")]
    [InlineData("--seconds --headless", "not the option --headless")]
    [InlineData("--seconds -1", "needs a number")]
    [InlineData("--seed x", "whole number")]
    [InlineData("--view moon", "Unknown view")]
    [InlineData("--frobnicate", "Unknown option")]
    [InlineData("--seconds 1e308", "at most 10000000 seconds")]
    [InlineData("--screenshot noext", "must end in .png, not noext")]
    public void Arguments_that_cannot_do_what_they_ask_are_refused_with_a_reason(string line, string reason)
    {
        Assert.Null(HostOptions.Parse(line.Split(' '), out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Arguments_that_work_together_are_read()
    {
        // The -4 shows that a value may begin with a single dash, while a word such as --headless
        // in a value's place is refused.
        var o = HostOptions.Parse("--data-dir saves --seconds 2.5 --screenshot shot.png --at 1 --seed -4".Split(' '), out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("saves", 2.5, "shot.png", 1.0, -4), (o.DataDir, o.Seconds, o.ScreenshotFile, o.ScreenshotAt, o.Seed));
        Assert.True(HostOptions.Parse(["--headless", "--seconds", "3"], out _)!.Headless);
    }

    [Fact]
    public void The_readme_shows_the_usage_the_program_prints()
    {
        string? folder = AppContext.BaseDirectory;
        // GetDirectoryName gives null above the root, which ends the climb, so a missing README
        // fails the assert below.
        while (folder is not null && !File.Exists(Path.Combine(folder, "README.md")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        string readme = File.ReadAllText(Path.Combine(folder, "README.md")).ReplaceLineEndings("\n");
        int start = readme.IndexOf("```\nUsage: SaucerZoo", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no usage block");
        // Skips the three backticks and the newline, 3 + 1 = 4 characters, so the block starts at
        // its first word.
        start += 4;
        // The newline before the closing fence is left out, so the comparison is exact up to the
        // last usage line.
        string block = readme[start..readme.IndexOf("\n```", start, StringComparison.Ordinal)];

        Assert.Equal(HostOptions.Usage.ReplaceLineEndings("\n"), block);
        Assert.Contains("  --help ", block);
        Assert.All(block.Split('\n'), line => Assert.True(line.Length <= 100, "a usage line runs on: " + line));
    }

    [Theory]
    [InlineData("--autoplay", true, false)]
    [InlineData("--autoplay --seed 3", true, false)]
    [InlineData("--autoplay human --seed 3", true, true)]
    [InlineData("--headless --autoplay human", true, true)]
    [InlineData("--seed 3", false, false)]
    public void Autoplay_is_exact_unless_asked_for_a_persons_pace(string line, bool autoplay, bool human)
    {
        var o = HostOptions.Parse(line.Split(' '), out string? error);
        Assert.Null(error);
        Assert.Equal((autoplay, human), (o!.Autoplay, o.HumanAutoplay));
    }
}
