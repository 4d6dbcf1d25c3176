using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// The guided first run played from a fresh data folder to the end, with pointer events on the
/// HUD only: the joystick walks and steers, the back button flies home. Each step must be ended
/// by the part of the game that sees its action, and show its guidance while it lasts.
/// </summary>
public sealed class TutorialPlayTests : IDisposable
{
    const float StickReach = 90f;

    readonly GameFixture _game = new(seed: 11);
    /// <summary>Each step reached, with the game class that reported the action leading to it.</summary>
    readonly List<(TeachID Step, string Sender)> _advances = new();
    readonly Subscriptions _msgs = new();

    public TutorialPlayTests() =>
        _msgs.Listen(SendType.AddTeach, objs => _advances.Add((TeachMgr.Instance.TeachID, objs.Length == 1 ? objs[0].GetType().Name : "?")));

    public void Dispose()
    {
        _msgs.Clear();
        _game.Dispose();
    }

    static TeachID Step => TeachMgr.Instance.TeachID;

    static PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    static SpaceShipItemView Ship => SpaceShipMgr.Instance.shipItemView!;

    static MainWindow Hud => MainWindow.Instance!;

    static StageItemView Stage(int id) => StageMgr.Instance.stageDic[id - 1];

    EventSystem Events => EventSystem.Of(_game.Scene);

    /// <summary>Where the finger goes down: low on the screen, clear of every button.</summary>
    static Vector2 StickOrigin => new(Screen.Width * 0.5f, Screen.Height * 0.18f);

    static Transform? ArrowTarget => Alien.Arrow.SceneObject.ActiveSelf ? Alien.arrowProxy.TargetTR : null;

    /// <summary>Holds the stick towards where <paramref name="target"/> says, re-aiming every frame, until <paramref name="done"/>.</summary>
    void Drive(Func<Vector3> from, Func<Vector3?> target, Func<bool> done, float maxSeconds, string what)
    {
        var origin = StickOrigin;
        Events.PointerDown(0, origin);
        int frames = (int)(maxSeconds / GameFixture.FrameTime);
        for (int i = 0; i < frames && !done(); i++)
        {
            var aim = target();
            var d = aim is { } t ? t - from() : Vector3.Zero;
            var flat = new Vector2(d.X, d.Z);
            var dir = flat.LengthSquared() > 0.04f ? Vector2.Normalize(flat) : Vector2.Zero;
            Events.PointerMove(0, origin + dir * StickReach);
            _game.Step();
        }
        Events.PointerUp(0, origin);
        _game.Step();
        Assert.True(done(), $"Timed out: {what} at {from()} aiming at {target()} state {PlayerMgr.Instance.ItemView!.PlayerState} stop {PlayerMgr.Instance.IsStopMove} anim {WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow))} errors {string.Join(";", _game.Errors)}");
    }

    void Walk(Func<Vector3> target, Func<bool> done, float maxSeconds, string what) =>
        Drive(() => Alien.Trans.Position, () => target(), done, maxSeconds, what);

    /// <summary>Walks to a spot on the way somewhere, as walls and counters allow.</summary>
    void WalkBy(Vector3 spot, string what)
    {
        Walk(() => spot, () => Vector2.Distance(new(Alien.Trans.Position.X, Alien.Trans.Position.Z), new(spot.X, spot.Z)) < 0.8f, 15f, what);
    }

    /// <summary>Out through the gate on the stage's open side.</summary>
    void LeaveStage(int id) => WalkBy(Stage(id).Trans.Position + new Vector3(0f, 0f, -5f), "leaving stage " + id);

    void Tap(Component control)
    {
        Taps.Tap(_game.Scene, control);
        _game.Step();
    }

    void HuntUntil(Func<bool> done, string what) =>
        Drive(() => Ship.Trans.Position, () => Hunt.NearestCatchable(Ship.Trans.Position)?.Transform.Position, done, 90f, what);

