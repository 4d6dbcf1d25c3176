using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Drives the saucer's scene object: boarding and the scripted rise and flight to the hunting
/// ground, free flight under steering inside the town's rectangle, the tractor beam that picks one
/// creature at a time, the full-hold marker, and the scripted flight back and landing.
/// </summary>
public sealed class SpaceShipItemView
{
    const string PlayerTag = "Player";
    const string CatchItemTag = "CatchItem";
    const float MaxFlightSpeed = 20f;

    /// <summary>
    /// Where the beam takes from, relative to the saucer and however it is turned: towards the
    /// bottom of the screen, so its spot on the ground and what it takes are never under the body.
    /// </summary>
    public static readonly Vector3 BeamOffset = new(0f, 0f, -4f);

    public SpaceState State = SpaceState.Idle;
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly Transform RootTR;
    public readonly Transform spawnTR;
    public readonly Transform catchPoint;
    public float MoveSpeed = 1f;
    /// <summary>
    /// The rise uses this as a local height and the flight back as a world height, so the two agree
    /// only while no parent shifts, scales or tilts the saucer.
    /// </summary>
    public float EnterHeigh = 62.5f;
    readonly TriggerProxy? spaceTriggerProxy;
    readonly TriggerProxy? triggerProxy;
    /// <summary>
    /// Set by SetDir and cleared by SpaceShipMgr.StopMove; free flight needs it together with State
    /// Move.
    /// </summary>
    public bool isMove;
    public float Speed = 8f;
    public bool isShowSuckAnim;
    Tween animTW;
    readonly Animator? animatorAperture;
    readonly Animator? animatorShip;
    public CatchView? currentCatchView;
    public readonly SkinProxy? skinProxy;
    public readonly SceneObject? tipFull;
    /// <summary>
    /// Keyed by the tagged object the aperture trigger reports, not by the creature's parent that
    /// carries the CatchView. Creatures that fail IsCanCatch are not entered.
    /// </summary>
    public readonly Dictionary<SceneObject, CatchView> catchingDic = new();
    public float limitLeft = 40f;
    public float limitRight = 202f;
    public float limitBottom = -75f;
    public float limitTop = 50f;
    public readonly SceneObject? trailGO;
    readonly SceneObject? apertureGO;

    // The ring on the ground round the beam's catch area; outside the saucer's body, whose
    // animations would bob it into the ground.
    readonly SceneObject? beamSpotGO;

    // Reached every frame of the flight and by the beam's callbacks: looked up once, in the scene
    // the saucer is made in.
    readonly BattleMgr _battle = BattleMgr.Instance;
    readonly BoostMgr _boost = BoostMgr.Instance;
    readonly SpaceShipMgr _ships = SpaceShipMgr.Instance;

    /// <summary>The beam (its cone and its trigger volume).</summary>
    public Transform? ApertureTR => apertureGO?.Transform;

