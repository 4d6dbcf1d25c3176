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

    /// <summary>Flat distance at which the saucer counts as over its target.</summary>
    const float HoverRange = 1.2f;

    /// <summary>Flat distance at which the alien counts as standing on its spot.</summary>
    const float ArriveRange = 0.5f;

    /// <summary>Seconds without progress before a walk or flight tries another way round.</summary>
    const float StuckSeconds = 1.5f;

    readonly Scene _scene;
    readonly AutoFinger _finger;
    readonly NavPath _path = new(64);
    readonly AutoWindows _windows = new();
    readonly AutoPolicy _policy = new();
    readonly BroadcastCallBack _onCatch;
    readonly BroadcastCallBack _onSale;
    readonly BroadcastCallBack _onArrive;
    readonly BroadcastCallBack _onLeave;
    readonly BroadcastCallBack _onStage;
    bool _hunting;
    bool _paying;
    double _huntStart;
    double _pauseUntil;
    Vector3 _pathTarget = new(float.NaN);
    double _pathTime = double.NegativeInfinity;
    Vector3 _progressAt;
    double _progressTime;
    double _detourUntil;
    Vector2 _detour;

    public AutoPlayer(Scene scene)
    {
        _scene = scene;
        _finger = new AutoFinger(scene);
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
            _finger.Lift();
            if (_windows.Choose(window, Now, _policy) is { } button)
            {
                TapIfShown(button);
            }
            return;
        }
        _windows.Forget();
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
            _finger.Lift();
            return;
        }
        var at = alien.Trans.Position;
        if (!NextErrand(at, out var target, out bool there) || there || Flat(target - at) < ArriveRange)
        {
            _finger.Lift();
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
        if (UnloadStage() is { } unload)
        {
            target = unload.Trans.Position;
            there = unload.IsBackPackEnter;
            return true;
        }
        if (SpecialsAboard() && CollectionMgr.Instance.GetCollectTR() is { } collection && collection.SceneObject.ActiveInHierarchy)
        {
            target = collection.Position;
            there = CollectionMgr.Instance.IsBackPackEnter;
            return true;
        }
        if (NearestCoin(at) is Vector3 coin)
        {
            target = coin;
            return true;
        }
        if (TeachMgr.Instance.TeachID == TeachID.Cashier && Booth(WorldShopType.Sell) is Vector3 sell)
        {
            target = sell;
            return true;
        }
        _paying = StageMgr.Instance.curStageView is { State: StageState.Wait, AreaGO.ActiveInHierarchy: true } next && _policy.WantsToPay(next);
        if (_paying)
        {
            var stage = StageMgr.Instance.curStageView!;
            target = stage.AreaGO!.Transform.Position;
            there = stage.IsPlayerEnter;
            return true;
        }
        if (Booth(WorldShopType.Upgrade) is Vector3 upgrade && _policy.WantsUpgrade())
        {
            target = upgrade;
            return true;
        }
        if (CashierBooth() is Vector3 cashier)
        {
            target = cashier;
            return true;
        }
        var ship = SpaceShipMgr.Instance.shipItemView;
        if (ship is not null && ship.ItemGO.ActiveInHierarchy && !SpaceShipMgr.Instance.IsFull() && TeachMgr.Instance.TeachID != TeachID.UnlockStage1)
        {
            target = ship.Trans.Position;
            return true;
        }
        target = default;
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

    static Vector3? NearestCoin(Vector3 at)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        var coins = WorldMgr.Instance.worldCoinList;
        for (int i = 0; i < coins.Count; i++)
        {
            if (!coins[i].ActiveInHierarchy)
            {
                continue;
            }
            var p = coins[i].Transform.Position;
            float d = Vector3.DistanceSquared(p, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    void WalkTowards(PlayerItemView alien, Vector3 target)
    {
        var at = alien.Trans.Position;
        var corner = AroundPayArea(at, NextCorner(at, target), target);
        var d = corner - at;
        var flat = new Vector2(d.X, d.Z);
        if (flat.LengthSquared() < 0.01f)
        {
            _finger.Lift();
            return;
        }
        var dir = Vector2.Normalize(flat);
        if (IsStuck(at))
        {
            // Blocked: slide along the obstacle for a moment, turning the other way each time.
            _detour = _detour == Vector2.Zero || Vector2.Dot(_detour, new Vector2(-dir.Y, dir.X)) < 0f ? new Vector2(-dir.Y, dir.X) : new Vector2(dir.Y, -dir.X);
            _detourUntil = Now + 0.6f;
        }
        if (Now < _detourUntil)
        {
            dir = Vector2.Normalize(dir + 2f * _detour);
        }
        // A stick held still after the game stopped the walk (an unlock show) must be pressed anew.
        if (_finger.IsSteering && alien.PlayerState != PlayerState.Move && Now - _progressTime > 0.3f)
        {
            _finger.Lift();
            return;
        }
        Stick(dir);
    }

    /// <summary>
    /// Steers round the purchasable stage's payment area unless the walk goes there to pay: just
    /// crossing it would drain the wallet into that stage.
    /// </summary>
    Vector3 AroundPayArea(Vector3 at, Vector3 corner, Vector3 target)
    {
        if (_paying || StageMgr.Instance.curStageView is not { State: StageState.Wait } next ||
            next.AreaGO is not { ActiveInHierarchy: true } area || area.GetComponent<Collider>() is not { } pad)
        {
            return corner;
        }
        var bounds = pad.Bounds;
        var min = new Vector2(bounds.Min.X - PadMargin, bounds.Min.Z - PadMargin);
        var max = new Vector2(bounds.Max.X + PadMargin, bounds.Max.Z + PadMargin);
        var from = new Vector2(at.X, at.Z);
        if (!Crosses(from, new Vector2(corner.X, corner.Z), min, max) || Inside(from, min, max))
        {
            return corner;
        }
        // Go by the corner of the pad that leaves the shortest way and can be reached straight.
        Vector2 best = default;
        float bestLength = float.MaxValue;
        var goal = new Vector2(target.X, target.Z);
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2((i & 1) == 0 ? min.X - 0.1f : max.X + 0.1f, (i & 2) == 0 ? min.Y - 0.1f : max.Y + 0.1f);
            float length = Vector2.Distance(from, c) + Vector2.Distance(c, goal);
            if (length < bestLength && !Crosses(from, c, min, max))
            {
                bestLength = length;
                best = c;
            }
        }
        return bestLength == float.MaxValue ? corner : new Vector3(best.X, at.Y, best.Y);
    }

    /// <summary>Room kept round a payment area that is not to be paid.</summary>
    const float PadMargin = 0.8f;

    static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

    /// <summary>The segment from <paramref name="a"/> to <paramref name="b"/> passes through the open rectangle (clipped against its slabs).</summary>
    static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f;
        float t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - min.X, ref t0, ref t1) && Clip(d.X, max.X - a.X, ref t0, ref t1) &&
            Clip(-d.Y, a.Y - min.Y, ref t0, ref t1) && Clip(d.Y, max.Y - a.Y, ref t0, ref t1) && t1 - t0 > 1e-4f;
    }

    static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f)
        {
            return q > 0f;
        }
        float r = q / p;
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }
            t0 = MathF.Max(t0, r);
        }
        else
        {
            if (r < t0)
            {
                return false;
            }
            t1 = MathF.Min(t1, r);
        }
        return true;
    }

    /// <summary>The next point of a path on the navigation mesh towards the target, or the target itself.</summary>
    Vector3 NextCorner(Vector3 at, Vector3 target)
    {
        var mesh = NavWorld.Of(_scene).Mesh;
        if (mesh is null)
        {
            return target;
        }
        if (Vector3.DistanceSquared(target, _pathTarget) > 0.25f || Now - _pathTime > 0.5f)
        {
            _pathTarget = target;
            _pathTime = Now;
            if (!mesh.FindPath(at, target, NavMesh.AllAreas, _path))
            {
                _path.Clear();
            }
        }
        // The first corner is where the alien stood when the path was made: behind it by now.
        var corners = _path.Corners;
        for (int i = 1; i < corners.Length; i++)
        {
            var c = corners[i];
            float dx = c.X - at.X;
            float dz = c.Z - at.Z;
            if (dx * dx + dz * dz > 0.36f)
            {
                return i == corners.Length - 1 ? target : c;
            }
        }
        return target;
    }

    bool IsStuck(Vector3 at)
    {
        if (!_finger.IsSteering || Vector3.DistanceSquared(at, _progressAt) > 0.25f)
        {
            _progressAt = at;
            _progressTime = Now;
            return false;
        }
        if (Now - _progressTime < StuckSeconds)
        {
            return false;
        }
        _progressTime = Now;
        return true;
    }

    // ---- Fingers ----------------------------------------------------------------------------

    /// <summary>Holds the joystick at full deflection towards a world direction (x, z); screen up is +z.</summary>
    void Stick(Vector2 worldDir)
    {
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
