/*
 * Prepares a faulty data folder, starts a GameFixture on it and compares the live managers, the
 * captured error lines and, in some tests, the save on disk after Quit. One group of tests plants
 * impossible values in a readable save. The other blocks a path by putting a directory where a
 * file belongs, or a file where a folder belongs. Managers are reached through static Instance
 * properties, so they are read only once the fixture has started the game.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>The game on save folders and saved values that are wrong: it starts, plays and says what it did.</summary>
public sealed class SaveFaultTests
{
    [Theory]
    [InlineData(StageMgr.STAGE_LEVEL, -7, "stage")]
    [InlineData(StageMgr.STAGE_LEVEL, 999, "stage")]
    [InlineData("UpgradeCapacity", 999, "capacity")]
    [InlineData("UpgradeSpeed", -3, "speed")]
    [InlineData(SkinMgr.USE_ITEM_ID, 424242, "skin")]
    [InlineData(TeachMgr.TEACH_ID, -1, "teach")]
    [InlineData(WorldMgr.STORAGE_GOLD_COUNT, 46, "coins")]
    public void A_saved_level_outside_its_table_is_clamped_in_memory_logged_and_the_file_kept_aside(string key, int saved, string what)
    {
        string dir = SaveSeed.Write(s => s.SetInt(key, saved));
        using var game = new GameFixture(dataDir: dir);

        // The limits come from the loaded tables, so the expected values follow a table that gains
        // or loses rows.
        var stages = RefStage.cacheMap.Count;
        var capacity = UpgradeMgr.Instance.UpgradeInfoList.First(u => u.UpgradeType == UpgradeType.Capacity);
        int read = what switch
        {
            "stage" => StageMgr.Instance.StageLevel,
            "capacity" => capacity.Level,
            "speed" => UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Speed),
            "skin" => SkinMgr.Instance.UseItemId,
            "teach" => (int)TeachMgr.Instance.TeachID,
            _ => WorldMgr.Instance.StorageGoldCount,
        };
        // A stage level of -7 becomes 0 and 999 becomes the number of stages, while an unknown
        // skin falls back to 1001. The speed and teach rows are both negative and end at 0.
        int expected = what switch
        {
            "stage" => saved < 0 ? 0 : stages,
            "capacity" => capacity.refUpgrade.MaxLevel,
            "skin" => 1001,
            "coins" => WorldMgr.Instance.maxCoinCount,
            _ => 0,
        };
        Assert.Equal(expected, read);
        Assert.Single(game.Errors, e => e.Contains("saved value of " + key));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        // The clamp is never written back: with a table that was short, it would lower the progress.
        game.App.Quit();
        // No row saves -99, so a key missing from the file cannot pass for the kept value.
        Assert.Equal(saved, SaveSeed.OnDisk(dir).GetInt(key, -99));
    }

    /// <summary>
    /// All three texts parse as doubles, so a check that only asks whether parsing succeeded would
    /// let them through.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-40")]
    public void A_saved_storage_gold_that_is_no_usable_amount_never_reaches_the_wallet(string saved)
    {
        string dir = SaveSeed.Write(s =>
        {
            s.SetString(WorldMgr.STORAGE_GOLD, saved);
            // The pickup below takes the coin at index 0, so the save has to leave some coins
            // lying in the world.
            s.SetInt(WorldMgr.STORAGE_GOLD_COUNT, 5);
        });
        using var game = new GameFixture(dataDir: dir);
        double before = CurrencyMgr.Instance.Gold;

        // Picking up a coin is the moment when stored gold could move into the wallet. One NaN
        // added there would turn the whole balance into NaN, and -40 would lower it.
        Send.SendMsg(SendType.PickSellGold, WorldMgr.Instance.worldCoinList[0]);

        Assert.Equal(0, WorldMgr.Instance.StorageGold);
        Assert.Equal(before, CurrencyMgr.Instance.Gold);
        Assert.Contains(game.Errors, e => e.Contains("saved value of " + WorldMgr.STORAGE_GOLD));
    }

    [Fact]
    public void A_save_that_cannot_be_written_plays_on_tells_the_player_once_and_quits_cleanly()
    {
        string dir = SaveSeed.NewDataDir();
        // A directory with something inside it can be neither opened as the save file nor replaced
        // by one.
        Directory.CreateDirectory(Path.Combine(dir, GameOptions.SaveFileName, "blocked"));
        using var game = new GameFixture(dataDir: dir);

        CurrencyMgr.Instance.AddCoin(5);
        // The failing write runs on the store's worker thread: give it frames enough on a busy machine.
        game.StepUntil(() => ZoMsgTipWindow.Instance is { hasOpen: true }, 30f, "the tip");
        Assert.Equal(Launch.NotSavingTip, ZoMsgTipWindow.Instance!.txtTitle!.Value);
        // Changes the gold again after the tip has appeared. The four seconds that follow let the
        // tip close, and a repeated tip would leave it open.
        CurrencyMgr.Instance.AddCoin(5);
        game.Run(4f);
        Assert.False(ZoMsgTipWindow.Instance.hasOpen);
        game.App.Quit();
        CrashCallBack.OnCrash();

        Assert.Single(game.Errors, e => e.Contains("cannot be written"));
        // Play starts with 100 gold, and both additions of 5 count in memory although neither
        // reaches the disk.
        Assert.Equal(110, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_plays_from_memory_with_the_console_log()
    {
        string file = SaveSeed.NewDataDir();
        File.WriteAllText(file, "a file, not a folder");
        try
        {
            using var game = new GameFixture(dataDir: Path.Combine(file, "SaucerZoo"));
            game.Run(1f);
            CurrencyMgr.Instance.AddCoin(5);
            game.App.Quit();

            Assert.Single(game.Errors, e => e.Contains("cannot be used"));
            Assert.NotNull(LocalSave.Store.NotSavingReason);
            Assert.Equal(Launch.NotSavingTip, ZoMsgTipWindow.Instance!.txtTitle!.Value);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_and_saves_as_usual()
    {
        string dir = SaveSeed.NewDataDir();
        // Only the log path is blocked. The save file beside it stays writable, so NotSavingReason
        // must remain null.
        Directory.CreateDirectory(Path.Combine(dir, GameOptions.LogFileName));
        using var game = new GameFixture(dataDir: dir);
        CurrencyMgr.Instance.AddCoin(5);
        game.App.Quit();

        Assert.Single(game.Errors, e => e.Contains("log file"));
        Assert.Null(LocalSave.Store.NotSavingReason);
        Assert.Equal("105", SaveSeed.OnDisk(dir).GetString(CurrencyMgr.GOLD, ""));
    }
}
