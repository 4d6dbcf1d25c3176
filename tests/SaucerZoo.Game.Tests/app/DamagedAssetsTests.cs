/*
 * Each case damages a private copy of the assets, starts the game on it and checks both the log
 * and the state the game reaches. The constructor makes the copy and Dispose deletes it; since
 * xUnit builds a new instance for each case, damage never carries over to another. Delete,
 * CutInHalf and Replace change the copy and must run before Play, which starts the fixture on it.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// The real game on a copy of its assets with one file missing, cut short or wrong: start-up logs
/// the fault, goes on with what could be loaded, and the game plays on without an exception.
/// </summary>
public sealed class DamagedAssetsTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps the folders of different test instances apart.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "saucerzoo-assets-" + Guid.NewGuid().ToString("N"));

    public DamagedAssetsTests() => CopyFolder(GameFixture.AssetsDir, _assets);

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Keeps the folder layout, creating each target folder before its file. File.Copy does not
    /// overwrite, so the target must not hold these files already.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    string FileOf(string resource) => Path.Combine(_assets, resource);

    void Delete(string resource) => File.Delete(FileOf(resource));

    /// <summary>
    /// Keeps the first half of the characters, rounded down: a text of 101 keeps 50. JSON loses its
    /// closing brackets and so no longer parses, while a table just ends early, possibly in the
    /// middle of a row.
    /// </summary>
    void CutInHalf(string resource)
    {
        string text = File.ReadAllText(FileOf(resource));
        File.WriteAllText(FileOf(resource), text[..(text.Length / 2)]);
    }

    void Replace(string resource, string from, string to)
    {
        string text = File.ReadAllText(FileOf(resource));
        // Without this check, a text that no longer occurs in the asset would leave the file
        // whole, and the test would run on undamaged data.
        Assert.Contains(from, text);
        File.WriteAllText(FileOf(resource), text.Replace(from, to));
    }

    /// <summary>Starts the game on the damaged copy and plays a few seconds of it.</summary>
    GameFixture Play()
    {
        var game = new GameFixture(assetsDir: _assets);
        game.Run(3f);
        return game;
    }

    [Theory]
    [InlineData("CharacterController")]
    [InlineData("BackPackProxy")]
    [InlineData("ArrowProxy")]
    public void A_player_template_lacking_a_part_gives_no_alien_and_the_game_goes_on(string component)
    {
        // The quotes are part of the search, so only the complete name is replaced: "ArrowProxy"
        // becomes "LostArrowProxy", a type the template loader does not know.
        Replace("Prefab/Player/Player.json", $"\"{component}\"", $"\"Lost{component}\"");
        using var game = Play();
        Assert.Null(PlayerMgr.Instance.ItemView);
        Assert.Contains($"Template Prefab/Player/Player: unknown component type Lost{component} on ", string.Join("\n", game.Errors));
        Assert.Contains(game.Errors, e => e.StartsWith("The player template lacks ", StringComparison.Ordinal));
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.True(WindowMgr.Instance.IsOpen("MainWindow"));
        // Inactive objects are searched too, so a half-built player that was merely hidden would
        // also fail the test.
        Assert.Null(game.Scene.FindComponent<CharacterController>(includeInactive: true));
    }

    [Theory]
    [InlineData("Prefab/Player/Player.json", "delete", "Failed Load_UIPrefab from Prefab/Player/Player")]
    [InlineData("Prefab/Player/Player.json", "cut", "Failed Load_UIPrefab from Prefab/Player/Player")]
    [InlineData("Prefab/Env/SpaceShip.json", "cut", "Failed Load_UIPrefab from Prefab/Env/SpaceShip")]
    [InlineData("Prefab/Catch/Item_1.json", "delete", "Failed Load_UIPrefab from Prefab/Catch/Item_1")]
    [InlineData("ui/Win_MainWindow.json", "delete", "Failed UIPrb_Local from ui/Win_MainWindow")]
    [InlineData("ui/Win_LoadingWindow.json", "cut", "Failed UIPrb_Local from ui/Win_LoadingWindow")]
    [InlineData("refdata/catch.txt", "delete", "Failed Load_RefData from refdata/catch")]
    [InlineData("refdata/stage.txt", "delete", "Failed Load_RefData from refdata/stage")]
    [InlineData("refdata/units.txt", "cut", null)]
    public void A_missing_or_truncated_resource_is_logged_and_start_up_goes_on(string resource, string damage, string? error)
    {
        // Any word other than delete means cut. A null error means that no particular message is
        // expected, as for the shortened units table, and only reaching the main state is checked.
        if (damage == "delete")
        {
            Delete(resource);
        }
        else
        {
            CutInHalf(resource);
        }
        using var game = Play();
        if (error is not null)
        {
            Assert.Contains(error, game.Errors);
        }
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
    }

    [Fact]
    public void A_creature_count_past_what_the_town_holds_is_capped_with_a_warning()
    {
        // The tabs pin the replacement to one row's columns, raising its count from 20 to 20000.
        Replace("refdata/catch.txt", "Human\t10\t20\t", "Human\t10\t20000\t");
        using var game = Play();
        Assert.Equal(CatchMgr.MaxPerKind, CatchMgr.Instance.catchUseViewList.Count(v => v.refCatch!.CatchID == 1));
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text == $"catch 1: Count 20000 is more than the town holds, {CatchMgr.MaxPerKind} roam");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Without_the_pause_overlay_the_back_key_never_stops_the_game()
    {
        Delete("ui/Win_PauseWindow.json");
        using var game = Play();
        // Escape is down for one step and then released, so the game sees a single press; the ten
        // further steps give a late pause the chance to show.
        Input.KeysPressed = Key.Escape;
        game.Step();
        Input.KeysPressed = Key.None;
        game.Step(10);
        Assert.False(PauseMgr.Instance.IsPaused);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        // Counts exact matches over the whole run, so a failed load that was logged again would
        // break the test.
        Assert.Equal(1, game.Errors.Count(e => e == "Failed UIPrb_Local from ui/Win_PauseWindow"));
    }
}
