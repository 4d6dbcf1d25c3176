using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;
using Xunit.Abstractions;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// The whole game from a fresh install, played by the autoplay through the HUD alone for twenty
/// minutes of game time, with the rules of <see cref="GameInvariants"/> checked after every frame;
/// then the save is read back and a restart resumes from it.
/// </summary>
[Trait("Category", WholeGame)]
public sealed class WholeGameTests : IDisposable
{
    /// <summary>The long run's category: `dotnet test --filter Category!=WholeGame` leaves it out.</summary>
    public const string WholeGame = "WholeGame";

    const float Minutes = 20f;

    readonly ITestOutputHelper _out;
    readonly string _dir = SaveSeed.NewDataDir();

    public WholeGameTests(ITestOutputHelper output) => _out = output;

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
    public void Twenty_minutes_from_a_fresh_install_reach_stage_three_with_the_tutorial_done_and_the_save_resumes()
    {
        Progress played;
        var game = new GameFixture(dataDir: _dir, seed: 11);
        using (var bot = new AutoPlayer(game.App))
        {
            var rules = new GameInvariants(game);
            int frames = (int)(Minutes * 60f / GameFixture.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                bot.Step();
                game.Step();
                if (rules.Check() is { } broken)
                {
                    Assert.Fail($"frame {i} ({i * GameFixture.FrameTime:F1} s): {broken}; {bot.Summary()}");
                }
            }
            _out.WriteLine(bot.Summary());
            foreach (var line in game.Logs.Where(l => l.Text.StartsWith("Autoplay: stage level", StringComparison.Ordinal)))
            {
                _out.WriteLine(line.Text);
            }
            Assert.True(StageMgr.Instance.StageLevel >= 3, bot.Summary());
            Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
            Assert.True(bot.Sales > 0, bot.Summary());
        }
        game.App.Quit();
        played = Progress.OfGame();
        using (var save = SaveSeed.OnDisk(_dir))
        {
            Assert.Equal(played, Progress.OfSave(save));
        }
        game.App.Dispose();
        Log.EndCapture();

        using var again = new GameFixture(dataDir: _dir, seed: 12);
        Assert.Equal(played, Progress.OfGame());
        Assert.Empty(again.Errors);
    }
}
