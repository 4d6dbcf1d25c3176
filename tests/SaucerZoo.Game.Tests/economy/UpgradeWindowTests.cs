/*
 * Opens the real upgrade window on a single made-up upgrade and reads its line's texts, fill and
 * button. The constructor swaps the game's upgrades for that one, and Open shows the window and
 * returns its only line. Cost, bonus, fill and button follow a purchase at once, and the button
 * also follows the wallet while the window is open, whereas the level text changes only at an
 * opening. Tests therefore set level and gold before they call Open.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.economy;

public sealed class UpgradeWindowTests : IDisposable
{
    readonly GameFixture _game = new();
    readonly UpgradeInfo _capacity;

    /// <summary>One capacity upgrade with base cost 100 and five levels, listed before the window is built.</summary>
    public UpgradeWindowTests()
    {
        _capacity = new UpgradeInfo(new RefUpgrade { UpgradeType = UpgradeType.Capacity, BaseCost = 100, MaxLevel = 5 });
        // The game's own upgrades have to go, since Open expects exactly one line and Single
        // throws on any other number.
        UpgradeMgr.Instance.UpgradeInfoList.Clear();
        UpgradeMgr.Instance.UpgradeInfoList.Add(_capacity);
    }

    public void Dispose() => _game.Dispose();

    UpgradeItemView Open()
    {
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        // Gives the window some game time to come up before its line is read or tapped.
        _game.Run(0.3f);
        return UpgradeWindow.Instance!.upgradeViewList.Single();
    }

    /// <summary>
    /// The cost is the base cost times 2 to the power of level minus 1: with base 100, level 0
    /// costs 50 and level 3 costs 400. The places are 6 plus the level.
    /// </summary>
    [Theory]
    [InlineData(0, "50", "6 places, next 7")]
    [InlineData(1, "100", "7 places, next 8")]
    [InlineData(2, "200", "8 places, next 9")]
    [InlineData(3, "400", "9 places, next 10")]
    public void A_line_shows_the_level_the_bonus_the_progress_and_the_doubling_cost(int level, string cost, string bonus)
    {
        _capacity.Level = level;
        var line = Open();
        Assert.Equal("Lv." + level, line.txtLevel!.Value);
        Assert.Equal(bonus, line.txtAdd!.Value);
        Assert.Equal(level / 5f, line.imgFill!.FillAmount);
        Assert.Equal(cost, line.txtGold!.Value);
        Assert.True(line.btnCost!.SceneObject.ActiveSelf);
        Assert.Equal("Capacity", line.txtDes!.Value);
        Assert.Equal("Capacity", line.imgIcon!.Sprite?.Name);
    }

    /// <summary>Speed levels read as the percent of the base speed the saucer flies at.</summary>
    [Theory]
    [InlineData(0, "100%, next 105%")]
    [InlineData(5, "125%, next 130%")]
    [InlineData(10, "150%")]
    public void A_speed_line_shows_its_bonus_in_percent(int level, string bonus)
    {
        // Each level adds 5 points to 100%, so level 5 gives 125%. Level 10 is the maximum here,
        // which is why that text has no "next" part. No window is needed, because the text is
        // built from the upgrade alone.
        var speed = new UpgradeInfo(new RefUpgrade { UpgradeType = UpgradeType.Speed, BaseCost = 100, MaxLevel = 10 }) { Level = level };
        Assert.Equal(bonus, LanguageMgr.Instance.Fill(UpgradeItemView.BonusText(speed)));
    }

    [Fact]
    public void At_the_highest_level_the_line_shows_max_and_hides_the_cost_button()
    {
        // The level equals MaxLevel, so there is nothing left to buy: 6 + 5 gives 11 places and
        // the fill is whole.
        _capacity.Level = 5;
        var line = Open();
        Assert.Equal("Max", line.txtLevel!.Value);
        Assert.Equal("11 places", line.txtAdd!.Value);
        Assert.False(line.btnCost!.SceneObject.ActiveSelf);
        Assert.Equal(1f, line.imgFill!.FillAmount);
    }

    [Fact]
    public void A_purchase_updates_cost_bonus_progress_and_button_at_once_and_the_level_at_the_next_opening()
    {
        // Exactly the price of the first level, so gold equal to the cost must be enough, and the
        // purchase leaves 0.
        CurrencyMgr.Instance.Gold = 50;
        var line = Open();
        Assert.Equal("btnUse", line.imgBtn!.Sprite?.Name);

        Taps.Tap(_game.Scene, line.btnCost!);

        Assert.Equal(1, _capacity.Level);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Equal("100", line.txtGold!.Value);
        Assert.Equal("7 places, next 8", line.txtAdd!.Value);
        Assert.Equal(0.2f, line.imgFill!.FillAmount);
        // The next level costs 100 and the wallet is empty, so the button switches to its
        // unaffordable sprite.
        Assert.Equal("btnUnuse", line.imgBtn.Sprite?.Name);
        Assert.Equal("Lv.0", line.txtLevel!.Value);

        // Setting the gold alone changes the sprite; no frame is run in between.
        CurrencyMgr.Instance.Gold = 100;
        Assert.Equal("btnUse", line.imgBtn.Sprite?.Name);

        WindowMgr.Instance.CloseWindow<UpgradeWindow>();
        // The line from the first opening is read again, so reopening must refresh the existing
        // line rather than build another.
        Open();
        Assert.Equal("Lv.1", line.txtLevel.Value);
    }

    [Fact]
    public void Closing_lets_the_player_walk_again_and_a_closed_window_stops_following_the_wallet()
    {
        // Listens before the window closes, so that the one message sent on closing is caught.
        using var bus = new BusLog(SendType.playerExitShop);
        CurrencyMgr.Instance.Gold = 0;
        var line = Open();
        Assert.NotNull(UpgradeWindow.Instance!.mask);

        Taps.Tap(_game.Scene, UpgradeWindow.Instance.btnClose!);
        Assert.Equal(new object[] { WorldShopType.Upgrade }, bus.Messages.Single().Payload);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UpgradeWindow)));

        // 1000 would cover the cost of 50, so a line still following the wallet would change its
        // sprite here.
        CurrencyMgr.Instance.Gold = 1000;
        Assert.Equal("btnUnuse", line.imgBtn!.Sprite?.Name);
    }
}