    /// <summary>One round of the loop: hunt until the hold is full, fly home, stock the first stage.</summary>
    void Trip()
    {
        Walk(() => Ship.Trans.Position, () => SpaceShipMgr.Instance.PlayerEnterSpace, 30f, "boarding");
        _game.StepUntil(() => Hud.btnBack!.SceneObject.ActiveSelf, 30f, "arriving over the town");
        HuntUntil(() => SpaceShipMgr.Instance.IsFull(), "a full hold");
        Tap(Hud.btnBack!);
        _game.StepUntil(() => Alien.ItemGO.ActiveSelf && !SpaceShipMgr.Instance.PlayerEnterSpace && Alien.controller.Enabled, 40f, "landing");
        LeaveStage(1);
        Walk(() => Stage(1).BuildGO!.Transform.Position, () => SpaceShipMgr.Instance.CurrentSpaceStored == 0, 30f, "unloading");
        LeaveStage(1);
    }

    /// <summary>Serves at the sell booth until the first stage is sold out, then picks up the coins.</summary>
    void SellAndCollect(Transform square)
    {
        WalkBy(square.Position + new Vector3(2.5f, 0f, -2f), "the end of the sell counter");
        Walk(() => square.Position, () => CustomerMgr.Instance.isPlayerEnter, 20f, "the sell booth");
        _game.StepUntil(() => Stage(1).StorageCount == 0 && CustomerMgr.Instance.WaitSellCustomerViewList.Count == 0, 90f, "selling out");
        _game.Run(1f);
        while (NearestCoin() is { } coin)
        {
            Walk(() => coin.Transform.Position, () => !coin.ActiveInHierarchy, 10f, "a coin");
        }
        WalkBy(square.Position + new Vector3(2.5f, 0f, -2f), "the end of the sell counter");
    }

