using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// Plays the game as a person would, for demos and end-to-end runs. Every frame, before the game
/// steps, it looks at what is on screen and in the world and answers only with its finger: it
/// holds the joystick to walk or steer the saucer, and taps buttons and windows. It never calls a
/// manager or writes game state; it only reads them and listens to the bus.
/// </summary>
public sealed class AutoPlayer : IDisposable
{
    /// <summary>A hunt that has caught something goes home after this long, even with room in the hold.</summary>
    public const float HuntSeconds = 45f;

    /// <summary>Pause after a tap, so a window can open or close before the next look.</summary>
    const float TapPause = 0.35f;

    /// <summary>Seconds of walking without getting nearer before an errand is given up for a while.</summary>
    public const float GiveUpSeconds = 8f;

    /// <summary>Seconds a window may stay unanswered before any of its buttons is tried.</summary>
    const float StuckWindowSeconds = 5f;

    /// <summary>Flat distance at which the saucer counts as over its target.</summary>
    const float HoverRange = 1.2f;

    /// <summary>Flat distance at which the alien counts as standing on its spot.</summary>
    const float ArriveRange = 0.5f;

    readonly Scene _scene;
    readonly AutoFinger _finger;
    readonly AutoWindows _windows = new();
    readonly AutoWalker _walker;
    readonly AutoPolicy _policy = new();
    readonly BroadcastCallBack _onCatch;
    readonly BroadcastCallBack _onSale;
    readonly BroadcastCallBack _onArrive;
    readonly BroadcastCallBack _onLeave;
    readonly BroadcastCallBack _onStage;
    bool _hunting;
    double _huntStart;
    double _pauseUntil;
    double _pressedAt;
    readonly double[] _blockedUntil = new double[Enum.GetValues<AutoErrand>().Length];
    readonly List<SceneObject> _skipCoins = new();
    double _skipCoinsUntil;
    SceneObject? _coin;

    /// <param name="hand">The input it plays through: the touch screen, or the keyboard or a pad alone (steering keys and focus moves).</param>
    public AutoPlayer(Scene scene, AutoHand hand = AutoHand.Touch)
    {
        _scene = scene;
        _finger = new AutoFinger(scene, hand);
        _walker = new AutoWalker(scene);
        _onCatch = OnCatch;
        _onSale = OnSale;
        _onArrive = OnArrive;
        _onLeave = OnLeave;
        _onStage = OnStage;
        Send.RegisterMsg(SendType.BeCatchedItem, _onCatch);
        Send.RegisterMsg(SendType.AddStorageGold, _onSale);
        Send.RegisterMsg(SendType.MoveToEarthComplete, _onArrive);
        Send.RegisterMsg(SendType.MoveBack, _onLeave);
        Send.RegisterMsg(SendType.StageLevelChange, _onStage);
    }

    /// <summary>False once stopped (a person took over); a stopped player does nothing.</summary>
    public bool Running { get; private set; } = true;

    /// <summary>Frames played.</summary>
    public long Frames { get; private set; }

    /// <summary>Creatures beamed into the hold.</summary>
    public int Catches { get; private set; }

    /// <summary>Creatures sold to customers.</summary>
    public int Sales { get; private set; }

    /// <summary>What the autoplay was busy with in its last frame.</summary>
    public AutoErrand Errand { get; private set; }

    /// <summary>Where its last walk was going.</summary>
    public Vector3 Target { get; private set; }

    double Now => _scene.Time.UnscaledTime;

    /// <summary>Looks and acts; call once per frame before the game steps.</summary>
    public void Step()
    {
        if (!Running)
        {
            return;
        }
        Frames++;
        _finger.Step();
        if (_finger.IsTapping || Now < _pauseUntil || MainWindow.Instance is not { hasOpen: true } hud)
        {
            return;
        }
        if (AutoWindows.Front() is { } window)
        {
            // A window covers the HUD: answer it before anything else.
            Errand = AutoErrand.Window;
            _finger.Lift();
            if (_windows.Choose(window, Now, _policy) is { } button && !TapIfShown(button) && Now - _windows.SeenAt > StuckWindowSeconds)
            {
                // The window's own button cannot be reached (covered, off screen): any way out will do.
                for (int i = 0; _windows.CloseLike(window, i) is { } other; i++)
                {
                    if (TapIfShown(other))
                    {
                        break;
                    }
                }
            }
            return;
        }
        _windows.Forget();
        Errand = AutoErrand.Hud;
        if (TapIfShown(hud.btnSpeed) || TapIfShown(hud.btnGold))
        {
            // A boost on offer is always worth a look.
            return;
        }
        if (_policy.WantsSkin(Now) && TapIfShown(hud.btnSkin))
        {
            _policy.SkinLooked(Now);
            return;
        }
        if (SpaceShipMgr.Instance.PlayerEnterSpace)
        {
            Errand = AutoErrand.Fly;
            Fly(hud);
            return;
        }
        _hunting = false;
        Walk();
    }