    public SpaceShipItemView(SceneObject itemGO, Transform spawnTR)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        this.spawnTR = spawnTR;
        RootTR = Trans.Find("Root") ?? Trans;
        catchPoint = Trans.Find("Root/CatchPoint") ?? RootTR;
        apertureGO = Trans.Find("Root/aperture")?.SceneObject;
        beamSpotGO = Trans.Find("BeamSpot")?.SceneObject;
        animatorAperture = apertureGO?.GetComponent<Animator>();
        animatorShip = RootTR.SceneObject.GetComponent<Animator>();
        skinProxy = Trans.Find("Root/SkinRoot")?.SceneObject.GetComponent<SkinProxy>();
        tipFull = Trans.Find("tipFull")?.SceneObject;
        trailGO = Trans.Find("Trail")?.SceneObject;
        Trans.Position = spawnTR.Position;
        Trans.EulerAngles = spawnTR.EulerAngles;
        spaceTriggerProxy = RootTR.SceneObject.GetComponent<TriggerProxy>();
        triggerProxy = Trans.Find("Root/aperture/Trigger")?.SceneObject.GetComponent<TriggerProxy>();
        spaceTriggerProxy?.EnterAction = OnEnterCallBackEvent;
        if (triggerProxy is not null)
        {
            triggerProxy.EnterAction = OnApertureEnter;
            triggerProxy.ExitAction = OnApertureExit;
        }
    }

    public void SetData()
    {
        Util.SetExpandActive(tipFull, false);
        State = SpaceState.Idle;
        RefreshSkin();
        ShowBeam(false);
        SetBaseSpeed();
        Util.SetExpandActive(skinProxy?.AliensGO, false);
        Refresh();
        RefreshTrail();
    }

    /// <summary>Each speed level adds this much of the base speed.</summary>
    public const int SpeedPercentPerLevel = 5;

    public void SetBaseSpeed() => MoveSpeed = 1f + SpeedPercentPerLevel / 100f * UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Speed);

    /// <summary>The saucer exists for the player once the first stage is unlocked.</summary>
    public void Refresh() => ItemGO.SetActive(TeachMgr.Instance.HasPassed(TeachID.UnlockStage1));

    public void RefreshTrail() => Util.SetExpandActive(trailGO, _boost.IsBoostUp());

    /// <summary>
    /// SetSkin compares this text with the names of the skin models, hence the culture-independent
    /// digits. The list it walks is filled in SkinProxy.Awake, so a call before that switches no
    /// model.
    /// </summary>
    public void RefreshSkin() => skinProxy?.SetSkin(SkinMgr.Instance.UseItemId.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Free flight: straight ahead while steered, clamped to the town's rectangle. Outside it (a
    /// drag during the rise over the base) the saucer may come closer but never jumps to its edge.
    /// </summary>
    public void OnUpdate()
    {
        if (State != SpaceState.Move || !isMove)
        {
            return;
        }
        float cap = MathF.Min(MaxFlightSpeed, Speed * _battle.GetSpeedMul());
        float boost = _boost.IsBoostUp() ? 2f : 1f;
        float step = boost * MoveSpeed * cap * Clock.Play.DeltaTime;
        var p = Trans.Position + Trans.Forward * step;
        var from = Trans.Position;
        p.X = ClampToward(p.X, from.X, limitLeft, limitRight);
        p.Z = ClampToward(p.Z, from.Z, limitBottom, limitTop);
        Trans.Position = p;
    }

    /// <summary>Clamps to [min, max] widened to take in <paramref name="from"/>, so nothing moves away from the range.</summary>
    static float ClampToward(float value, float from, float min, float max) =>
        Math.Clamp(value, MathF.Min(min, from), MathF.Max(max, from));

    /// <summary>Turns at once to the joystick heading; the drag distance does not matter.</summary>
    public void SetDir(float target_angle, float Offset)
    {
        Trans.LocalEulerAngles = new Vector3(0f, target_angle, 0f);
        KeepBeamPlace();
        isMove = true;
        SetRoleYaw(0f);
        if (State != SpaceState.Move && State != SpaceState.FlyToTarget)
        {
            State = SpaceState.Move;
        }
    }

    /// <summary>The beam on or off: its trigger and cone, and its ring on the ground.</summary>
    void ShowBeam(bool on)
    {
        Util.SetExpandActive(apertureGO, on);
        Util.SetExpandActive(beamSpotGO, on);
    }

    /// <summary>The saucer turned: the beam and its ring stay at <see cref="BeamOffset"/>, unturned, the ring at its height.</summary>
    void KeepBeamPlace()
    {
        if (apertureGO is { } beam)
        {
            beam.Transform.Position = Trans.Position + BeamOffset;
            beam.Transform.Rotation = Quaternion.Identity;
        }
        if (beamSpotGO is { } spot)
        {
            spot.Transform.Position = new Vector3(Trans.Position.X + BeamOffset.X, spot.Transform.Position.Y, Trans.Position.Z + BeamOffset.Z);
            spot.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void OnEnterCallBackEvent(SceneObject obj)
    {
        if (obj.CompareTag(PlayerTag))
        {
            EnterSpace();
        }
    }

    public void EnterSpace()
    {
        _ships.PlayerBoarded();
        EnterAnim();
        Send.SendMsg(SendType.PlayerEnterSpaceShip, Trans);
        TeachMgr.Instance.Done(TeachID.EnterShip, this);
    }

    public void EnterAnim()
    {
        // Touching the trigger during a scripted flight must not restart the rise, which would
        // kill the flight's tween and its completion callback with it.
        if (State == SpaceState.FlyToTarget)
        {
            return;
        }
        State = SpaceState.Enter;
        RefreshFull();
        animatorShip?.SetTrigger("Show");
        Util.SetExpandActive(skinProxy?.AliensGO, true);
        Send.SendMsg(SendType.ShowSpaceShipOffBtn, Send.Empty);
        SetRoleYaw(180f);
        animTW.Kill();
        animTW = Trans.LocalMoveY(EnterHeigh, 0.5f).OnDone(OnRiseDone);
    }

    void OnRiseDone()
    {
        // Cleared before FlyToTarget, which stores the next tween here; clearing afterwards would
        // lose the handle that a later Kill needs.
        animTW = default;
        var target = WorldMgr.Instance.SpaceShipCatchPosGO?.Transform.Position ?? Trans.Position;
        FlyToTarget(target, OnArrive);
    }

    /// <summary>Across at the current height, then down to the target; ends in <see cref="SpaceState.Move"/>.</summary>
    public void FlyToTarget(Vector3 target, Action action)
    {
        State = SpaceState.FlyToTarget;
        // From (10, 62.5, 5) to a target at (100, 20, -10) the first leg ends at (100, 62.5, -10),
        // and the second changes the height alone.
        var over = new Vector3(target.X, Trans.Position.Y, target.Z);
        PlayFlight(over, 1.2f, target, 0.7f, action);
    }

    void OnArrive()
    {
        KeepBeamPlace();
        ShowBeam(true);
        Send.SendMsg(SendType.MoveToEarthComplete, Send.Empty);
        if (TeachMgr.Instance.IsActive(TeachID.Catch))
        {
            Send.SendMsg(SendType.ShowCatchTip, Trans.Position);
        }
    }

    public void FlyBack()
    {
        currentCatchView = null;
        ShowBeam(false);
        catchingDic.Clear();
        CheckCatchCount();
        var exit = WorldMgr.Instance.ExitGO?.Transform.Position ?? spawnTR.Position;
        FlyToBackTarget(exit, ExitAnim);
    }

    /// <summary>Up to the flight height, then across to above the parking point; then the action and the message.</summary>
    public void FlyToBackTarget(Vector3 target, Action action)
    {
        Send.SendMsg(SendType.MoveBack, Send.Empty);
        State = SpaceState.FlyToTarget;
        // Of the target, Z alone is used. From (120, 20, -30) with an exit at Z 5 and parking at X
        // 10, the saucer climbs slantwise to (120, 62.5, 5), then runs along X to (10, 62.5, 5);
        // ExitAnim covers the rest.
        var up = new Vector3(Trans.Position.X, EnterHeigh, target.Z);
        var over = new Vector3(spawnTR.Position.X, EnterHeigh, target.Z);
        PlayFlight(up, 0.7f, over, 1.2f, () =>
        {
            action();
            // Goes out once ExitAnim has started the landing, not when the saucer is down;
            // OnLanded announces that with OffSpaceShip.
            Send.SendMsg(SendType.MoveBackComplete, Send.Empty);
        });
    }

    void PlayFlight(Vector3 first, float firstTime, Vector3 second, float secondTime, Action action)
    {
        animTW.Kill();
        animTW = Tweens.Sequence(ItemGO.Scene)
            .Append(Trans.Move(first, firstTime).WithEase(Ease.Linear))
            .Append(Trans.Move(second, secondTime).WithEase(Ease.Linear))
            .OnDone(() =>
            {
                // Handle and state are settled before the action runs, because ExitAnim as the
                // action stores its own tween and sets State to Exit; the other order would
                // overwrite both.
                animTW = default;
                State = SpaceState.Move;
                action();
            });
    }

    public void ExitAnim()
    {
        Util.SetExpandActive(tipFull, false);
        State = SpaceState.Exit;
        Util.SetExpandActive(skinProxy?.AliensGO, false);
        animTW.Kill();
        animTW = Trans.Move(spawnTR.Position, 0.5f).OnDone(OnLanded);
    }

    void OnLanded()
    {
        animatorShip?.SetTrigger("Idle");
        animTW = default;
        State = SpaceState.Idle;
        Send.SendMsg(SendType.OffSpaceShip, Send.Empty);
        _ships.PlayerLanded();
        Send.SendMsg(SendType.HideSpaceShipOffBtn, Send.Empty);
    }

    public void OnApertureEnter(SceneObject obj)
    {
        if (_ships.IsFull() || FindCatchView(obj) is not { } view || view.CatchState == CatchState.BeCatched)
        {
            return;
        }
        if (view.IsCanCatch())
        {
            if (catchingDic.TryAdd(obj, view))
            {
                CheckCatchCount();
                if (currentCatchView is null)
                {
                    currentCatchView = view;
                    view.Catching();
                    SoundMgr.Instance.PlaySound(SoundMgr.Beam);
                    return;
                }
            }
        }
        else if (catchingDic.Count == 0)
        {
            view.ShowLevelTip();
        }
        view.InCatchRange();
    }

    public void OnApertureExit(SceneObject obj)
    {
        // A caught creature's collider goes out as it flies up; the hold takes it off the beam when it is stored.
        if (FindCatchView(obj) is not { } view || view.CatchState == CatchState.BeCatched)
        {
            return;
        }
        // Not held by the beam: it could not be caught on entering, or a full hold or the flight
        // back has already released it.
        if (!catchingDic.ContainsKey(obj))
        {
            view.HideLevelTip();
            return;
        }
        view.LeaveCatch();
        catchingDic.Remove(obj);
        CheckCatchCount();
        if (view == currentCatchView)
        {
            PickNextCatch();
        }
    }

    /// <summary>A creature has been stored: take it off the beam and move the beam on.</summary>
    public void BeCatched(CatchView view)
    {
        // Removal works only if view.Root is the same object the trigger reported. When this
        // creature filled the hold, RefreshFull has already emptied the beam through
        // SpaceShipMgr.AddCatch, so neither branch runs and no further creature is pulled.
        if (view.Root is not null && catchingDic.Remove(view.Root))
        {
            CheckCatchCount();
        }
        if (view == currentCatchView)
        {
            PickNextCatch();
            CheckCatchCount();
        }
    }

    /// <summary>Makes a random creature still in the beam the current one, or none.</summary>
    void PickNextCatch()
    {
        currentCatchView = null;
        if (catchingDic.Count == 0)
        {
            return;
        }
        int index = ToolMgr.Instance.Range(0, catchingDic.Count);
        foreach (var view in catchingDic.Values)
        {
            // Walks to the drawn position, as the values have no index: with index 1 of three, the
            // first view lowers it to 0 and the second is taken.
            if (index-- == 0)
            {
                currentCatchView = view;
                break;
            }
        }
        currentCatchView?.Catching();
    }

    /// <summary>
    /// To be called after changes to catchingDic. The flag limits the triggers to crossings of
    /// zero: going from 0 to 1 starts the animation, 1 to 2 does nothing, 1 to 0 ends it.
    /// </summary>
    public void CheckCatchCount()
    {
        if (catchingDic.Count > 0 && !isShowSuckAnim)
        {
            ShowSuckAnim();
        }
        else if (catchingDic.Count == 0 && isShowSuckAnim)
        {
            HideSuckAnim();
        }
    }

    public void ShowSuckAnim()
    {
        isShowSuckAnim = true;
        // Withdraws a pending opposite trigger, so a quick stop and start does not leave both set.
        animatorAperture?.ResetTrigger("Idle");
        animatorAperture?.SetTrigger("Show");
    }

    public void HideSuckAnim()
    {
        isShowSuckAnim = false;
        animatorAperture?.ResetTrigger("Show");
        animatorAperture?.SetTrigger("Idle");
    }

    /// <summary>While aboard: a full hold lets go of everything in the beam and shows the marker.</summary>
    public void RefreshFull()
    {
        if (!_ships.PlayerEnterSpace)
        {
            return;
        }
        bool full = _ships.IsFull();
        if (full && catchingDic.Count > 0)
        {
            foreach (var view in catchingDic.Values)
            {
                view.LeaveCatch();
            }
            catchingDic.Clear();
            currentCatchView = null;
            CheckCatchCount();
        }
        Util.SetExpandActive(tipFull, full);
    }

    void SetRoleYaw(float yaw)
    {
        if (skinProxy?.roleGO is { } role)
        {
            role.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }
    }

    /// <summary>
    /// The tag sits on the child with the collider and the CatchView on its parent; an untagged
    /// object or one without a parent gives null.
    /// </summary>
    static CatchView? FindCatchView(SceneObject obj) =>
        obj.CompareTag(CatchItemTag) ? obj.Transform.Parent?.SceneObject.GetComponent<CatchView>() : null;
}
