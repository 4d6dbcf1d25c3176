/*
 * Tests the three walk-in booths: their placement, the windows they open, the messages they send
 * and their part in the tutorial. Visits are simulated by calling a booth's EnterAction and
 * ExitAction with the player's object, while BusLog records the chosen messages in order. Tests of
 * normal play start from a seeded save with the tutorial behind them; tutorial tests use a fresh
 * fixture and set or advance TeachID themselves.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.economy;

public class WorldShopTests
{
    /// <summary>
    /// Writes a save before the game starts, because the tutorial state and the gold are read from
    /// it at start. The invariant culture keeps the number's text independent of the machine's
    /// locale.
    /// </summary>
    static GameFixture AfterTutorial(double gold = 100) => new(dataDir: SaveSeed.Write(s =>
    {
        s.SetInt(TeachMgr.FIRST_ENTER, 0);
        s.SetString(CurrencyMgr.GOLD, gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }));

    static WorldShopView Shop(WorldShopType kind) => WorldShopMgr.Instance.shopDic[kind];

    static SceneObject Alien => PlayerMgr.Instance.ItemView!.ItemGO;

    [Fact]
    public void Three_booths_stand_where_their_templates_put_them_each_with_a_marker()
    {
        using var game = AfterTutorial();
        // The order of the keys is compared too, not just their presence.
        Assert.Equal([WorldShopType.Sell, WorldShopType.Upgrade, WorldShopType.Special], WorldShopMgr.Instance.shopDic.Keys);
        Assert.IsType<SellShopView>(Shop(WorldShopType.Sell));
        Assert.IsType<UpgradeShopView>(Shop(WorldShopType.Upgrade));
        Assert.IsType<CollectShopView>(Shop(WorldShopType.Special));
        var marks = WorldMgr.Instance.WorldGO!.Transform;
        // The scene's marker for the Special booth is named "Collection", so names are paired by
        // hand and cannot be derived from the enum.
        foreach (var (kind, mark) in new[] { (WorldShopType.Sell, "Sell"), (WorldShopType.Upgrade, "Upgrade"), (WorldShopType.Special, "Collection") })
        {
            Assert.NotNull(Shop(kind).triggerProxy);
            var spot = marks.Find("BASE/base/ShopPos/" + mark)!.Position;
            Assert.True(System.Numerics.Vector3.Distance(spot, Shop(kind).triggerProxy!.Transform.Position) < 0.01f, kind.ToString());
        }
    }

    [Fact]
    public void The_upgrade_booth_opens_its_window_and_its_close_button_is_the_way_out()
    {
        using var game = AfterTutorial();
        using var bus = new BusLog(SendType.playerEnterShop, SendType.playerExitShop);
        var booth = Shop(WorldShopType.Upgrade);
        booth.triggerProxy!.EnterAction!(Alien);
        Assert.True(UpgradeWindow.Instance!.hasOpen);
        Assert.True(PlayerMgr.Instance.IsStopMove);
        // Game time passes between the opening and the tap on the close button.
        game.Run(0.4f);
        Taps.Tap(game.Scene, UpgradeWindow.Instance.btnClose!);
        Assert.False(UpgradeWindow.Instance.hasOpen);
        Assert.False(PlayerMgr.Instance.IsStopMove);
        // The close button has already sent playerExitShop. Walking out afterwards must not send
        // it again, which is why the expected list below holds one exit only.
        booth.triggerProxy.ExitAction!(Alien);
        Assert.Equal(
            [(SendType.playerEnterShop, WorldShopType.Upgrade), (SendType.playerExitShop, WorldShopType.Upgrade)],
            bus.Messages.Select(m => (m.Kind, (WorldShopType)m.Payload[0])));
    }

    [Fact]
    public void The_collection_booth_opens_the_collection_window()
    {
        using var game = AfterTutorial();
        using var bus = new BusLog(SendType.playerEnterShop, SendType.playerExitShop);
        Shop(WorldShopType.Special).triggerProxy!.EnterAction!(Alien);
        // Stepping out while the window is open sends no exit message, so the log holds the enter
        // message alone.
        Shop(WorldShopType.Special).triggerProxy!.ExitAction!(Alien);
        Assert.True(CollectionWindow.Instance!.hasOpen);
        Assert.Equal(WorldShopType.Special, Assert.Single(bus.Messages).Payload[0]);
    }

    [Theory]
    [InlineData(TeachID.ShowCustomer, false)]
    [InlineData(TeachID.Cashier, true)]
    [InlineData(TeachID.UnlockStage2, false)]
    public void The_sell_booth_ends_the_tutorial_s_cashier_step_only_at_that_step(TeachID step, bool advances)
    {
        using var game = new GameFixture();
        // The step is set before the log is created, so the log contains only what the booth visit
        // causes.
        TeachMgr.Instance.TeachID = step;
        using var bus = new BusLog(SendType.playerEnterShop, SendType.TryHideArrow, SendType.AddTeach, SendType.playerExitShop);
        var sell = Shop(WorldShopType.Sell);
        sell.triggerProxy!.EnterAction!(Alien);
        sell.triggerProxy.ExitAction!(Alien);
        SendType[] expected = advances
            ? [SendType.playerEnterShop, SendType.TryHideArrow, SendType.AddTeach, SendType.playerExitShop]
            : [SendType.playerEnterShop, SendType.playerExitShop];
        Assert.Equal(expected, bus.Kinds);
        // step + 1 relies on the enum's order: the step after Cashier is UnlockStage2.
        Assert.Equal(advances ? step + 1 : step, TeachMgr.Instance.TeachID);
    }

    [Fact]
    public void The_cashier_step_points_the_arrow_at_the_sell_booth_and_the_end_of_the_tutorial_shows_the_upgrade_booth()
    {
        using var game = new GameFixture();
        var upgrade = Shop(WorldShopType.Upgrade);
        Assert.False(upgrade.ItemGO.ActiveSelf);
        TeachMgr.Instance.TeachID = TeachID.ShowCustomer;
        using var bus = new BusLog(SendType.TryShowArrow);
        // Moves from ShowCustomer to Cashier, the step that sends the arrow to the sell booth's
        // "square" child.
        Send.SendMsg(SendType.AddTeach);
        Assert.Same(Shop(WorldShopType.Sell).Trans.Find("square"), Assert.Single(bus.Messages).Payload[0]);
        // Now at UnlockStage2, where the booth must still be hidden. Only the next AddTeach
        // reaches Complete and shows it.
        Send.SendMsg(SendType.AddTeach);
        Assert.False(upgrade.ItemGO.ActiveSelf);
        Send.SendMsg(SendType.AddTeach);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        Assert.True(upgrade.ItemGO.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1e9, true)]
    public void A_later_run_shows_the_upgrade_booth_at_once_with_its_tip_when_an_upgrade_is_affordable(double gold, bool tip)
    {
        // The tip is checked straight after start-up, with no wallet change in between, so it must
        // be worked out from the loaded gold.
        using var game = AfterTutorial(gold);
        var upgrade = (UpgradeShopView)Shop(WorldShopType.Upgrade);
        Assert.True(upgrade.ItemGO.ActiveSelf);
        Assert.Equal(tip, upgrade.tipGO!.ActiveSelf);
    }

    [Fact]
    public void Gold_earned_anywhere_updates_the_upgrade_tip()
    {
        using var game = AfterTutorial(0);
        var tip = ((UpgradeShopView)Shop(WorldShopType.Upgrade)).tipGO!;
        Assert.False(tip.ActiveSelf);
        // No booth is visited here: the tip has to follow the wallet in both directions, on at 1e9
        // and off again at 0.
        CurrencyMgr.Instance.AddCoin(1e9);
        Assert.True(tip.ActiveSelf);
        CurrencyMgr.Instance.MinusCoin(1e9);
        Assert.False(tip.ActiveSelf);
    }
}
