using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Base of every catchable creature: the catch state machine and its per-frame step, the catch rule
/// and progress with its bar, the flee speed-up while beamed, the release timer, the animation
/// triggers, the outline, and the final flight into the saucer. The movement kinds move through the
/// step's hooks.
/// </summary>
public class CatchView : Component
{
    const string LevelTipFormat = "LEVEL {0} UNLOCK";
    static readonly Vector3 HealthOffset = new(0f, 4f, 0f);
    static readonly string[] AnimTriggers = Enum.GetNames<CatchAnimState>();

    public CatchState CatchState = CatchState.Idle;
    public CatchAnimState CatchAnim = CatchAnimState.IdleAnim;
    public SceneObject? Root;
    public RefCatch? refCatch;
    public SphereCollider? sphereCollider;
    public Animator? anim;
    public float curTime;
    public float waitMoveTime;
    public float speedUpTime = 8f;
    public float leaveTime = 5f;
    public SceneObject? healthGO;
    public Image? imgFill;
    public float catchTime = 3f;
    public float curCatchTime;
    public bool isInit;
    public float moveSpeed = 2f;
    public float lerpTime;
    public float limitTime = 1f;
    public float lerpSpeed = 2f;
    public Outline? outline;

    // The managers the per-frame step and the beam's callbacks reach, looked up once where the
    // creature is made: the pool that hands it out again is that scene's.
    protected readonly AreaMgr Areas = AreaMgr.Instance;
    protected readonly CatchMgr Catches = CatchMgr.Instance;
    readonly StageMgr _stages = StageMgr.Instance;
    readonly SpaceShipMgr _ships = SpaceShipMgr.Instance;
    readonly ObjectPool _pool = ObjectPool.Instance;

    protected RefCatch Row => refCatch ?? throw new InvalidOperationException(Name + " has no row before Init");

    protected float DeltaTime => Clock.Play.DeltaTime;

    public virtual void Init(RefCatch row)
    {
        Root = Transform.Find("Root")?.SceneObject;
        anim = Root?.GetComponent<Animator>();
        sphereCollider = Root?.GetComponent<SphereCollider>();
        outline = GetComponent<Outline>();
        refCatch = row;
        moveSpeed = row.Speed * 1.25f;
    }

    /// <summary>Places the creature at a point of its areas and brings it to life.</summary>
    public virtual void SetData()
    {
        Transform.Position = Areas.GetAreaPos(Row);
        RandomWaitMoveTime(5f, 10f);
        SceneObject.SetActive(true);
        if (sphereCollider is { Enabled: false })
        {
            sphereCollider.Enabled = true;
        }
        isInit = true;
    }

    public virtual void ClearData()
    {
        CatchState = CatchState.None;
        RecycleHealthBar();
        SceneObject.SetActive(false);
        isInit = false;
    }

    /// <summary>
    /// Back to the state a new creature of the template starts in, before the pool hands it out
    /// again: a stored creature's catch, timers and animation state must not carry over.
    /// </summary>
    public virtual void ResetForReuse()
    {
        anim?.ResetTrigger(AnimTriggers[(int)CatchAnim]);
        CatchState = CatchState.Idle;
        CatchAnim = CatchAnimState.IdleAnim;
        curTime = 0f;
        curCatchTime = 0f;
        waitMoveTime = 0f;
        lerpTime = 0f;
        SetOutline(false);
    }

