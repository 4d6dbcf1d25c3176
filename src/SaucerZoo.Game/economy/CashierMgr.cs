using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The hired cashier: paid shifts of 180 s (one rewarded advertisement each) during which waiting
/// customers pay without the alien. The figure walks to its post behind the sell counter, works
/// while the saved time runs down in play time, and walks back when it is out.
/// </summary>
public sealed class CashierMgr : Manager<CashierMgr>, IFrameManager
{
    public const string CASHIER_TIME = "CASHIER_TIME";

    public const string CashierPrefab = "Env/CashierRoot";

    /// <summary>Seconds one advertisement buys.</summary>
    public const float ShiftTime = 180f;

    /// <summary>Walking speed of the figure, units per second.</summary>
    const float WalkSpeed = 2.5f;

    const float TurnTime = 0.35f;

    static readonly Vector3 RestAngles = new(0f, 90f, 0f);

    public SceneObject? CashierRoot;
    public SceneObject? checkPoint;
    public Transform? Cashier;
    public Transform? workTR;
    public TriggerProxy? triggerProxy;
    public float curTime;
    public Vector3 startPos;
    public Animator? animator;
    float m_cashierTime;
    public bool isWork;
    public bool isMoveComplete;
    public Tween moveTW;

    /// <summary>Remaining shift seconds, never negative; saved and announced on every change.</summary>
    public float CashierTime
    {
        get => m_cashierTime;
        set
        {
            m_cashierTime = Math.Max(value, 0f);
            LocalSave.SetFloat(CASHIER_TIME, m_cashierTime);
            Send.SendMsg(SendType.CashierTimeChange, Send.Empty);
        }
    }

    public override void Init()
    {
        m_cashierTime = LocalSave.GetFloat(CASHIER_TIME, 0f);
        CashierRoot = LocalAssetMgr.Instance.Load_Prefab(CashierPrefab)?.Instantiate();
        var root = CashierRoot?.Transform;
        checkPoint = root?.Find("square")?.SceneObject;
        Cashier = root?.Find("Cashier");
        workTR = root?.Find("workPos");
        animator = Cashier?.Find("aliens")?.SceneObject.GetComponent<Animator>();
        startPos = Cashier?.Position ?? Vector3.Zero;
        triggerProxy = checkPoint?.GetComponent<TriggerProxy>();
        if (triggerProxy is not null)
        {
            triggerProxy.EnterAction = OnEnterAction;
            triggerProxy.ExitAction = OnExitAction;
        }
        isWork = m_cashierTime > 0f;
        InitMsg();
        if (!IsCanShow())
        {
            CashierRoot?.SetActive(false);
            return;
        }
        if (isWork)
        {
            // A shift saved at the end of the last run resumes at the post at once.
            isMoveComplete = true;
            checkPoint?.SetActive(false);
            if (Cashier is not null && workTR is not null)
            {
                Cashier.Position = workTR.Position;
            }
        }
        else
        {
            checkPoint?.SetActive(true);
        }
    }

    public override void InitMsg()
    {
        Listen(SendType.SaveData, OnSaveData);
        Listen(SendType.TeachIDChange, OnTeachIDChange);
    }

    // The timer is written on every change already.
    void OnSaveData(object[] objs)
    {
    }

    void OnTeachIDChange(object[] objs)
    {
        if (IsCanShow())
        {
            CashierRoot?.SetActive(true);
        }
    }

    /// <summary>The countdown, once a second of play time; the whole accumulated time is taken off.</summary>
    public void Update()
    {
        if (m_cashierTime <= 0f || !isWork)
        {
            return;
        }
        curTime += Scene.Current.Time.DeltaTime;
        if (curTime >= 1f)
        {
            CashierTime = m_cashierTime - curTime;
            curTime = 0f;
        }
        if (m_cashierTime <= 0f)
        {
            isWork = false;
            isMoveComplete = false;
            MoveToHide();
        }
    }

    public bool IsWork() => isWork;

    public bool IsCanShow() => TeachMgr.Instance.IsOver;

    /// <summary>One more shift; an idle cashier walks to its post.</summary>
    public void AddTime()
    {
        CashierTime = m_cashierTime + ShiftTime;
        if (isWork)
        {
            return;
        }
        checkPoint?.SetActive(false);
        MoveToWork();
    }

    public void MoveToWork()
    {
        if (workTR is null)
        {
            return;
        }
        Walk(workTR.Position, OnArriveAtWork);
    }

    public void MoveToHide() => Walk(startPos, OnArriveHome);

    void OnArriveAtWork()
    {
        isMoveComplete = true;
        moveTW = default;
        isWork = true;
    }

    void OnArriveHome()
    {
        checkPoint?.SetActive(true);
        moveTW = default;
    }

    /// <summary>Turn towards the target, walk there, then face the customers; each step's tween is kept so a new walk can stop it.</summary>
    void Walk(Vector3 target, Action arrived)
    {
        if (Cashier is not { } figure)
        {
            return;
        }
        moveTW.Kill();
        float duration = MathF.Abs(Vector3.Distance(figure.Position, target) / WalkSpeed);
        moveTW = figure.TurnToFace(target, TurnTime).OnDone(() =>
        {
            animator?.SetTrigger("Move");
            moveTW = figure.Move(target, duration).OnDone(() =>
            {
                animator?.SetTrigger("Idle");
                moveTW = figure.LocalRotate(RestAngles, TurnTime).OnDone(arrived);
            });
        });
    }

    public void OnEnterAction(SceneObject obj)
    {
        WindowMgr.Instance.OpenWindow<CashierWindow>();
        Send.SendMsg(SendType.playerEnterShop, WorldShopType.Cashier);
    }

    public void OnExitAction(SceneObject obj) => Send.SendMsg(SendType.playerExitShop, WorldShopType.Cashier);
}