    SceneObject? NearestCoin()
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var coin in WorldMgr.Instance.worldCoinList)
        {
            float d = Vector3.Distance(coin.Transform.Position, Alien.Trans.Position);
            if (coin.ActiveInHierarchy && d < bestDistance)
            {
                bestDistance = d;
                best = coin;
            }
        }
        return best;
    }

    [Fact]
    public void A_fresh_install_plays_the_guided_run_to_the_end_through_the_hud()
    {
        // Unlock the first stage: the arrow points at it, the saucer and the customers wait.
        Assert.Equal(TeachID.UnlockStage1, Step);
        Assert.False(TeachMgr.Instance.FirstEnter);
        Assert.Same(Stage(1).Trans, ArrowTarget);
        Assert.False(Ship.ItemGO.ActiveSelf);
        Walk(() => Stage(1).AreaGO!.Transform.Position, () => Stage(1).IsPlayerEnter, 20f, "the first stage's payment area");
        Assert.Null(ArrowTarget);
        _game.StepUntil(() => Step == TeachID.EnterShip, 20f, "the first stage to unlock");
        Assert.Empty(CustomerMgr.Instance.UseCustomerViewList);
        _game.StepUntil(() => !WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)), 10f, "the unlock animation");

        // Board: the saucer appears with the arrow on it.
        Assert.True(Ship.ItemGO.ActiveSelf);
        Assert.Same(Ship.Trans, ArrowTarget);
        LeaveStage(1);
        Walk(() => Ship.Trans.Position, () => SpaceShipMgr.Instance.PlayerEnterSpace, 30f, "boarding");
        Assert.Equal(TeachID.Catch, Step);

        // Catch: on arrival the back button waits and its finger shows.
        _game.StepUntil(() => Ship.State == SpaceState.Move, 30f, "arriving over the town");
        Assert.False(Hud.btnBack!.SceneObject.ActiveSelf);
        Assert.True(Hud.backTeach!.ActiveSelf);
        Assert.Contains(CatchMgr.Instance.catchUseViewList, v => v is CatchHumanView { isArrow: true, arrowGO.ActiveSelf: true, outline.Enabled: true });
        HuntUntil(() => Step == TeachID.Back, "the first catch");
        Assert.False(Hud.btnBack.SceneObject.ActiveSelf);

        // Back: the button comes with the third creature in the hold.
        HuntUntil(() => Hud.btnBack.SceneObject.ActiveSelf, "three creatures in the hold");
        Assert.True(SpaceShipMgr.Instance.CurrentSpaceStored >= 3);
        Assert.True(Hud.backTeach.ActiveInHierarchy);
        Tap(Hud.btnBack);
        Assert.Equal(TeachID.PutDownCatch, Step);
        Assert.False(Hud.backTeach.ActiveSelf);

        // Put the catch into the first stage, led by the arrow.
        _game.StepUntil(() => Alien.ItemGO.ActiveSelf && !SpaceShipMgr.Instance.PlayerEnterSpace, 40f, "landing");
        Assert.Same(Stage(1).Trans, ArrowTarget);
        LeaveStage(1);
        Walk(() => Stage(1).BuildGO!.Transform.Position, () => Step == TeachID.ShowCustomer, 30f, "unloading");
        Assert.Equal(0, SpaceShipMgr.Instance.CurrentSpaceStored);

        // The camera shows the customers coming, waits there, then follows the alien again.
        var camera = CameraMgr.Instance.cameraTR!;
        _game.Run(0.65f);
        Assert.Equal(CameraMgr.Instance.showCustomerPos, camera.Position);
        _game.Run(1.8f);
        Assert.Equal(TeachID.ShowCustomer, Step);
        Assert.Equal(CameraMgr.Instance.showCustomerPos, camera.Position);
        Assert.NotEmpty(CustomerMgr.Instance.UseCustomerViewList);
        _game.StepUntil(() => Step == TeachID.Cashier, 0.5f, "the end of the customer show");

        // Stand at the sell booth.
        var square = WorldShopMgr.Instance.shopDic[WorldShopType.Sell].Trans.Find("square")!;
        Assert.Same(square, ArrowTarget);
        LeaveStage(1);
        // The booth stands behind its counter: round the counter's near end.
        WalkBy(square.Position + new Vector3(2.5f, 0f, -2f), "the end of the sell counter");
        Walk(() => square.Position, () => Step == TeachID.UnlockStage2, 30f, "the sell booth");

        // Earn the second stage: the arrow points at it once the wallet can pay what remains, and
        // until then at what earns it.
        Assert.NotEqual(GoalKind.None, NextGoal.Instance.Kind);
        Assert.NotNull(ArrowTarget);
        Assert.Equal(StageState.Wait, Stage(2).State);
        for (int round = 0; Step == TeachID.UnlockStage2 && round < 8; round++)
        {
            SellAndCollect(square);
            if (CurrencyMgr.Instance.Gold >= Stage(2).GetCost())
            {
                Assert.Same(Stage(2).Trans, ArrowTarget);
                Walk(() => Stage(2).AreaGO!.Transform.Position, () => Step == TeachID.Complete, 30f, "paying for the second stage");
                break;
            }
            Trip();
        }
        Assert.Equal(TeachID.Complete, Step);

        // Complete: the arrow shows the next goal, and the cashier and the upgrade booth appear.
        _game.Step();
        Assert.Same(NextGoal.Instance.Target, ArrowTarget);
        Assert.True(WorldShopMgr.Instance.shopDic[WorldShopType.Upgrade].ItemGO.ActiveSelf);
        Assert.True(CashierMgr.Instance.CashierRoot!.ActiveSelf);

        // Each step was reached by the report of the part that saw its action.
        Assert.Equal(
            [
                (TeachID.EnterShip, nameof(StageItemView)),
                (TeachID.Catch, nameof(SpaceShipItemView)),
                (TeachID.Back, nameof(CatchHumanView)),
                (TeachID.PutDownCatch, nameof(MainWindow)),
                (TeachID.ShowCustomer, nameof(SpaceShipMgr)),
                (TeachID.Cashier, nameof(CameraMgr)),
                (TeachID.UnlockStage2, nameof(SellShopView)),
                (TeachID.Complete, nameof(StageItemView)),
            ],
            _advances);

        // Saved as it went; the next start counts the tutorial as done.
        Assert.Equal((int)TeachID.Complete, LocalSave.GetInt(TeachMgr.TEACH_ID, -1));
        Assert.False(LocalSave.GetBool(TeachMgr.FIRST_ENTER, 1));
        Assert.Equal(2, LocalSave.GetInt(StageMgr.STAGE_LEVEL, 0));
        LocalSave.SaveAll();
        _game.App.Dispose();
        using var again = new GameFixture(dataDir: _game.DataDir);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        Assert.Equal(2, StageMgr.Instance.StageLevel);
        again.Step();
        Assert.NotNull(ArrowTarget);
        Assert.Same(NextGoal.Instance.Target, ArrowTarget);
        Assert.True(Ship.ItemGO.ActiveSelf);
    }
}
