using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// A walker: roams the navigation mesh between random points of its areas and rests in between;
/// the person also carries the tutorial's arrow marker.
/// </summary>
public class CatchHumanView : CatchView
{
    const float SampleRadius = 10f;
    const float MinWalkTime = 0.2f;
    const float ArriveDistance = 0.1f;

    public NavMeshAgent? navMeshAgent;
    public SceneObject? arrowGO;
    public bool isArrow;
    public Vector3 targetPoint;

    /// <summary>A catch completed in the step may be the tutorial's.</summary>
    readonly TeachMgr _teach = TeachMgr.Instance;

    public override void Init(RefCatch row)
    {
        base.Init(row);
        navMeshAgent = GetComponent<NavMeshAgent>();
        navMeshAgent?.Speed = moveSpeed;
        InitArrow();
    }

    public virtual void InitArrow()
    {
        var arrow = Transform.Find("Arrow");
        if (arrow is null)
        {
            Log.Error("ArrowTR is null!" + Name);
            return;
        }
        arrowGO = arrow.SceneObject;
        arrowGO.SetActive(false);
    }

    /// <summary>Placed like every creature, but the first rest always lasts 3 s.</summary>
    public override void SetData()
    {
        SetCatchState(CatchState.Idle);
        base.SetData();
        waitMoveTime = 3f;
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = true;
            navMeshAgent.IsStopped = true;
        }
    }

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        isArrow = false;
        targetPoint = default;
    }

    public override void ClearData()
    {
        Util.SetExpandActive(arrowGO, false);
        base.ClearData();
        navMeshAgent?.Enabled = false;
    }

    public override Vector3 GetTargetPoint() => GetNavMeshPoint(Areas.GetAreaPos(Row));

    /// <summary>The nearest walkable point of the "Customer" area within 10 units, or the point itself.</summary>
    public Vector3 GetNavMeshPoint(Vector3 pos)
    {
        var world = NavWorld.Of(Scene);
        int mask = world.GetAreaMask("Customer");
        return world.SamplePosition(pos, out var hit, SampleRadius, mask) ? hit.Position : pos;
    }

    public override void SetTargetPoint(Vector3 p)
    {
        targetPoint = p;
        if (navMeshAgent is null)
        {
            return;
        }
        if (navMeshAgent.IsActiveAndEnabled)
        {
            navMeshAgent.IsStopped = false;
        }
        else
        {
            navMeshAgent.Enabled = true;
        }
        navMeshAgent.SetDestination(p);
    }

    public void Move()
    {
        if (HasNoPath())
        {
            SetTargetPoint(GetTargetPoint());
        }
    }

    public override void SetSpeed(int mul) => navMeshAgent?.Speed = moveSpeed * mul;

    /// <summary>The outline stays on while the tutorial marker is shown.</summary>
    protected override bool KeepsOutline => isArrow;

    public override void BeCatched()
    {
        base.BeCatched();
        StopAgent();
        if (isArrow)
        {
            HideTeach();
        }
        if (_teach.Done(TeachID.Catch, this))
        {
            Send.SendMsg(SendType.HideCatchTeach, Send.Empty);
        }
    }

    public void ShowTeach()
    {
        isArrow = true;
        SetOutline(true);
        Util.SetExpandActive(arrowGO, true);
    }

    /// <summary>
    /// The tutorial's catch is done: the marker goes wherever this walker is, or it would stay on
    /// a person for the rest of the game. A walker being pulled keeps its outline as the beam's mark.
    /// </summary>
    public void HideTeach()
    {
        if (CatchState != CatchState.Catch)
        {
            SetOutline(false);
        }
        isArrow = false;
        Util.SetExpandActive(arrowGO, false);
    }

    protected override void UpdateIdle()
    {
        curTime += DeltaTime;
        if (curTime < waitMoveTime)
        {
            return;
        }
        curTime = 0f;
        SetCatchState(CatchState.Move);
        RandomWaitMoveTime(5f, 10f);
    }

    protected override void UpdateMove()
    {
        curTime += DeltaTime;
        if (curTime < MinWalkTime || !HasNoPath())
        {
            return;
        }
        MoveComplete();
        curTime = 0f;
        StopAgent();
        SetCatchState(CatchState.Idle);
        RandomWaitMoveTime(5f, 10f);
    }

    protected override void UpdateCatchMove() => Move();

    protected override void UpdateInRange()
    {
        curTime += DeltaTime;
        Move();
        if (curTime < speedUpTime)
        {
            return;
        }
        SetSpeed(1);
        curTime = 0f;
        SetCatchState(CatchState.Move);
    }

    protected override void UpdateLeaveMove() => Move();

    /// <summary>No path, or at its end: our agents keep a finished path, so arrival counts as none.</summary>
    bool HasNoPath() =>
        navMeshAgent is not { HasPath: true } agent || agent.RemainingDistance <= agent.StoppingDistance + ArriveDistance;

    void StopAgent()
    {
        if (navMeshAgent is { IsActiveAndEnabled: true })
        {
            navMeshAgent.IsStopped = true;
        }
    }
}