    /// <summary>
    /// The per-frame step, run by the creature manager: one step of the current state. The kinds
    /// move in their own way through the hooks below; the catch and release timers and the flight
    /// into the saucer are the same for all.
    /// </summary>
    public void OnUpdate()
    {
        if (!isInit || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        switch (CatchState)
        {
            case CatchState.Idle:
                UpdateIdle();
                break;
            case CatchState.Move:
                UpdateMove();
                break;
            case CatchState.Catch:
                if (!UpdateCatch())
                {
                    UpdateCatchMove();
                }
                break;
            case CatchState.InCatchRange:
                UpdateInRange();
                break;
            case CatchState.LeaveCatch:
                if (!UpdateLeave())
                {
                    UpdateLeaveMove();
                }
                break;
            case CatchState.BeCatched:
                FlyToSpaceShip();
                break;
        }
    }

    /// <summary>A frame at rest.</summary>
    protected virtual void UpdateIdle()
    {
    }

    /// <summary>A frame on the way to the target point.</summary>
    protected virtual void UpdateMove()
    {
    }

    /// <summary>A frame in the beam while the catch is not complete yet.</summary>
    protected virtual void UpdateCatchMove()
    {
    }

    /// <summary>A frame in the beam but not the one being caught: the flee.</summary>
    protected virtual void UpdateInRange()
    {
    }

    /// <summary>A frame out of the beam while the release timer runs.</summary>
    protected virtual void UpdateLeaveMove()
    {
    }

    /// <summary>The progress filled: off the beam's sight, fly up, and a replacement appears.</summary>
    public virtual void BeCatched()
    {
        SetOutline(false);
        sphereCollider?.Enabled = false;
        curTime = 0f;
        RecycleHealthBar();
        SetCatchState(CatchState.BeCatched);
        Send.SendMsg(SendType.CreateNewCatch, Row);
    }

    /// <summary>The beam chose this creature; earlier progress carries over.</summary>
    public virtual void Catching()
    {
        bool can = IsCanCatch();
        if (healthGO is null)
        {
            CreateHealthBar(can);
        }
        if (!can)
        {
            return;
        }
        SetOutline(true);
        curTime = 0f;
        SetSpeed(3);
        SetCatchState(CatchState.Catch);
    }

    /// <summary>
    /// The saucer is leaving: a creature in the beam is let go, and a level label the beam put up
    /// goes too (one that has stopped fleeing would otherwise keep it for good).
    /// </summary>
    public virtual void ShipFlyBack()
    {
        if (CatchState is CatchState.Catch or CatchState.InCatchRange)
        {
            LeaveCatch();
        }
        HideLevelTip();
    }

    public virtual void ShowLevelTip()
    {
        if (healthGO is null)
        {
            CreateHealthBar(false);
        }
    }

    /// <summary>In the beam but not the one being caught: flee.</summary>
    public virtual void InCatchRange()
    {
        if (CatchState == CatchState.BeCatched)
        {
            return;
        }
        curTime = 0f;
        SetSpeed(3);
        SetCatchState(CatchState.InCatchRange);
    }

    public virtual void LeaveCatch()
    {
        if (CatchState == CatchState.BeCatched)
        {
            return;
        }
        if (!KeepsOutline)
        {
            SetOutline(false);
        }
        curTime = 0f;
        RecycleHealthBar();
        SetCatchState(CatchState.LeaveCatch);
    }

    public virtual void RandomWaitMoveTime(float min, float max) => waitMoveTime = GameRandom.Range(min, max);

    public virtual void SetAnimState(CatchAnimState state)
    {
        if (anim is null || state == CatchAnim)
        {
            return;
        }
        anim.ResetTrigger(AnimTriggers[(int)CatchAnim]);
        CatchAnim = state;
        anim.SetTrigger(AnimTriggers[(int)state]);
    }

    public virtual void SetCatchState(CatchState state)
    {
        if (state == CatchState)
        {
            return;
        }
        CatchState = state;
        switch (state)
        {
            case CatchState.Idle:
                IdleCallBack();
                SetAnimState(CatchAnimState.IdleAnim);
                break;
            case CatchState.Move:
                EnterMoving(CatchAnimState.MoveAnim);
                break;
            case CatchState.Catch or CatchState.InCatchRange or CatchState.LeaveCatch:
                EnterMoving(CatchAnimState.CatchAnim);
                break;
            case CatchState.BeCatched:
                IdleCallBack();
                SetAnimState(CatchAnimState.BeCatchAnim);
                break;
        }
    }

    void EnterMoving(CatchAnimState animState)
    {
        MoveCallBack();
        SetAnimState(animState);
        SetTargetPoint(GetTargetPoint());
    }

    public virtual Vector3 GetTargetPoint() => Areas.GetAreaPos(Row);

    public virtual void MoveComplete()
    {
    }

    public virtual void MoveCallBack()
    {
    }

    public virtual void IdleCallBack()
    {
    }

    public virtual float GetCatchFill() => curCatchTime / catchTime;

    public virtual void SetSpeed(int mul)
    {
    }

    public virtual void SetTargetPoint(Vector3 p)
    {
    }

    public void HideLevelTip()
    {
        if (healthGO is not null)
        {
            RecycleHealthBar();
        }
    }

    /// <summary>The bar above the creature: progress when it can be caught, otherwise the level it needs.</summary>
    public void CreateHealthBar(bool isCanCatch)
    {
        healthGO ??= _pool.Get("Catch", "Health", Transform, false);
        if (healthGO is null)
        {
            return;
        }
        var bar = healthGO.Transform;
        bar.LocalPosition = HealthOffset;
        imgFill = Util.GetChildControl<Image>(healthGO, "Health/fill");
        var tip = bar.Find("Tip")?.SceneObject;
        if (isCanCatch)
        {
            imgFill?.FillAmount = GetCatchFill();
        }
        else
        {
            var text = tip is null ? null : Util.GetChildControl<Text>(tip, "Text");
            if (text is not null)
            {
                FillLevelTip(text);
            }
        }
        Util.SetExpandActive(bar.Find("Health")?.SceneObject, isCanCatch);
        Util.SetExpandActive(tip, !isCanCatch);
    }

    // The beam meets a creature it cannot take yet many times: its tip is filled once per level and language.
    object[]? tipArgs;
    int tipLevel;
    string? tipLanguage;
    string tipText = "";

    void FillLevelTip(Text label)
    {
        var languages = LanguageMgr.Instance;
        if (tipArgs is null || tipLevel != Row.Level)
        {
            tipLevel = Row.Level;
            tipArgs = [tipLevel.ToString(CultureInfo.InvariantCulture)];
            tipLanguage = null;
        }
        if (tipLanguage != languages.Current)
        {
            tipLanguage = languages.Current;
            tipText = languages.Fill(LevelTipFormat, tipArgs);
        }
        label.ShowKeyed(LevelTipFormat, tipArgs, tipText);
    }

    public void RecycleHealthBar()
    {
        if (healthGO is not null)
        {
            _pool.Recycle(healthGO, true);
        }
        healthGO = null;
        imgFill = null;
    }

    /// <summary>
    /// Within this distance of the catch point the creature is inside the saucer's hull, out of
    /// sight: it is stored then, so the hold's count changes as it vanishes, not a while later.
    /// </summary>
    public const float HullReach = 0.6f;

    /// <summary>Each frame a growing share of the way to the saucer's catch point; stored inside the hull, after 0.5 s at the latest.</summary>
    public void FlyToSpaceShip()
    {
        lerpTime += DeltaTime * lerpSpeed;
        bool inside = false;
        if (_ships.shipItemView is { } ship)
        {
            var p = Transform.Position;
            var target = ship.catchPoint.Position;
            Transform.Position = p + (target - p) * Math.Clamp(lerpTime, 0f, 1f);
            inside = Vector3.DistanceSquared(Transform.Position, target) <= HullReach * HullReach;
        }
        if (lerpTime >= limitTime || inside)
        {
            Send.SendMsg<RefCatch, CatchView>(SendType.BeCatchedItem, Row, this);
            ClearData();
            Catches.Store(this);
        }
    }

    public bool IsCanCatch() => _stages.StageLevel >= Row.Level;

    /// <summary>
    /// One frame of catch progress; true when the catch completed (the caller stops). The speed-up
    /// ends after <see cref="speedUpTime"/>.
    /// </summary>
    protected bool UpdateCatch()
    {
        curTime += DeltaTime;
        if (curTime >= speedUpTime)
        {
            SetSpeed(1);
            curTime = 0f;
        }
        curCatchTime += DeltaTime * _stages.GetCatchSpeed(Row.CatchID);
        if (curCatchTime >= catchTime)
        {
            curCatchTime = 0f;
            BeCatched();
            return true;
        }
        RefreshFill();
        return false;
    }

    protected void RefreshFill() => imgFill?.FillAmount = GetCatchFill();

    /// <summary>
    /// One frame of the release timer; true when it ran out and the creature forgot the catch. The
    /// flee speed ends with it, so a creature let go early does not keep running at triple speed.
    /// </summary>
    protected bool UpdateLeave()
    {
        curTime += DeltaTime;
        if (curTime < leaveTime)
        {
            return false;
        }
        curCatchTime = 0f;
        curTime = 0f;
        SetSpeed(1);
        SetCatchState(CatchState.Move);
        return true;
    }

    /// <summary>Whether leaving the beam keeps the outline on.</summary>
    protected virtual bool KeepsOutline => false;

    protected void SetOutline(bool on)
    {
        if (outline is not null && outline.Enabled != on)
        {
            outline.Enabled = on;
        }
    }
}
