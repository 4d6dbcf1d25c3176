using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// One visitor of the base, wrapping a pooled "Customer" object that walks on the navigation
/// mesh. It comes out of the portal, then either buys (waits at a stage for a creature, carries it
/// to the sell point, queues and pays) or looks at the collection, and walks back into the portal.
/// Standing, it swaps its agent for an obstacle so that walking customers go round it.
/// </summary>
public sealed class CustomerView
{
    /// <summary>Trigger names of <see cref="CustomerAnimState"/>, by value, so that switching allocates nothing.</summary>
    static readonly string[] AnimTriggers = { "Move", "Idle", "IdleLook", "MoveToSell" };

    /// <summary>How far from a wanted point the mesh is searched for a walkable one.</summary>
    const float SampleRadius = 10f;

    const float CheckTime = 0.1f;
    const float TurnTime = 0.3f;

    static readonly Vector3 QueueAngles = new(0f, -90f, 0f);

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public CustomerState State;
    public CustomerAnimState AnimState;
    public CustomerTask CustomerTask;
    /// <summary>Place in the sell queue; −1 = not queued.</summary>
    public int SellID
    {
        get => queue.SellID;
        set => queue.SellID = value;
    }

    StorageCatchView? m_storageCatchView;
    public readonly NavMeshAgent? navMeshAgent;
    public readonly Animator? anim;
    public StageItemView? stageItemView;
    public Tween sequence;
    public readonly NavMeshObstacle? obstacle;
    public float waitTime;
    public float curLookTime;
    public float waitLookTime;
    public float waitVisitTime;
    public Vector3 targetPos;
    public Transform? showTR;
    public Transform? spawnTR;
    public readonly Transform? pointTR;
    public Transform? visitTR;
    public StageWaitPoint waitPoint;
    public readonly Dictionary<string, Transform> catchTRDic = new();

    /// <summary>Reused for every path request.</summary>
    readonly NavPath path = new();

    readonly Action onCarried;
    readonly Action onShown;
    readonly Action onHidden;

    /// <summary>The frame a new customer was set on, and whether its show is still to come.</summary>
    long showFrame;
    bool showPending;

    readonly CustomerStall stall;
    readonly CustomerQueue queue;

    // The managers the steps reach, looked up once: the spare list a customer is reused from is its scene's manager's.
    readonly CustomerMgr customers = CustomerMgr.Instance;
    readonly CollectionMgr collection = CollectionMgr.Instance;
    readonly ObjectPool pool = ObjectPool.Instance;

    public CustomerView(SceneObject itemGO)
    {
        AnimState = CustomerAnimState.Idle;
        waitLookTime = 2f;
        waitVisitTime = 2f;
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        anim = Trans.Find("Root")?.SceneObject.GetComponent<Animator>();
        pointTR = Trans.Find("Point");
        navMeshAgent = itemGO.GetComponent<NavMeshAgent>();
        obstacle = itemGO.GetComponent<NavMeshObstacle>();
        stall = new CustomerStall(navMeshAgent, CheckTime);
        queue = new CustomerQueue(customers);
        onCarried = SetMoveToSell;
        onShown = OnShown;
        onHidden = OnHidden;
        SetAgentEnabled(false);
        if (pointTR is null)
        {
            return;
        }
        for (int i = 0; i < pointTR.ChildCount; i++)
        {
            var child = pointTR.GetChild(i);
            catchTRDic[child.SceneObject.Name + "(Clone)"] = child;
        }
    }

    public StorageCatchView? StorageCatchView
    {
        get => m_storageCatchView;
        set => m_storageCatchView = value;
    }

    bool IsBuyer => CustomerTask != CustomerTask.Visit;

    bool AgentLive => navMeshAgent is { IsActiveAndEnabled: true };

    float DeltaTime => Clock.Play.DeltaTime;

    /// <summary>Starts again as a new customer: at the portal, at scale 0, then grows and glides to the show point.</summary>
    public void SetData(int navIndex, Transform spawnTR, Transform showTR, StageItemView? stage)
    {
        SetAgentEnabled(false);
        if (navMeshAgent is not null)
        {
            navMeshAgent.AvoidancePriority = navIndex;
            navMeshAgent.ObstacleAvoidanceQuality = AvoidanceQuality.Low;
        }
        stall.Reset();
        State = CustomerState.Idle;
        this.showTR = showTR;
        this.spawnTR = spawnTR;
        Trans.Position = spawnTR.Position;
        Trans.Rotation = spawnTR.Rotation;
        Trans.LocalScale = Vector3.Zero;
        stageItemView = stage;
        curLookTime = 0f;
        waitLookTime = GameRandom.Range(0f, 4f);
        waitVisitTime = GameRandom.Range(5f, 10f);
        ItemGO.SetActive(true);
        SellID = -1;
        // The show waits a frame, by which the manager has set the task; counted here, not by a routine, to make no garbage.
        showFrame = Clock.Play.FrameCount;
        showPending = true;
    }

