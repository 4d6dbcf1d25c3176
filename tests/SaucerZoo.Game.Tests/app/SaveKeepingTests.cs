/*
 * Plays sessions one after another over the same data folder and checks what each leaves for the
 * next. Quit lets a session write its save, and disposing only its App ends it while keeping the
 * folder, which a later fixture then opens. Sessions must not overlap, because the managers and
 * LocalSave are static. The damage is done between or during sessions: to a copy of the assets, to
 * the gold text, or to files replaced by links.
 */
using System.Text.Json;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// Progress survives what a player's machine may do to a start: tables that failed to load, a
/// damaged save with a backup beside it, a save the game cannot read.
/// </summary>
public sealed class SaveKeepingTests : IDisposable
{
    /// <summary>
    /// These entries are compared as raw integers before and after the damaged session, which
    /// bypasses any clamping the managers do when they read them.
    /// </summary>
    static readonly string[] ProgressKeys =
    [
        StageMgr.STAGE_LEVEL, SkinMgr.USE_ITEM_ID, "UpgradeCapacity", "UpgradeSpeed", TeachMgr.TEACH_ID,
        WorldMgr.STORAGE_GOLD_COUNT, "STAGE_UNLOCK1", "STAGE_UNLOCK5",
    ];

    /// <summary>
    /// The tables are damaged in a private copy, so the assets used by other tests stay whole. The
    /// random name keeps the theory's two cases apart.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "saucerzoo-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the table test makes this folder, and deleting a folder that does not exist would
        // throw.
        if (Directory.Exists(_assets))
        {
            Directory.Delete(_assets, recursive: true);
        }
    }

    [Theory]
    [InlineData("every table missing")]
    [InlineData("a truncated stage table")]
    public void A_start_with_tables_that_failed_to_load_writes_no_clamped_value_back(string damage)
    {
        // Each session ends as the player's would; only the last one's fixture deletes the folder.
        var played = GameFixture.ReturningPlayer(5, seed: 2);
        string dir = played.DataDir;
        // The values planted here differ from the ones a clamp or a reset would give, such as skin
        // 1001, so a value written back by mistake is visible.
        LocalSave.SetInt(SkinInfo.SKIN_UNLOCK + "1003", 1);
        LocalSave.SetInt(SkinMgr.USE_ITEM_ID, 1003);
        LocalSave.SetInt("UpgradeCapacity", 2);
        LocalSave.SetInt(WorldMgr.STORAGE_GOLD_COUNT, 3);
        CurrencyMgr.Instance.Gold = 4560;
        played.App.Quit();
        // Taken after Quit, so the snapshot includes anything the quit itself wrote. A key that is
        // absent reads as -1 and must still be absent later.
        var saved = ProgressKeys.ToDictionary(k => k, k => LocalSave.GetInt(k, -1));
        played.App.Dispose();
        CopyAssets();
        if (damage == "every table missing")
        {
            Directory.Delete(Path.Combine(_assets, "refdata"), recursive: true);
        }
        else
        {
            string stages = Path.Combine(_assets, "refdata", "stage.txt");
            // Four lines can describe at most four stages, so the saved level of 5 lies beyond the
            // table and has to be clamped in memory.
            File.WriteAllLines(stages, File.ReadAllLines(stages).Take(4));
        }

        var damaged = new GameFixture(dataDir: dir, seed: 2, assetsDir: _assets);
        damaged.Run(2f);
        damaged.App.Quit();
        damaged.App.Dispose();

        var onDisk = SaveSeed.OnDisk(dir);
        Assert.Equal(saved, ProgressKeys.ToDictionary(k => k, k => onDisk.GetInt(k, -1)));
        Assert.Equal("4560", onDisk.GetString(CurrencyMgr.GOLD, ""));
        // Starts again with the undamaged assets. Level 5, skin 1003 and the unlocked fifth stage
        // return only if the damaged session left the save alone.
        using var again = new GameFixture(dataDir: dir, seed: 2);
        Assert.Equal(5, StageMgr.Instance.StageLevel);
        Assert.Equal(1003, SkinMgr.Instance.UseItemId);
        Assert.Equal(StageState.Unlock, StageMgr.Instance.stageDic.Values.First(s => s.RefStage.StageID == 5).State);
    }

    [Fact]
    public void A_gold_text_that_is_no_number_starts_the_game_whole_from_the_newest_good_backup()
    {
        var played = GameFixture.ReturningPlayer(3, seed: 2);
        string dir = played.DataDir;
        CurrencyMgr.Instance.Gold = 4560;
        played.App.Quit();
        played.App.Dispose();
        // The next session starts (keeping that save as the newest backup) and leaves a damaged gold.
        var session = new GameFixture(dataDir: dir, seed: 2);
        // The level is raised to 5 beside the damaged gold on purpose. Repairing the gold alone
        // would start the game at level 5, so the level of 3 expected below shows that the whole
        // save came from the backup.
        LocalSave.SetInt(StageMgr.STAGE_LEVEL, 5);
        LocalSave.SetString(CurrencyMgr.GOLD, "45x0");
        LocalSave.SaveAll();
        session.App.Dispose();
        string save = Path.Combine(dir, GameOptions.SaveFileName);

        using var game = new GameFixture(dataDir: dir, seed: 2);

        Assert.Equal(4560, CurrencyMgr.Instance.Gold);
        Assert.Equal(3, StageMgr.Instance.StageLevel);
        Assert.Equal(StageState.Wait, StageMgr.Instance.stageDic.Values.First(s => s.RefStage.StageID == 4).State);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("starts from the backup " + save + PrefsStore.BackupMark + "1"));
        // The warning is already logged during the start, but the tip is checked only after the
        // first frame has run.
        game.Step();
        Assert.Equal(Launch.RestoredTip, ZoMsgTipWindow.Instance!.txtTitle!.Value);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Events_played_from_memory_say_that_no_save_holds_them()
    {
        string dir = SaveSeed.NewDataDir();
        Directory.CreateDirectory(dir);
        // Reading this file fails even for root: the game plays from memory and never replaces it.
        File.CreateSymbolicLink(Path.Combine(dir, GameOptions.SaveFileName), "/proc/self/mem");
        var unsaved = new GameFixture(dataDir: dir);
        SDKBundle.TrackCustomEvent("StageUnlock", 2);
        unsaved.App.Dispose();
        File.Delete(Path.Combine(dir, GameOptions.SaveFileName));
        using var saved = new GameFixture(dataDir: dir);
        SDKBundle.TrackCustomEvent("StageUnlock", 3);

        var lines = File.ReadAllLines(Path.Combine(dir, SDKBundle.EventsFileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.True(lines[0].GetProperty("unsaved").GetBoolean());
        // When saving works the property is left out altogether, not written as false.
        Assert.False(lines[1].TryGetProperty("unsaved", out _));
    }

    [Fact]
    public void An_events_file_that_is_a_link_is_never_written_through()
    {
        string dir = SaveSeed.NewDataDir();
        Directory.CreateDirectory(dir);
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Appending to the events path in the usual way would follow this link and change the
        // victim's text.
        File.CreateSymbolicLink(Path.Combine(dir, SDKBundle.EventsFileName), victim);
        using var game = new GameFixture(dataDir: dir);

        SDKBundle.TrackCustomEvent("StageUnlock", 2);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("TrackCustomEvent write failed"));
    }

    void CopyAssets()
    {
        // Only files are enumerated, so each target folder is created on the way and empty folders
        // are not copied. File.Copy throws on an existing target, so this can run only once per
        // test instance.
        foreach (string file in Directory.EnumerateFiles(GameFixture.AssetsDir, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(_assets, Path.GetRelativePath(GameFixture.AssetsDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
