using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// Plays the game as a person would, for demos and end-to-end runs. Every frame, before the game
/// steps, it looks at what is on screen and in the world and answers only with its finger: it
/// holds the joystick to walk or steer the saucer, and taps buttons and windows. It sees the game
/// only through an <see cref="IGameView"/>, which reads and never writes, and listens to the bus. With
/// <see cref="HumanLimits"/> it plays at a person's pace: it hunts only what is on screen and
/// steers, taps and decides through a <see cref="HumanHand"/>; without them it is exact.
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

    readonly IGame _app;
    readonly IGameView _game;
    readonly HumanLimits? _human;
    readonly AutoHand _handKind;
    readonly Subscriptions _msgs = new();
    Scene _scene;
    AutoFinger _finger;
    AutoWindows _windows;
    HumanHand? _hand;
    AutoWalker _walker;
    AutoPolicy _policy;
    bool _hunting;
    double _huntStart;
    double _pauseUntil;
    double _pressedAt;
    readonly double[] _blockedUntil = new double[Enum.GetValues<AutoErrand>().Length];
    readonly List<SceneObject> _skipCoins = new();
    double _skipCoinsUntil;
    SceneObject? _coin;
    CatchView? _chase;
    Vector2 _searchSpot;
    double _searchUntil;
    AutoErrand _lastErrand;
    double _steppedAt;
    double _levelHuntSeconds;
    int _levelCatches;

    /// <param name="game">The game it plays; a progress reset gives it a new scene, which the autoplay follows.</param>
    /// <param name="human">A person's limits to play within; null plays exactly.</param>
    /// <param name="hand">The input it plays through: the touch screen, or the keyboard or a pad alone (steering keys and focus moves).</param>
    public AutoPlayer(IGame game, HumanLimits? human = null, AutoHand hand = AutoHand.Touch)
    {
        _app = game;
        _game = new GameView();
        _human = human;
        _handKind = hand;
        Begin();
    }

    /// <summary>
    /// Starts on the game's current scene with nothing remembered of an earlier one: its objects,
    /// times and handlers all belonged to the scene a reset dropped. The counts go on.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_scene), nameof(_finger), nameof(_windows), nameof(_walker), nameof(_policy))]
    void Begin()
    {
        _scene = _app.Scene;
        _hand = _human is null ? null : new HumanHand(_human);
        _windows = new AutoWindows(_game, AutoWindows.ReadSeconds + (_human?.DecideSeconds ?? 0f));
        _finger = new AutoFinger(_scene, _handKind);
        _walker = new AutoWalker(_scene, _game);
        _policy = new AutoPolicy(_game);
        _hunting = false;
        _huntStart = _pauseUntil = _pressedAt = _skipCoinsUntil = _searchUntil = _steppedAt = _levelHuntSeconds = 0;
        Array.Clear(_blockedUntil);
        _skipCoins.Clear();
        _coin = null;
        _chase = null;
        _searchSpot = default;
        _lastErrand = default;
        _levelCatches = 0;
        _msgs.Clear();
        _msgs.Listen(SendType.BeCatchedItem, OnCatch);
        _msgs.Listen<double, Transform?>(SendType.AddStorageGold, OnSale);
        _msgs.Listen(SendType.MoveToEarthComplete, OnArrive);
        _msgs.Listen(SendType.MoveBack, OnLeave);
        _msgs.Listen<int>(SendType.StageLevelChange, OnStage);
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

    double Now => Clock.Play.UnscaledTime;

    /// <summary>Looks and acts; call once per frame before the game steps.</summary>
    public void Step()
    {
        if (!Running)
        {
            return;
        }
        if (_app.Scene != _scene)
        {
            Begin();
        }
        Frames++;
        if (_hunting)
        {
            _levelHuntSeconds += Now - _steppedAt;
        }
        _steppedAt = Now;
        _finger.Step();
        if (_finger.IsTapping || Now < _pauseUntil || _game.Hud is not { hasOpen: true } hud)
        {
            return;
        }
        if (_windows.Front() is { } window)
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
        if (_game.PlayerEnterSpace)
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
            Clock.Play.Time, _game.StageLevel, _game.Gold, Catches, Sales, Frames);
    }

    public void Dispose() => _msgs.Clear();

    void OnCatch(object[] objs)
    {
        Catches++;
        _levelCatches++;
    }

    void OnSale(double gold, Transform? customer) => Sales++;

    void OnArrive(object[] objs)
    {
        _hunting = true;
        _huntStart = Now;
    }

    void OnLeave(object[] objs) => _hunting = false;

    // The pace of the run, for tuning the economy: how fast the last level caught, and when each stage was bought.
    void OnStage(int level)
    {
        var c = CultureInfo.InvariantCulture;
        if (_levelHuntSeconds > 0)
        {
            Log.Info(string.Format(c, "Autoplay: at stage level {0}, {1} catches in {2:F0} s of hunting ({3:F1} a minute)",
                level - 1, _levelCatches, _levelHuntSeconds, 60 * _levelCatches / _levelHuntSeconds));
        }
        _levelCatches = 0;
        _levelHuntSeconds = 0;
        Log.Info(string.Format(c, "Autoplay: stage level {0} at {1:F0} s", level, Clock.Play.Time));
    }

    // ---- In the saucer ----------------------------------------------------------------------

    void Fly(MainWindow hud)
    {
        var ship = _game.Ship;
        if (!_hunting || ship is null)
        {
            _finger.Lift();
            return;
        }
        bool done = _game.IsHoldFull || (_game.CurrentSpaceStored > 0 && Now - _huntStart > HuntSeconds);
        if (done && TapIfShown(hud.btnBack))
        {
            return;
        }
        // The beam's spot on the ground is what is steered onto a creature.
        var beam = ship.ApertureTR?.Position ?? ship.Trans.Position;
        var target = ship.currentCatchView is { } beamed && !_game.IsHoldFull ? beamed : Hunted(beam);
        if (target is null && _hand is not null)
        {
            // Nothing in sight: a person flies about looking before giving up.
            Search(ship);
            return;
        }
        if (target is null)
        {
            // Nothing to catch in the town: go home with what there is.
            if (!TapIfShown(hud.btnBack))
            {
                _finger.Lift();
            }
            return;
        }
        var d = target.Transform.Position - beam;
        var flat = new Vector2(d.X, d.Z);
        if (flat.Length() < HoverRange)
        {
            Release();
            return;
        }
        Stick(Vector2.Normalize(flat));
    }

    /// <summary>
    /// The creature to fly to: for the exact player the best one in the town; a person keeps
    /// chasing the one it picked while it stays in sight, and picks only among those on screen.
    /// </summary>
    CatchView? Hunted(Vector3 from)
    {
        if (_hand is null)
        {
            return NearestCatchable(from, false);
        }
        if (_chase is not null && (!Catchable(_chase) || !HumanHand.OnScreen(_chase.Transform.Position)))
        {
            _chase = null;
        }
        return _chase ??= NearestCatchable(from, true);
    }

    /// <summary>Flies towards a spot of the town, a new one every little while or once it is reached.</summary>
    void Search(SpaceShipItemView ship)
    {
        var at = new Vector2(ship.Trans.Position.X, ship.Trans.Position.Z);
        if (Now >= _searchUntil || Vector2.Distance(at, _searchSpot) < 4f * HoverRange)
        {
            _searchSpot = _hand!.SearchSpot(new Vector2(ship.limitLeft, ship.limitBottom), new Vector2(ship.limitRight, ship.limitTop));
            _searchUntil = Now + _hand.Limits.SearchSeconds;
        }
        Stick(Vector2.Normalize(_searchSpot - at));
    }

    /// <summary>The creature worth flying to: near, and of a dearer kind when one is about as near.</summary>
    CatchView? NearestCatchable(Vector3 from, bool onScreen)
    {
        CatchView? best = null;
        float bestCost = float.MaxValue;
        var views = _game.Creatures;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (!Catchable(view) || (onScreen && !HumanHand.OnScreen(view.Transform.Position)))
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

    static bool Catchable(CatchView view) =>
        view.SceneObject.ActiveInHierarchy && view.IsCanCatch() && view.CatchState != CatchState.BeCatched;

    // ---- On foot ----------------------------------------------------------------------------

    void Walk()
    {
        var alien = _game.Alien;
        if (alien is null || !alien.ItemGO.ActiveInHierarchy || !alien.controller.Enabled || _game.IsStopMove)
        {
            // Walking out of the saucer, or held still by the game: nothing to steer.
            Errand = AutoErrand.None;
            StandStill();
            return;
        }
        var at = alien.Trans.Position;
        bool errand = NextErrand(at, out var target, out bool there);
        if (_hand is not null && Errand != _lastErrand)
        {
            // Something else to do: a person stops a moment to think what.
            _lastErrand = Errand;
            _pauseUntil = Now + _hand.Decide();
            _finger.Lift();
            _hand.Forget();
            return;
        }
        if (!errand || there || Flat(target - at) < ArriveRange)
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
        if (Open(AutoErrand.Pay) && _game.PurchasableStage is { State: StageState.Wait, AreaGO.ActiveInHierarchy: true } stage && _policy.WantsToPay(stage))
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
            there = _game.IsPlayerAtTill;
            Errand = AutoErrand.Sell;
            return true;
        }
        if (Open(AutoErrand.Collection) && SpecialsAboard() && _game.CollectTR is { } collection && collection.SceneObject.ActiveInHierarchy)
        {
            target = collection.Position;
            there = _game.IsBackPackInCollection;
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
        if (Open(AutoErrand.Teach) && _game.IsTeachActive(TeachID.Cashier) && Booth(WorldShopType.Sell) is Vector3 sell)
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
        var ship = _game.Ship;
        if (Open(AutoErrand.Saucer) && ship is not null && ship.ItemGO.ActiveInHierarchy && !_game.IsHoldFull && !_game.IsTeachActive(TeachID.UnlockStage1))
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
    StageItemView? UnloadStage()
    {
        var stages = _game.UnlockStageList;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (stage.State == StageState.Unlock && stage.BuildGO is { ActiveInHierarchy: true } && _game.HasCatchFromeID(stage.RefStage.StageID))
            {
                return stage;
            }
        }
        return null;
    }

    /// <summary>Buyers queue at the sell point or carry a creature there, and no hired cashier serves them.</summary>
    bool BuyersHeadingToPay()
    {
        if (_game.CashierIsWork)
        {
            return false;
        }
        var customers = _game.Customers;
        for (int i = 0; i < customers.Count; i++)
        {
            if (customers[i].State is CustomerState.MoveToSell or CustomerState.MoveToSellWait or CustomerState.WaitSell)
            {
                return true;
            }
        }
        return false;
    }

    bool SpecialsAboard()
    {
        foreach (var id in _game.SpecialIDs)
        {
            if (_game.HasCatchFromeID(id))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The floor marker of a booth that is out on the base.</summary>
    Vector3? Booth(WorldShopType kind)
    {
        if (_game.Shop(kind) is not { } shop || !shop.ItemGO.ActiveInHierarchy)
        {
            return null;
        }
        return shop.triggerProxy?.Transform.Position ?? shop.Trans.Position;
    }

    /// <summary>The cashier's marker while nobody works the till (a shift costs one advertisement).</summary>
    Vector3? CashierBooth()
    {
        if (_game.CashierIsWork || _game.CashierCheckPoint is not { ActiveInHierarchy: true } marker || !_policy.WantsCashier(Now))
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
        var coins = _game.WorldCoins;
        for (int i = 0; i < coins.Count; i++)
        {
            if (!coins[i].ActiveInHierarchy || _skipCoins.Contains(coins[i]) || (_hand is not null && !HumanHand.OnScreen(coins[i].Transform.Position)))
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
            var coins = _game.WorldCoins;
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
            _hand?.Forget();
            return;
        }
        FillKeepOff();
        var dir = _walker.Heading(alien.Trans.Position, target);
        if (dir == Vector2.Zero)
        {
            // No way found this frame; the walk still counts as under way, so it can be given up.
            Release();
            return;
        }
        Stick(dir);
    }

    void StandStill()
    {
        Release();
        _walker.Rest();
    }

    /// <summary>The floor areas this walk must not cross: each would do something the errand does not want.</summary>
    void FillKeepOff()
    {
        var keepOff = _walker.KeepOff;
        keepOff.Clear();
        if (Errand != AutoErrand.Pay && _game.PurchasableStage is { State: StageState.Wait, AreaGO: { ActiveInHierarchy: true } pad })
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
            AddKeepOff(keepOff, _game.CashierCheckPoint);
        }
    }

    static void AddKeepOff(List<Collider> keepOff, SceneObject? area)
    {
        if (area is { ActiveInHierarchy: true } && area.GetComponent<Collider>() is { } collider)
        {
            keepOff.Add(collider);
        }
    }

    SceneObject? BoothMarker(WorldShopType kind) => _game.Shop(kind)?.triggerProxy?.SceneObject;

    // ---- Fingers ----------------------------------------------------------------------------

    /// <summary>
    /// Holds the joystick towards a world direction (x, z; screen up is +z): exactly and at full
    /// deflection, or through the human hand (late, off by its aim error, with a drag about a full
    /// deflection long).
    /// </summary>
    void Stick(Vector2 worldDir)
    {
        if (_hand is null)
        {
            Press(worldDir * StickReach(2f));
            return;
        }
        Press(_hand.Steer(Now, worldDir) * StickReach(1f));
    }

    /// <summary>Takes the finger off the joystick: at once, or a reaction time late for a person.</summary>
    void Release()
    {
        if (_hand is null)
        {
            _finger.Lift();
            return;
        }
        Press(_hand.Steer(Now, Vector2.Zero) * StickReach(1f));
    }

    /// <summary>Holds the joystick dragged by <paramref name="drag"/> pixels; zero lifts the finger.</summary>
    void Press(Vector2 drag)
    {
        if (drag == Vector2.Zero)
        {
            _finger.Lift();
            return;
        }
        if (!_finger.IsSteering)
        {
            _pressedAt = Now;
        }
        _finger.Steer(StickAnchor(), drag);
    }

    /// <summary>Pixels of drag for <paramref name="knobs"/> times the knob's full travel (2: with room to spare).</summary>
    float StickReach(float knobs)
    {
        float knob = _game.Hud?.joystick?.centerSize.X ?? 0f;
        return MathF.Max(knobs * knob, knobs * 20f);
    }

    /// <summary>Where a thumb rests: low in the middle of the screen, on the input area, below the beam's spot.</summary>
    static Vector2 StickAnchor() => new(Screen.Width * 0.5f, Screen.Height * 0.18f);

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
        if (_hand is null)
        {
            _finger.Tap(at);
            _pauseUntil = Now + TapPause;
            return true;
        }
        // A person aims at the middle it sees; the tap lands near it, now and then just off the button.
        _finger.Tap(_hand.TapPoint(rect.ScreenRect));
        _hand.Forget();
        _pauseUntil = Now + TapPause + _hand.Decide();
        return true;
    }
}