    void UpdateShow()
    {
        if (!showPending || Clock.Play.FrameCount == showFrame)
        {
            return;
        }
        showPending = false;
        if (State != CustomerState.Idle)
        {
            // Cleared in the meantime.
            return;
        }
        var show = showTR!.Position;
        sequence = Tweens.Sequence(ItemGO.Scene)
            .Join(Trans.Scale(Vector3.One, 0.75f))
            .Join(Trans.Move(show, 1f))
            .WithEase(Ease.Linear)
            .OnDone(onShown);
    }

    void OnShown()
    {
        sequence = default;
        State = CustomerState.Move;
        anim?.SetTrigger("Move");
        if (IsBuyer && stageItemView is not null)
        {
            waitPoint = stageItemView.GetWaitPoint();
        }
        SetTargetPoint(GetCustomerTargetPoint());
    }

    /// <summary>A buyer's wait place, or a fresh viewing place for a visitor, on the mesh.</summary>
    public Vector3 GetCustomerTargetPoint()
    {
        Vector3 p;
        if (IsBuyer)
        {
            // A buyer without a stage keeps the place it was walking to.
            p = stageItemView?.GetWaitPos(waitPoint.ID).Position ?? targetPos;
        }
        else
        {
            visitTR = collection.GetVisitPos();
            if (visitTR is null)
            {
                Log.Error("visitTR is null!");
            }
            p = visitTR?.Position ?? Trans.Position;
        }
        return GetTargetPoint(p);
    }

    /// <summary>The nearest point of the mesh's "Customer" area within 10 units, or the point itself.</summary>
    public Vector3 GetTargetPoint(Vector3 p)
    {
        var world = NavWorld.Of(ItemGO.Scene);
        return world.SamplePosition(p, out var hit, SampleRadius, world.GetAreaMask("Customer")) ? hit.Position : p;
    }

    /// <summary>Walks to <paramref name="p"/>; a path that cannot be found leaves the agent on its old one.</summary>
    public void SetTargetPoint(Vector3 p)
    {
        if (navMeshAgent is not null && !navMeshAgent.Enabled)
        {
            SetAgentEnabled(true);
            navMeshAgent.IsStopped = false;
        }
        if (Vector3.DistanceSquared(p, targetPos) > 0.25f)
        {
            stall.NewGoal();
        }
        targetPos = p;
        if (navMeshAgent is not null && navMeshAgent.CalculatePath(p, path))
        {
            navMeshAgent.SetPath(path);
        }
    }

    public void OnUpdate()
    {
        if (State == CustomerState.None)
        {
            return;
        }
        UpdateIdle();
        if (IsBuyer)
        {
            UpdateWaitToGet();
            UpdateMoveToSell();
        }
        else
        {
            UpdateVisit();
        }
        UpdateMove();
        UpdateMoveBack();
        UpdateShow();
    }

    /// <summary>Standing customers alternate the plain idle (5 to 8 s) with a look around (up to 2.5 s).</summary>
    void UpdateIdle()
    {
        if (State is not (CustomerState.Idle or CustomerState.WaitGet))
        {
            return;
        }
        if (AnimState is not (CustomerAnimState.Idle or CustomerAnimState.IdleLook))
        {
            return;
        }
        curLookTime += DeltaTime;
        if (curLookTime < waitLookTime)
        {
            return;
        }
        curLookTime = 0f;
        if (AnimState == CustomerAnimState.Idle)
        {
            waitLookTime = GameRandom.Range(0f, 2.5f);
            SetAnimState(CustomerAnimState.IdleLook);
        }
        else
        {
            waitLookTime = GameRandom.Range(5f, 8f);
            SetAnimState(CustomerAnimState.Idle);
        }
    }

    void UpdateMove()
    {
        if (State != CustomerState.Move || !Waited(CheckTime))
        {
            return;
        }
        float d = Vector3.Distance(targetPos, Trans.Position);
        bool stalled = stall.Stalled(Trans.Position);
        if (d <= 4f)
        {
            // Near the end the target is projected again: the wait place may have moved with its stage.
            SetTargetPoint(IsBuyer ? GetCustomerTargetPoint() : GetTargetPoint(targetPos));
        }
        if (!CustomerStall.Reached(d, 0.1f, stalled))
        {
            return;
        }
        var own = Trans.Position;
        if (IsBuyer)
        {
            StopMove();
            if (stageItemView is not null)
            {
                var stage = stageItemView.Trans.Position;
                Trans.TurnToFace(new Vector3(stage.X, own.Y, stage.Z), TurnTime);
            }
        }
        else
        {
            StopMoveToVisit();
            // Visitors face the exhibits, which stand towards +z.
            Trans.TurnToFace(new Vector3(targetPos.X, own.Y, targetPos.Z + 10f), TurnTime);
        }
    }

