/*
 * Checks how the world manager turns sales and visits into coins on the ground, pays them out when
 * walked over, and restores them from the save. xUnit builds a new object of the class for each
 * test, so the constructor starts a game with empty gold and Dispose ends it. Tests send a sale
 * message or add visit gold, then trigger coins by hand and compare the purse, the coin list and
 * the stored totals. The managers are reached through static instances, so the fixture must exist
 * before they are touched.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.economy;

public sealed class WorldMgrTests : IDisposable
{
    readonly GameFixture _game = new();
    readonly Collider _walker;
    readonly Transform _customer;

    public WorldMgrTests()
    {
        _walker = new SceneObject("walker", _game.Scene).AddComponent<SphereCollider>();
        _customer = new SceneObject("customer", _game.Scene).Transform;
        _customer.Position = new Vector3(-15f, 51.9f, 0f);
        // Starting from zero lets a test compare the purse with a full expected sum, not only with
        // a difference.
        CurrencyMgr.Instance.Gold = 0;
    }

    public void Dispose() => _game.Dispose();

    static WorldMgr World => WorldMgr.Instance;

    /// <summary>
    /// Only sale coins carry a CoinSellProxy, which tells them from visit coins in the shared list.
    /// The result is a copy, so a test can pick coins while looping over it.
    /// </summary>
    List<SceneObject> SellCoins() => World.worldCoinList.Where(c => c.GetComponent<CoinSellProxy>() is not null).ToList();

    void Sale(double price) => Send.SendMsg(SendType.AddStorageGold, price, _customer);

    /// <summary>
    /// Calls the coin's trigger directly with the walker's collider, so no movement or physics step
    /// is needed. A coin without a sell proxy must have a CoinProxy, or this throws.
    /// </summary>
    void Pick(SceneObject coin)
    {
        if (coin.GetComponent<CoinSellProxy>() is { } sell)
        {
            sell.OnTriggerEnter(_walker);
        }
        else
        {
            coin.GetComponent<CoinProxy>()!.OnTriggerEnter(_walker);
        }
    }

    [Fact]
    public void A_sale_drops_five_coins_that_each_pay_an_equal_share_of_the_rest()
    {
        Sale(50);
        Assert.Equal(50, World.StorageGold);
        Assert.Equal(5, World.StorageGoldCount);
        var coins = SellCoins();
        Assert.Equal(5, coins.Count);

        var paid = new List<double>();
        foreach (var coin in coins)
        {
            double before = CurrencyMgr.Instance.Gold;
            Pick(coin);
            paid.Add(CurrencyMgr.Instance.Gold - before);
        }
        // The share is worked out anew at each pick: 50/5, then 40/4, 30/3, 20/2 and 10/1, so it
        // stays 10.
        Assert.Equal(new double[] { 10, 10, 10, 10, 10 }, paid);
        Assert.Equal((0.0, 0), (World.StorageGold, World.StorageGoldCount));
        // The "?" fallback tells a missing key from a stored zero.
        Assert.Equal("0", LocalSave.GetString("STORAGE_GOLD", "?"));
    }

    [Fact]
    public void A_sale_shows_what_it_earned_rising_over_the_sell_counter_then_gone()
    {
        Sale(1500);
        var label = World.saleGold!.Latest;
        var counter = World.SellPoint!.Position;
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal("+1.5K", label.Value);
        var start = label.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(counter.X, counter.Z)) < 0.5f && start.Y > counter.Y + 2f, $"the label at {start}, the counter at {counter}");

        _game.Run(SaleGoldLabel.Seconds / 2f);
        Assert.True(label.Transform.Position.Y > start.Y);
        Assert.InRange(label.Alpha, 0.05f, 0.95f);
        // The extra 0.1 s carries the clock past the label's end, whatever the frame rounding.
        _game.Run(SaleGoldLabel.Seconds / 2f + 0.1f);
        Assert.False(label.SceneObject.ActiveInHierarchy);

        // Sales in a row each get their own label.
        Sale(10);
        var first = World.saleGold.Latest;
        Sale(20);
        Assert.NotSame(first, World.saleGold.Latest);
        Assert.Equal(("+10", "+20"), (first.Value, World.saleGold.Latest.Value));
        Assert.True(first.SceneObject.ActiveInHierarchy);
    }

    // Sales come every few seconds at the few prices of the stages open.
    [Fact]
    public void Sales_at_prices_shown_before_make_no_garbage_in_their_label()
    {
        var counter = World.SellPoint!.Position;
        // Both prices are shown once before measuring, so anything built on first showing is not
        // counted.
        World.saleGold!.Show(counter, 1500);
        World.saleGold.Show(counter, 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            World.saleGold.Show(counter, i % 2 == 0 ? 1500 : 20);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass has i = 39, which is odd, so 20 was shown last.
        Assert.Equal("+20", World.saleGold.Latest.Value);
    }

    [Fact]
    public void Visit_coins_count_in_the_share()
    {
        Sale(50);
        World.AddVisitGold(3, _customer);
        Assert.Equal(10, World.worldCoinList.Count);
        // Leaves 8 of the 10 coins listed while the stored count is still 5. The first sale coin
        // then pays 50/8 = 6.25, which shows that the divisor is the list's length.
        World.worldCoinList.RemoveRange(5, 2);

        double before = CurrencyMgr.Instance.Gold;
        Pick(SellCoins()[0]);
        Assert.Equal(50.0 / 8, CurrencyMgr.Instance.Gold - before, 6);
    }

    [Fact]
    public void Visit_coins_left_lying_stop_at_the_cap_and_still_pay_for_every_visit()
    {
        Send.SendMsg(SendType.AddCollectionCount, CollectionMgr.Instance.collectInfoDic.Keys.First());
        double visitGold = CollectionMgr.Instance.GetVisitGold();
        Assert.True(visitGold > 0);
        const int visits = 40;
        var made = new HashSet<SceneObject>();
        for (int i = 0; i < visits; i++)
        {
            World.AddVisitGold(1, _customer);
            // The set gathers each distinct coin object seen. Its size equalling the cap later
            // proves that further visits reuse coins instead of making more.
            made.UnionWith(World.worldCoinList);
            _game.Run(0.4f);
        }
        Assert.Equal(World.maxVisitCoinCount, World.worldCoinList.Count);
        Assert.Equal(World.maxVisitCoinCount, made.Count);
        // The last visit's stack is where that visitor stood, the moved coins included.
        var p = _customer.Position;
        Assert.All(World.worldCoinList.TakeLast(5), c => Assert.Equal(p.Z - 3f, c.Transform.Position.Z, 3));

        foreach (var coin in World.worldCoinList.ToList())
        {
            Pick(coin);
        }
        // 40 visits of 5 coins give 200 times the visit gold, though fewer coins lie there, so a
        // reused coin must keep what it was already worth.
        Assert.Equal(visits * 5 * visitGold, CurrencyMgr.Instance.Gold, 6);
        Assert.Empty(World.worldCoinList);

        // Picked coins come back from the pool worth one visit again.
        World.AddVisitGold(1, _customer);
        Assert.All(World.worldCoinList, c => Assert.Equal(1, c.GetComponent<CoinProxy>()!.worth));
        Assert.All(World.worldCoinList, c => Assert.Contains(c, made));
    }

    [Fact]
    public void Sale_coins_fly_to_their_pile_along_a_curve()
    {
        Sale(20);
        var first = SellCoins()[0];
        Assert.Equal(_customer.Position, first.Transform.Position);
        _game.Run(0.4f);
        Assert.True(Vector3.Distance(World.coinSpawnPos, first.Transform.Position) < 1e-3f);
        var fifth = SellCoins()[4];
        // The fifth coin lies four steps of 0.25 above the first, in the same pile.
        Assert.True(Vector3.Distance(World.coinSpawnPos + new Vector3(0, 4 * 0.25f, 0), fifth.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_count_stops_at_45_and_later_coins_stay_visible_on_the_last_place()
    {
        for (int i = 0; i < 10; i++)
        {
            Sale(10);
        }
        Assert.Equal(45, World.StorageGoldCount);
        Assert.Equal(100, World.StorageGold);
        _game.Run(0.5f);
        var last = World.coinSpawnPos + new Vector3(-2f, 4 * 0.25f, 2f);
        var visible = SellCoins().Where(c => c.ActiveSelf).ToList();
        Assert.Equal(50, visible.Count);
        // The 45th coin and the five beyond the limit share the last place: 50 - 44 = 6.
        Assert.Equal(6, World.worldCoinList.Count(c => Vector3.Distance(c.Transform.Position, last) < 1e-3f));
    }

    [Fact]
    public void A_restart_puts_the_saved_coins_back_on_their_places_at_once()
    {
        LocalSave.SetInt("STORAGE_GOLD_COUNT", 12);
        LocalSave.SetString("STORAGE_GOLD", "120");
        LocalSave.SaveAll();
        // Opens a second game on the same data folder, so the save must be written first. From
        // here WorldMgr.Instance belongs to the new game.
        using var again = new GameFixture(dataDir: _game.DataDir);
        var coins = WorldMgr.Instance.worldCoinList;
        Assert.Equal(12, coins.Count);
        var spawn = WorldMgr.Instance.coinSpawnPos;
        // Index 11 is two full piles of five plus one, so it sits one step up in the third pile.
        // No frame has run, so the coins did not fly there.
        Assert.Equal(spawn + new Vector3(0, 0.25f, 2f), coins[11].Transform.Position);
        Assert.Equal(120, WorldMgr.Instance.StorageGold);
    }

    [Fact]
    public void A_visit_without_gold_drops_nothing_and_a_coin_pays_only_once()
    {
        World.AddVisitGold(0, _customer);
        Assert.Empty(World.worldCoinList);

        Sale(10);
        var coin = SellCoins()[0];
        Pick(coin);
        double after = CurrencyMgr.Instance.Gold;
        // Triggers the picked coin again: neither the purse nor the count, already down from 5 to
        // 4, may change.
        coin.GetComponent<CoinSellProxy>()!.OnTriggerEnter(_walker);
        Assert.Equal(after, CurrencyMgr.Instance.Gold);
        Assert.Equal(4, World.StorageGoldCount);
    }

    [Fact]
    public void Unreadable_or_negative_saved_values_are_mended()
    {
        // Text that is no number loads as 0, and a count of 99 is cut to the limit of 45.
        LocalSave.SetString("STORAGE_GOLD", "lots");
        LocalSave.SetInt("STORAGE_GOLD_COUNT", 99);
        LocalSave.SaveAll();
        using var again = new GameFixture(dataDir: _game.DataDir);
        Assert.Equal(0, WorldMgr.Instance.StorageGold);
        Assert.Equal(45, WorldMgr.Instance.StorageGoldCount);
        // The setter itself raises a negative amount to 0, apart from the checks on loading.
        WorldMgr.Instance.StorageGold = -5;
        Assert.Equal(0, WorldMgr.Instance.StorageGold);
    }

    [Fact]
    public void The_world_anchors_are_found()
    {
        Assert.NotNull(World.StageGO);
        Assert.NotNull(World.SpaceShipPosGO);
        Assert.NotNull(World.SpaceShipCatchPosGO);
        Assert.NotNull(World.ExitGO);
        Assert.NotNull(World.CustomerShowPos);
        Assert.NotNull(World.EnterEffectTR);
        Assert.NotNull(World.SellPoint);
        Assert.NotNull(World.CarPosTR);
        Assert.NotNull(World.triggerProxy);
    }
}
