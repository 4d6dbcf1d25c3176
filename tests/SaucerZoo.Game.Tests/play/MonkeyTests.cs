using System.Globalization;
using SaucerZoo.Engine;
using Xunit.Abstractions;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// Random pointer input, seeded, against the whole game: spells of the <see cref="Monkey"/> take
/// turns with spells of the autoplay (which carries the game into states a monkey rarely reaches:
/// flights, full holds, payments), and every frame must keep the rules of <see cref="GameInvariants"/>,
/// log no error and throw nothing.
/// </summary>
[Trait("Category", Category)]
public sealed class MonkeyTests
{
    public const string Category = "Monkey";

    /// <summary>Raises the game time of each run (tools/monkey.sh sets 30 minutes).</summary>
    public const string MinutesVariable = "SAUCERZOO_MONKEY_MINUTES";

    const float DefaultMinutes = 2f;

    readonly ITestOutputHelper _out;

    public MonkeyTests(ITestOutputHelper output) => _out = output;

    static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m > 0
            ? m
            : DefaultMinutes;

    [Theory]
    [InlineData(101, 0, AdMode.Instant)]
    [InlineData(202, 4, AdMode.Instant)]
    [InlineData(303, 7, AdMode.Instant)]
    // Advertisements that take their time bring the placeholder and the free-gold offer before them.
    [InlineData(404, 3, AdMode.Simulated)]
    public void Random_fingers_break_no_rule_in_any_frame(int seed, int stageLevel, AdMode ads)
    {
        using var game = stageLevel == 0 ? new GameFixture(seed: seed, ads: ads) : GameFixture.ReturningPlayer(stageLevel, seed, ads);
        var random = new Random(seed);
        var monkey = new Monkey(game.Scene, seed);
        var rules = new GameInvariants(game);
        var windows = new SortedSet<string>(StringComparer.Ordinal);
        AutoPlayer? bot = null;
        int frames = (int)(Minutes * 60f / GameFixture.FrameTime);
        int spellLeft = 0;
        int botFrames = 0;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (--spellLeft <= 0)
                {
                    bot = Swap(bot, game, monkey, random.Next(10) < 3);
                    spellLeft = random.Next(20 * 60, 120 * 60);
                }
                if (bot is null)
                {
                    monkey.Step();
                }
                else
                {
                    bot.Step();
                    botFrames++;
                }
                try
                {
                    game.Step();
                }
                catch (Exception e)
                {
                    Assert.Fail($"frame {i} ({i * GameFixture.FrameTime:F1} s) threw: {e}");
                }
                if (rules.Check() is { } broken)
                {
                    Assert.Fail($"frame {i} ({i * GameFixture.FrameTime:F1} s): {broken}");
                }
                windows.UnionWith(WindowMgr.Instance.openList);
            }
        }
        finally
        {
            bot?.Dispose();
        }
        _out.WriteLine($"{Minutes} min, {botFrames} frames of autoplay; gestures idle/tap/hold/drag/walk {string.Join("/", monkey.Started)}, {monkey.ButtonTaps} on buttons");
        _out.WriteLine($"stage level {StageMgr.Instance.StageLevel}, gold {CurrencyMgr.Instance.Gold:F0}, step {TeachMgr.Instance.TeachID}; windows seen: {string.Join(", ", windows)}");
        Assert.True(monkey.ButtonTaps > 0 && monkey.Started.All(n => n > 0), "every kind of gesture ran");
        Assert.True(windows.Count > 1, "a window other than the HUD opened");
    }

    /// <summary>Ends the spell of whoever has the finger and hands it to the autoplay or the monkey.</summary>
    static AutoPlayer? Swap(AutoPlayer? bot, GameFixture game, Monkey monkey, bool toBot)
    {
        if (bot is not null)
        {
            bot.Stop();
            bot.Dispose();
        }
        monkey.Lift();
        return toBot ? new AutoPlayer(game.App) : null;
    }
}