    /// <summary>Arrived: stand still as an obstacle, then queue, or take a creature from the stage.</summary>
    public void StopMove()
    {
        if (!AgentLive)
        {
            return;
        }
        StandStill();
        if (State == CustomerState.MoveToSell)
        {
            State = queue.IsFirst ? CustomerState.WaitSell : CustomerState.MoveToSellWait;
            Trans.Rotate(QueueAngles, TurnTime);
            anim?.SetTrigger("WaitSell");
            return;
        }
        if (State != CustomerState.Move)
        {
            return;
        }
        if (stageItemView is null)
        {
            Log.Error("StageItemView is null!");
            State = CustomerState.WaitGet;
            anim?.SetTrigger("Idle");
            return;
        }
        m_storageCatchView = stageItemView.TryCustomerGetCathView();
        if (m_storageCatchView is not null)
        {
            State = CustomerState.WaitGetComplete;
            TakeFigure(m_storageCatchView);
        }
        else
        {
            State = CustomerState.WaitGet;
            waitTime = 0f;
        }
        anim?.SetTrigger("Idle");
    }

    public void StopMoveToVisit()
    {
        if (!AgentLive)
        {
            return;
        }
        StandStill();
        State = CustomerState.WaitGet;
        anim?.SetTrigger("Idle");
    }

    /// <summary>A waiting buyer asks its stage for a creature every 2 s; one without a stage gives up and leaves.</summary>
    void UpdateWaitToGet()
    {
        if (State != CustomerState.WaitGet || !Waited(2f))
        {
            return;
        }
        if (stageItemView is null)
        {
            MoveToHide();
            return;
        }
        m_storageCatchView = stageItemView.TryCustomerGetCathView();
        if (m_storageCatchView is null)
        {
            return;
        }
        State = CustomerState.WaitGetComplete;
        TakeFigure(m_storageCatchView);
        stageItemView.ResetWaitPoint(waitPoint.ID);
    }

    /// <summary>
    /// The figure arcs into the carry point made for its template, shrinking to the point's size on
    /// the way (a souvenir, not a second visitor); then the buyer walks to the sell point.
    /// </summary>
    void TakeFigure(StorageCatchView figure)
    {
        var point = GetFlyTR(figure.ItemGO.Name);
        figure.SetCustomer(Trans, point, onCarried);
        if (point is not null)
        {
            figure.Trans.Scale(point.LocalScale, 1f).WithEase(Ease.Linear);
        }
    }

    /// <summary>The hand-over has finished: carry the creature to the end of the sell queue.</summary>
    public void SetMoveToSell()
    {
        State = CustomerState.MoveToSell;
        anim?.SetTrigger("MoveSell");
        SetTargetPoint(queue.EndPlace);
    }

    void UpdateMoveToSell()
    {
        if (State != CustomerState.MoveToSell || !Waited(CheckTime))
        {
            return;
        }
        bool stalled = stall.Stalled(Trans.Position);
        if (SellID == -1)
        {
            // The end of the queue moves as buyers are served.
            SetTargetPoint(queue.EndPlace);
        }
        if (CustomerStall.Reached(Vector3.Distance(Trans.Position, targetPos), 0.2f, stalled))
        {
            customers.AddWaitSellCustomer(this);
            StopMove();
        }
    }

    public void SetSellIndex(int index)
    {
        if (!queue.SetSellIndex(index))
        {
            return;
        }
        State = CustomerState.MoveToSell;
        anim?.SetTrigger("MoveSell");
        SetTargetPoint(queue.QueuePlace(index));
    }

    /// <summary>Pays the creature's price and walks away with it.</summary>
    public void Sell()
    {
        double price = m_storageCatchView?.RefCatch.Gold ?? 0;
        SendGold(SendType.AddStorageGold, price);
        MoveToHide();
    }

    // Sent typed: the wallet takes the amount unboxed, so a sale makes no garbage.
    void SendGold(SendType type, double gold) => Send.SendMsg(type, gold, Trans);

    public void MoveToHide()
    {
        State = CustomerState.MoveBack;
        anim?.SetTrigger("MoveSell");
        SetTargetPoint(showTR?.Position ?? Trans.Position);
    }