    /// <summary>Lifts the finger and does nothing more (a person takes over).</summary>
    public void Stop()
    {
        if (!Running)
        {
            return;
        }
        _finger.Lift();
        Running = false;
    }

    /// <summary>One line on how far the game got.</summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Format(c, "Autoplay: {0:F1} s of game time, stage level {1}, gold {2:F0}, {3} catches, {4} sales, {5} frames",
            _scene.Time.Time, StageMgr.Instance.StageLevel, CurrencyMgr.Instance.Gold, Catches, Sales, Frames);
    }

    public void Dispose()
    {
        Send.UnregisterMsg(SendType.BeCatchedItem, _onCatch);
        Send.UnregisterMsg(SendType.AddStorageGold, _onSale);
        Send.UnregisterMsg(SendType.MoveToEarthComplete, _onArrive);
        Send.UnregisterMsg(SendType.MoveBack, _onLeave);
        Send.UnregisterMsg(SendType.StageLevelChange, _onStage);
    }

    void OnCatch(object[] objs) => Catches++;

    void OnSale(object[] objs) => Sales++;

    void OnArrive(object[] objs)
    {
        _hunting = true;
        _huntStart = Now;
    }

    void OnLeave(object[] objs) => _hunting = false;

    // The pace of the run, for tuning the economy: when each stage was bought.
    void OnStage(object[] objs) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: stage level {0} at {1:F0} s", (int)objs[0], _scene.Time.Time));

    // ---- In the saucer ----------------------------------------------------------------------

    void Fly(MainWindow hud)
    {
        var ship = SpaceShipMgr.Instance.shipItemView;
        if (!_hunting || ship is null)
        {
            _finger.Lift();
            return;
        }
        var mgr = SpaceShipMgr.Instance;
        bool done = mgr.IsFull() || (mgr.CurrentSpaceStored > 0 && Now - _huntStart > HuntSeconds);
        if (done && TapIfShown(hud.btnBack))
        {
            return;
        }
        var target = ship.currentCatchView is { } beamed && !mgr.IsFull() ? beamed : NearestCatchable(ship.Trans.Position);
        if (target is null)
        {
            // Nothing to catch in the town: go home with what there is.
            if (!TapIfShown(hud.btnBack))
            {
                _finger.Lift();
            }
            return;
        }
        var d = target.Transform.Position - ship.Trans.Position;
        var flat = new Vector2(d.X, d.Z);
        if (flat.Length() < HoverRange)
        {
            _finger.Lift();
            return;
        }
        Stick(Vector2.Normalize(flat));
    }

    /// <summary>The creature worth flying to: near, and of a dearer kind when one is about as near.</summary>
    static CatchView? NearestCatchable(Vector3 from)
    {
        CatchView? best = null;
        float bestCost = float.MaxValue;
        var views = CatchMgr.Instance.catchUseViewList;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (!view.SceneObject.ActiveInHierarchy || !view.IsCanCatch() || view.CatchState == CatchState.BeCatched)
            {
                continue;
            }
            var d = view.Transform.Position - from;
            float cost = new Vector2(d.X, d.Z).Length() - 6f * (view.refCatch?.Level ?? 0);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = view;
            }
        }
        return best;
    }

    // ---- On foot ----------------------------------------------------------------------------

    void Walk()
    {
        var alien = PlayerMgr.Instance.ItemView;
        if (alien is null || !alien.ItemGO.ActiveInHierarchy || !alien.controller.Enabled || PlayerMgr.Instance.IsStopMove)
        {
            // Walking out of the saucer, or held still by the game: nothing to steer.
            Errand = AutoErrand.None;
            StandStill();
            return;
        }
        var at = alien.Trans.Position;
        if (!NextErrand(at, out var target, out bool there) || there || Flat(target - at) < ArriveRange)
        {
            StandStill();
            return;
        }
        Target = target;
        if (_walker.Stalled > GiveUpSeconds)
        {
            GiveUp();
            return;
        }
        WalkTowards(alien, target);
    }

    /// <summary>
    /// Where the alien should be now, most pressing first; false to stand still. <paramref name="there"/>
    /// tells that it already stands where it should (inside the area that does the work).
    /// </summary>
    bool NextErrand(Vector3 at, out Vector3 target, out bool there)
    {
        there = false;
        if (Open(AutoErrand.Unload) && UnloadStage() is { } unload)
        {
            target = unload.Trans.Position;
            there = unload.IsBackPackEnter;
            Errand = AutoErrand.Unload;
            return true;
        }
        // Paying and hiring the cashier are short errands; a steady stream of buyers would
        // otherwise keep the alien at the till and the next stage unbought for good.
        if (Open(AutoErrand.Pay) && StageMgr.Instance.curStageView is { State: StageState.Wait, AreaGO.ActiveInHierarchy: true } stage && _policy.WantsToPay(stage))
        {
            target = stage.AreaGO!.Transform.Position;
            there = stage.IsPlayerEnter;
            Errand = AutoErrand.Pay;
            return true;
        }
        if (Open(AutoErrand.Cashier) && CashierBooth() is Vector3 cashier)
        {
            target = cashier;
            Errand = AutoErrand.Cashier;
            return true;
        }
        if (Open(AutoErrand.Sell) && BuyersHeadingToPay() && Booth(WorldShopType.Sell) is Vector3 till)
        {
            // Nobody works the till: the alien serves the queue itself.
            target = till;
            there = CustomerMgr.Instance.isPlayerEnter;
            Errand = AutoErrand.Sell;
            return true;
        }
        if (Open(AutoErrand.Collection) && SpecialsAboard() && CollectionMgr.Instance.GetCollectTR() is { } collection && collection.SceneObject.ActiveInHierarchy)
        {
            target = collection.Position;
            there = CollectionMgr.Instance.IsBackPackEnter;
            Errand = AutoErrand.Collection;
            return true;
        }
        if (Open(AutoErrand.Coins) && NearestCoin(at) is { } coin)
        {
            target = coin.Transform.Position;
            _coin = coin;
            Errand = AutoErrand.Coins;
            return true;
        }
        if (Open(AutoErrand.Teach) && TeachMgr.Instance.TeachID == TeachID.Cashier && Booth(WorldShopType.Sell) is Vector3 sell)
        {
            target = sell;
            Errand = AutoErrand.Teach;
            return true;
        }
        if (Open(AutoErrand.Upgrade) && Booth(WorldShopType.Upgrade) is Vector3 upgrade && _policy.WantsUpgrade())
        {
            target = upgrade;
            Errand = AutoErrand.Upgrade;
            return true;
        }
        var ship = SpaceShipMgr.Instance.shipItemView;
        if (Open(AutoErrand.Saucer) && ship is not null && ship.ItemGO.ActiveInHierarchy && !SpaceShipMgr.Instance.IsFull() && TeachMgr.Instance.TeachID != TeachID.UnlockStage1)
        {
            target = ship.Trans.Position;
            Errand = AutoErrand.Saucer;
            return true;
        }
        target = default;
        Errand = AutoErrand.None;
        return false;
    }

    /// <summary>An unlocked stage whose kind the hold carries; the nearest in stage order is fine.</summary>
    static StageItemView? UnloadStage()
    {
        var stages = StageMgr.Instance.UnlockStageList;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (stage.State == StageState.Unlock && stage.BuildGO is { ActiveInHierarchy: true } && SpaceShipMgr.Instance.HasCatchFromeID(stage.RefStage.StageID))
            {
                return stage;
            }
        }
        return null;
    }

    /// <summary>Buyers queue at the sell point or carry a creature there, and no hired cashier serves them.</summary>
    static bool BuyersHeadingToPay()
    {
        if (CashierMgr.Instance.IsWork())
        {
            return false;
        }
        var customers = CustomerMgr.Instance.UseCustomerViewList;
        for (int i = 0; i < customers.Count; i++)
        {
            if (customers[i].State is CustomerState.MoveToSell or CustomerState.MoveToSellWait or CustomerState.WaitSell)
            {
                return true;
            }
        }
        return false;
    }

    static bool SpecialsAboard()
    {
        foreach (var id in CollectionMgr.Instance.specialIDDic.Keys)
        {
            if (SpaceShipMgr.Instance.HasCatchFromeID(id))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The floor marker of a booth that is out on the base.</summary>
    static Vector3? Booth(WorldShopType kind)
    {
        if (!WorldShopMgr.Instance.shopDic.TryGetValue(kind, out var shop) || !shop.ItemGO.ActiveInHierarchy)
        {
            return null;
        }
        return shop.triggerProxy?.Transform.Position ?? shop.Trans.Position;
    }

    /// <summary>The cashier's marker while nobody works the till (a shift costs one advertisement).</summary>
    Vector3? CashierBooth()
    {
        var cashier = CashierMgr.Instance;
        if (cashier.IsWork() || cashier.checkPoint is not { ActiveInHierarchy: true } marker || !_policy.WantsCashier(Now))
        {
            return null;
        }
        return marker.Transform.Position;
    }

    /// <summary>The nearest coin lying about, leaving out those given up on a while ago.</summary>
    SceneObject? NearestCoin(Vector3 at)
    {
        if (Now >= _skipCoinsUntil)
        {
            _skipCoins.Clear();
        }
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        var coins = WorldMgr.Instance.worldCoinList;
        for (int i = 0; i < coins.Count; i++)
        {
            if (!coins[i].ActiveInHierarchy || _skipCoins.Contains(coins[i]))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(coins[i].Transform.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = coins[i];
            }
        }
        return best;
    }

    bool Open(AutoErrand errand) => Now >= _blockedUntil[(int)errand];

    /// <summary>
    /// The walk of this errand gets nowhere (its spot cannot be reached): leave that coin for a
    /// while, or the whole errand for a while, so the rest of the game goes on.
    /// </summary>
    void GiveUp()
    {
        if (Errand == AutoErrand.Coins && _coin is not null)
        {
            // Leave the coins round the one that cannot be reached, not only that one.
            if (_skipCoins.Count == 0)
            {
                _skipCoinsUntil = Now + GiveUpSeconds * 4;
            }
            var stuckAt = _coin.Transform.Position;
            var coins = WorldMgr.Instance.worldCoinList;
            for (int i = 0; i < coins.Count; i++)
            {
                if (Flat(coins[i].Transform.Position - stuckAt) < 1.5f)
                {
                    _skipCoins.Add(coins[i]);
                }
            }
        }
        else
        {
            _blockedUntil[(int)Errand] = Now + GiveUpSeconds * 2;
        }
        StandStill();
    }

    static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    void WalkTowards(PlayerItemView alien, Vector3 target)
    {
        // A stick held still after the game stopped the walk (an unlock show) must be pressed anew.
        if (_finger.IsSteering && alien.PlayerState != PlayerState.Move && Now - _pressedAt > 0.3)
        {
            _finger.Lift();
            return;
        }
        FillKeepOff();
        var dir = _walker.Heading(alien.Trans.Position, target);
        if (dir == Vector2.Zero)
        {
            // No way found this frame; the walk still counts as under way, so it can be given up.
            _finger.Lift();
            return;
        }
        Stick(dir);
    }

    void StandStill()
    {
        _finger.Lift();
        _walker.Rest();
    }

    /// <summary>The floor areas this walk must not cross: each would do something the errand does not want.</summary>
    void FillKeepOff()
    {
        var keepOff = _walker.KeepOff;
        keepOff.Clear();
        if (Errand != AutoErrand.Pay && StageMgr.Instance.curStageView is { State: StageState.Wait, AreaGO: { ActiveInHierarchy: true } pad })
        {
            AddKeepOff(keepOff, pad);
        }
        if (Errand != AutoErrand.Upgrade)
        {
            AddKeepOff(keepOff, BoothMarker(WorldShopType.Upgrade));
        }
        // The collection's booth only opens its list; the hand-over spot is elsewhere.
        AddKeepOff(keepOff, BoothMarker(WorldShopType.Special));
        if (Errand != AutoErrand.Cashier)
        {
            AddKeepOff(keepOff, CashierMgr.Instance.checkPoint);
        }
    }

    static void AddKeepOff(List<Collider> keepOff, SceneObject? area)
    {
        if (area is { ActiveInHierarchy: true } && area.GetComponent<Collider>() is { } collider)
        {
            keepOff.Add(collider);
        }
    }

    static SceneObject? BoothMarker(WorldShopType kind) =>
        WorldShopMgr.Instance.shopDic.TryGetValue(kind, out var shop) ? shop.triggerProxy?.SceneObject : null;

    // ---- Fingers ----------------------------------------------------------------------------

    /// <summary>Holds the joystick at full deflection towards a world direction (x, z); screen up is +z.</summary>
    void Stick(Vector2 worldDir)
    {
        if (!_finger.IsSteering)
        {
            _pressedAt = Now;
        }
        var reach = StickReach();
        _finger.Steer(StickAnchor(), worldDir * reach);
    }

    /// <summary>Pixels of drag that bend the knob fully, with room to spare.</summary>
    static float StickReach()
    {
        float knob = MainWindow.Instance?.joystick?.centerSize.X ?? 0f;
        return MathF.Max(2f * knob, 40f);
    }

    /// <summary>Where a thumb rests: low in the middle of the screen, on the input area.</summary>
    static Vector2 StickAnchor() => new(Screen.Width * 0.5f, Screen.Height * 0.3f);

    /// <summary>Taps a button when it is on screen and nothing covers it; true when the tap started.</summary>
    bool TapIfShown(Button? button)
    {
        if (button is null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }
        var at = AutoFinger.CenterOf(rect);
        if (!_finger.Reaches(at, button.SceneObject))
        {
            return false;
        }
        _finger.Tap(at);
        _pauseUntil = Now + TapPause;
        return true;
    }
}
