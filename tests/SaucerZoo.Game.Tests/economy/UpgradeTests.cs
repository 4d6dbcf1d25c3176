/*
 * Covers how upgrades are priced, bought, capped and saved. Most tests fetch a live upgrade from
 * the manager's list, set the wallet to a chosen amount, call Unlock, and then compare level,
 * gold, save data and messages. The cost test builds its own UpgradeInfo, and the restart test
 * opens a second fixture on the first one's data folder. xUnit creates the class anew for each
 * test, so every case begins with its own GameFixture.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.economy;

public sealed class UpgradeTests : IDisposable
{
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Single throws if the type is missing from the list or appears twice, so a test cannot
    /// quietly work on the wrong upgrade.
    /// </summary>
    static UpgradeInfo Upgrade(UpgradeType type) => UpgradeMgr.Instance.UpgradeInfoList.Single(u => u.UpgradeType == type);

    [Fact]
    public void A_first_start_has_both_levels_at_zero_in_table_order()
    {
        Assert.Equal(new[] { UpgradeType.Capacity, UpgradeType.Speed }, UpgradeMgr.Instance.UpgradeInfoList.Select(u => u.UpgradeType));
        Assert.Equal(0, UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Capacity));
        Assert.Equal(0, UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Speed));
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 400)]
    [InlineData(10, 51200)]
    public void The_cost_doubles_with_each_level_from_half_the_base(int level, double cost)
    {
        // The expected price is BaseCost / 2 × 2^level: 50 × 2^3 = 400 at level 3, and 50 × 2^10 =
        // 51200 at level 10.
        var info = new UpgradeInfo(new RefUpgrade { BaseCost = 100, MaxLevel = 12, UpgradeType = UpgradeType.Speed });
        info.Level = level;
        Assert.Equal(cost, info.GetCost());
    }

    [Fact]
    public void Buying_with_exactly_the_cost_succeeds_saves_and_announces()
    {
        var capacity = Upgrade(UpgradeType.Capacity);
        var announced = new List<object>();
        void OnUpgradeLevelChange(object[] objs) => announced.Add(objs[0]);
        Send.RegisterMsg(SendType.UpgradeLevelChange, OnUpgradeLevelChange);
        // Exactly the price is the boundary case: the purchase must pass and leave zero.
        CurrencyMgr.Instance.Gold = capacity.GetCost();

        capacity.Unlock();

        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, capacity.Level);
        Assert.Equal(1, LocalSave.GetInt("UpgradeCapacity", 0));
        Assert.Equal(new object[] { UpgradeType.Capacity }, announced);
    }

    [Fact]
    public void Without_the_gold_a_purchase_only_shows_the_tip()
    {
        var speed = Upgrade(UpgradeType.Speed);
        CurrencyMgr.Instance.Gold = speed.GetCost() - 1;
        speed.Unlock();
        Assert.Equal(0, speed.Level);
        // The price can be read again here because the refused purchase left the level, and so the
        // cost, unchanged.
        Assert.Equal(speed.GetCost() - 1, CurrencyMgr.Instance.Gold);
        Assert.Equal("Not Enough Gold!", ZoMsgTipWindow.Instance!.txtTitle!.Value);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(ZoMsgTipWindow)));
    }

    [Fact]
    public void At_the_maximum_a_purchase_does_nothing_but_the_wallet_test_still_counts_it()
    {
        var speed = Upgrade(UpgradeType.Speed);
        speed.CheatMax();
        // GetCost still returns a price at the top level. Holding that much gold makes
        // IsCanUpgrade true, although Unlock takes nothing.
        CurrencyMgr.Instance.Gold = speed.GetCost();
        speed.Unlock();
        Assert.True(speed.IsMax());
        Assert.Equal(1f, speed.GetProgress());
        Assert.Equal(speed.GetCost(), CurrencyMgr.Instance.Gold);
        Assert.True(UpgradeMgr.Instance.IsCanUpgrade());
    }

    [Fact]
    public void Saved_levels_come_back_at_the_next_start()
    {
        Upgrade(UpgradeType.Speed).Level = 3;
        // The level must be written out before the second fixture starts, since that one loads its
        // state from the same folder.
        LocalSave.SaveAll();
        using var again = new GameFixture(dataDir: _game.DataDir);
        Assert.Equal(3, UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Speed));
    }
}