    /// <summary>A visitor's look at the collection ends: it leaves the visit gold, if the collection earns any.</summary>
    void UpdateVisit()
    {
        if (State != CustomerState.WaitGet || !Waited(waitVisitTime))
        {
            return;
        }
        double gold = collection.GetVisitGold();
        if (gold > 0)
        {
            SendGold(SendType.AddVisitGold, gold);
        }
        VisitBack();
    }

    public void VisitBack()
    {
        State = CustomerState.MoveBack;
        anim?.SetTrigger("Move");
        collection.AddVisitPos(visitTR);
        visitTR = null;
        SetTargetPoint(showTR?.Position ?? Trans.Position);
    }

    void UpdateMoveBack()
    {
        if (State != CustomerState.MoveBack || !Waited(CheckTime))
        {
            return;
        }
        float d = Vector3.Distance(Trans.Position, targetPos);
        bool stalled = stall.Stalled(Trans.Position);
        if (d <= 2f && navMeshAgent is not null && navMeshAgent.ObstacleAvoidanceQuality != AvoidanceQuality.None)
        {
            // Customers overlap freely at the portal.
            navMeshAgent.ObstacleAvoidanceQuality = AvoidanceQuality.None;
        }
        if (!CustomerStall.Reached(d, 0.15f, stalled) || !AgentLive)
        {
            return;
        }
        navMeshAgent!.IsStopped = true;
        navMeshAgent.Enabled = false;
        State = CustomerState.Hide;
        Send.SendMsg(SendType.CustomerMoveBack, Send.Empty);
        var spawn = spawnTR?.Position ?? Trans.Position;
        sequence = Tweens.Sequence(ItemGO.Scene)
            .Join(Trans.Move(spawn, 1f))
            .Join(Trans.LocalRotate(QueueAngles, 0.3f))
            .Join(Trans.Scale(Vector3.Zero, 0.85f))
            .OnDone(onHidden);
    }

    void OnHidden()
    {
        sequence = default;
        ClearData();
    }

    /// <summary>End of life: drops what it carried and goes back to the spare list, hidden.</summary>
    public void ClearData()
    {
        targetPos = Vector3.Zero;
        visitTR = null;
        sequence.Kill();
        sequence = default;
        stageItemView = null;
        if (m_storageCatchView is not null)
        {
            m_storageCatchView.ClearData();
            // Back to the pool for the stages' next figures; left under the customer it would never be used again.
            var figure = m_storageCatchView.Trans;
            figure.Rotation = Quaternion.Identity;
            pool.Recycle(figure.SceneObject, true);
            m_storageCatchView = null;
        }
        State = CustomerState.None;
        SetAgentEnabled(false);
        ItemGO.SetActive(false);
        customers.RecycleCustomer(this);
    }

    public void SetTask(CustomerTask task) => CustomerTask = task;

    /// <summary>Sent to a newly unlocked stage; the wait place held at the old one is not given back.</summary>
    public void ReSetStage(StageItemView stage)
    {
        stageItemView = stage;
        if (AgentLive)
        {
            navMeshAgent!.IsStopped = false;
            SetAgentEnabled(true);
        }
        State = CustomerState.Move;
        anim?.SetTrigger("Move");
        waitPoint = stage.GetWaitPoint();
        SetTargetPoint(GetCustomerTargetPoint());
    }

    /// <summary>The carry point for a figure object of that name.</summary>
    public Transform? GetFlyTR(string key)
    {
        if (catchTRDic.TryGetValue(key, out var point))
        {
            return point;
        }
        Log.Error("GetFlyTR Error : " + key);
        return null;
    }

    public void SetAnimState(CustomerAnimState state)
    {
        if (anim is null || state == AnimState)
        {
            return;
        }
        anim.ResetTrigger(AnimTriggers[(int)AnimState]);
        AnimState = state;
        anim.SetTrigger(AnimTriggers[(int)state]);
    }

    /// <summary>Sets the state, and the idle animation with it, when the state changes.</summary>
    public void SetCatchState(CustomerState state, CustomerAnimState animState)
    {
        if (State == state)
        {
            return;
        }
        State = state;
        SetAnimState(animState);
    }

    /// <summary>Adds the frame time to the shared check timer; true (and the timer restarts) once it reaches <paramref name="period"/>.</summary>
    bool Waited(float period)
    {
        waitTime += DeltaTime;
        if (waitTime < period)
        {
            return false;
        }
        waitTime = 0f;
        return true;
    }

    void StandStill()
    {
        navMeshAgent!.IsStopped = true;
        SetAgentEnabled(false);
    }

    /// <summary>An agent and an obstacle on one object never run together: the agent would push itself out.</summary>
    void SetAgentEnabled(bool walking)
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = walking;
        }
        if (obstacle is not null)
        {
            obstacle.Enabled = !walking && State != CustomerState.None && ItemGO.ActiveSelf;
        }
    }
}
