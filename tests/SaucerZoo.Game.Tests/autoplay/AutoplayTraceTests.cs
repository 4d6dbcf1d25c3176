using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>
/// Short autoplay runs of a returning player on fixed seeds, compared with a recorded trace of
/// what the bot bought and when: a change to its choices or to the economy shows up as a diff.
/// After a deliberate change, SAUCERZOO_UPDATE_TRACES=1 rewrites the recorded file.
/// </summary>
public sealed class AutoplayTraceTests
{
    const float Seconds = 330f;

    static readonly int[] Seeds = [11, 12, 13];

    [Fact]
    public void Short_runs_on_fixed_seeds_follow_the_recorded_trace()
    {
        var trace = new StringBuilder();
        foreach (int seed in Seeds)
        {
            trace.Append(Run(seed));
        }
        string path = ExpectedPath();
        if (Environment.GetEnvironmentVariable("SAUCERZOO_UPDATE_TRACES") == "1")
        {
            File.WriteAllText(path, trace.ToString());
        }
        string expected = File.ReadAllText(path);
        Assert.True(expected == trace.ToString(),
            $"The runs left the trace in {path}; if the change is meant, rerun with SAUCERZOO_UPDATE_TRACES=1 and review the diff.\nNow:\n{trace}\nRecorded:\n{expected}");
    }

    static string ExpectedPath([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "AutoplayTrace.txt");

    /// <summary>Each purchase and look at the skins with its game time, then the run's summary.</summary>
    static string Run(int seed)
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 2, seed: seed);
        using var bot = new AutoPlayer(game.App);
        var lines = new StringBuilder();
        lines.Append(CultureInfo.InvariantCulture, $"seed {seed}\n");
        void Note(string what) => lines.Append(CultureInfo.InvariantCulture, $"{game.Scene.Time.Time,7:F1} s  {what}\n");
        var msgs = new Subscriptions();
        msgs.Listen<int>(SendType.StageLevelChange, level => Note($"stage level {level}"));
        msgs.Listen<UpgradeType>(SendType.UpgradeLevelChange, type => Note($"upgrade {type} to {UpgradeMgr.Instance.GetUpgradeLevel(type)}"));
        try
        {
            bool skins = false;
            for (int frame = 0; frame < Seconds / GameFixture.FrameTime; frame++)
            {
                bot.Step();
                game.Step();
                bool open = WindowMgr.Instance.IsOpen(nameof(SkinWindow));
                if (open && !skins)
                {
                    Note("skins looked at");
                }
                skins = open;
            }
        }
        finally
        {
            msgs.Clear();
        }
        lines.Append(bot.Summary()).Append('\n');
        Assert.Empty(game.Errors);
        return lines.ToString();
    }
}
