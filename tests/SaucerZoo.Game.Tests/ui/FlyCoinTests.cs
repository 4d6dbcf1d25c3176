/*
 * Covers the coins that fly to the HUD's money counter, and the marker that maps a world object to
 * the screen. A ShowFlyCoin message carries the currency, the start point and the number of coins;
 * each coin first bursts outwards, then homes in on the counter, and at last goes back to the
 * pool. The tests read each coin's tween to know how long to run the game, so they must look at it
 * during the right leg.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public sealed class FlyCoinTests : IDisposable
{
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    static MainWindow Hud => MainWindow.Instance!;

    static List<FxCoinProxy> Flying()
    {
        var list = new List<FxCoinProxy>();
        UIRootTwoD.Instance!.systemCanvas!.SceneObject.GetComponentsInChildren(list);
        return list;
    }

    [Fact]
    public void The_marker_sits_over_the_world_object_on_screen()
    {
        var camera = Camera.Main!;
        var coin = new SceneObject("coin", _game.Scene);
        // Unprojecting pixel (100, 200) at depth 30 gives a world point whose marker has to land
        // on that same pixel.
        coin.Transform.Position = camera.ScreenToWorldPoint(new Vector3(100f, 200f, 30f));

        var marker = ToolMgr.Instance.WorldToTopTR(coin.Transform)!;

        Assert.Same(Hud.Pos!.Transform, marker);
        var onScreen = Taps.Center(Hud.Pos);
        Assert.True(Vector2.Distance(new Vector2(100f, 200f), onScreen) < 0.01f, onScreen.ToString());
    }

    [Fact]
    public void Three_coins_burst_from_one_start_then_home_in_on_the_counter_and_return_to_the_pool()
    {
        var start = new Vector3(270f, 300f, 0f);
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, start, 3);
        var coins = Flying();
        Assert.Equal(3, coins.Count);
        float unit = coins[0].UnitSize;
        // An overlay canvas measures in pixels: the UI camera's view (10 units high) spans the 960-pixel screen.
        Assert.Equal(96f, unit, 3);
        Assert.All(coins, c =>
        {
            Assert.Equal(start, c.spawnPos);
            // The burst is 0.75 units long, which is 0.75 × 96 = 72 pixels.
            Assert.Equal(0.75f * unit, Vector3.Distance(start, c.flyPos), 2);
            Assert.Equal(0.375f, c.tweener.Duration, 3);
            Assert.Equal("coinA", c.imgCoin!.Sprite?.Name);
        });
        Assert.Equal(3, coins.Select(c => c.flyPos).Distinct().Count());

        // 0.4 seconds outlasts the 0.375 second burst, so from here the tweener holds the homing
        // leg.
        _game.Run(0.4f);
        var target = Hud.coinTR!.Position;
        Assert.All(coins, c =>
        {
            Assert.False(c.canCollect);
            Assert.Equal(target, c.targetPos);
            // Coins home at five units a second: 480 pixels are 5 units and take one second.
            Assert.Equal(Vector3.Distance(c.flyPos, target) / unit / 5f, c.tweener.Duration, 3);
        });

        // Waiting for the longest flight covers coins that started nearer.
        _game.Run(coins.Max(c => c.tweener.Duration));
        Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(3, ObjectPool.Instance.poolDic["FxFly(Clone)"].Count);
    }

    [Fact]
    public void A_pooled_coin_flies_again_from_the_new_start()
    {
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, new Vector3(100f, 100f, 0f), 1);
        var first = Flying().Single();
        _game.Run(3f);
        Assert.False(first.SceneObject.ActiveSelf);

        var start = new Vector3(400f, 500f, 0f);
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, start, 1);
        Assert.Same(first, Flying().Single(c => c.SceneObject.ActiveSelf));
        Assert.True(Vector3.Distance(start, first.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        // The only pooled coin has been taken out again, so its list is empty.
        Assert.Empty(ObjectPool.Instance.poolDic["FxFly(Clone)"]);
    }
}
