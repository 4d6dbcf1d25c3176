/*
 * Covers the wallet's whole life: the gold it starts with, how it changes and announces amounts,
 * and what reaches the save file. Tests that need a particular save write it first with SaveSeed
 * and pass its folder to the fixture, because the game reads it while starting. Results are read
 * from the live wallet, from LocalSave in memory, or from a fresh read of the file on disk,
 * depending on which stage is being checked.
 */
namespace SaucerZoo.Game.Tests.app;

public class CurrencyMgrTests
{
    /// <summary>
    /// Returns the list at once and lets the message handler fill it later, so it must be called
    /// before the changes that a test wants to see.
    /// </summary>
    static List<double> RecordGoldChanges()
    {
        var seen = new List<double>();
        Send.RegisterMsg(SendType.GoldChange, objs => seen.Add((double)objs[0]));
        return seen;
    }

    [Fact]
    public void A_fresh_install_starts_with_100_gold_without_announcing_it()
    {
        // Start-up is held back until Step, which lets the listener be in place before the wallet
        // sets its first amount.
        using var game = new GameFixture(start: false);
        var seen = RecordGoldChanges();
        game.Step();
        Assert.Equal(100, CurrencyMgr.Instance.Gold);
        Assert.Empty(seen);
    }

    [Fact]
    public void Every_change_is_clamped_at_zero_and_announced_even_without_a_difference()
    {
        using var game = new GameFixture();
        var wallet = CurrencyMgr.Instance;
        var seen = RecordGoldChanges();

        wallet.AddCoin(25);
        wallet.MinusCoin(500);
        wallet.Gold = 0;
        wallet.Gold = -3;

        // From 100: adding 25 gives 125, taking 500 stops at 0, and setting 0 or -3 leaves 0 but
        // is still announced.
        Assert.Equal(new double[] { 125, 0, 0, 0 }, seen);
        Assert.Equal(0, wallet.Gold);
    }

    [Theory]
    [InlineData("lots")]
    [InlineData("1e309")]
    [InlineData("NaN")]
    [InlineData("-Infinity")]
    [InlineData("-5")]
    public void A_saved_gold_that_is_no_usable_amount_without_a_backup_gives_0_logged_and_kept_aside(string saved)
    {
        // The texts cover no number at all, an amount beyond the range of a double, NaN, an
        // infinity and a negative amount.
        string dir = SaveSeed.Write(s => s.SetString("Gold", saved));
        using var game = new GameFixture(dataDir: dir);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Single(game.Errors, e => e.Contains("saved value of Gold"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        // Nothing earned: the file keeps its own text rather than a 0 it never held.
        game.App.Quit();
        Assert.Equal(saved, SaveSeed.OnDisk(dir).GetString("Gold", ""));
    }

    [Fact]
    public void A_saved_gold_of_another_kind_starts_with_the_default_and_keeps_the_file_aside()
    {
        // Gold is kept as a string entry, so an int entry under the same key is not taken as 500.
        string dir = SaveSeed.Write(s => s.SetInt("Gold", 500));
        using var game = new GameFixture(dataDir: dir);
        Assert.Equal(100, CurrencyMgr.Instance.Gold);
        game.App.Quit();
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Contains("\"int\": 500", File.ReadAllText(aside));
    }

    [Fact]
    public void The_wallet_holds_finite_amounts_only()
    {
        using var game = new GameFixture();
        var wallet = CurrencyMgr.Instance;
        wallet.Gold = 40;
        wallet.Gold = double.NaN;
        Assert.Equal(40, wallet.Gold);
        // The first addition already rounds to the largest double; the second would overflow to
        // infinity and is held at that maximum.
        wallet.AddCoin(double.MaxValue);
        wallet.AddCoin(double.MaxValue);
        Assert.Equal(double.MaxValue, wallet.Gold);
        wallet.Gold = double.NegativeInfinity;
        Assert.Equal(0, wallet.Gold);
        game.App.Quit();
        Assert.Equal("0", SaveSeed.OnDisk(game.DataDir).GetString("Gold", ""));
    }

    [Fact]
    public void Gold_is_written_as_a_whole_number_on_each_change_and_on_the_save_message()
    {
        using var game = new GameFixture();
        CurrencyMgr.Instance.AddCoin(12.6);
        // 100 + 12.6 is 112.6, saved as the rounded text 113.
        Assert.Equal("113", LocalSave.GetString("Gold", ""));

        // Overwriting the entry shows that the save message writes it again from the wallet, not
        // just from an earlier change.
        LocalSave.SetString("Gold", "stale");
        Send.SendMsg(SendType.SaveData, Send.Empty);
        Assert.Equal("113", LocalSave.GetString("Gold", ""));

        game.App.Quit();
        Assert.Equal("113", SaveSeed.OnDisk(game.DataDir).GetString("Gold", ""));
    }

    [Fact]
    public void A_purchase_flushed_before_a_kill_keeps_the_gold_it_took_with_what_it_bought()
    {
        string dir = SaveSeed.Write(s => s.SetString("Gold", "1000"));
        using var game = new GameFixture(dataDir: dir);
        var upgrade = UpgradeMgr.Instance.UpgradeInfoList[0];
        // Read before Unlock, while the upgrade is still at the level whose price is paid.
        double cost = upgrade.GetCost();

        // A real purchase: the wallet pays and the upgrade saves its level in the same frame.
        upgrade.Unlock();
        // The periodic flush runs; then the process dies with no save message.
        LocalSave.Store.Save();

        var reloaded = SaveSeed.OnDisk(dir);
        Util.TryDoubleParse(reloaded.GetString("Gold", "100"), out double gold);
        Assert.Equal(1000 - cost, gold);
        Assert.Equal(1, reloaded.GetInt(UpgradeInfo.GetSaveKey(upgrade.UpgradeType), 0));
    }
}
