using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// A road vehicle: drives without rest from one road point to another, smoking while it moves.
/// </summary>
public class CatchCarView : CatchView
{
    const float ArriveDistance = 0.01f;

    public ParticleEffect? effect;
    public Transform? targetTR;
    public RoadMover? ai;

    public override void Init(RefCatch row)
    {
        base.Init(row);
        ai = GetComponent<RoadMover>();
        effect = Util.GetChildControl<ParticleEffect>(SceneObject, "fx_carSmoke");
    }

    /// <summary>Starts at a random road point, facing its way.</summary>
    public override void SetData()
    {
        var p = Catches.GetCarSpawnPos();
        if (p is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.SetPositionAndRotation(p.Position, p.Rotation);
        RandomWaitMoveTime(5f, 10f);
        SceneObject.SetActive(true);
        isInit = true;
    }

    public override Vector3 GetTargetPoint()
    {
        targetTR = Catches.GetCarSpawnPos();
        return targetTR?.Position ?? Transform.Position;
    }

    public override void SetTargetPoint(Vector3 p)
    {
        if (ai is null)
        {
            return;
        }
        if (!ai.IsActiveAndEnabled)
        {
            ai.Enabled = true;
        }
        ai.IsStopped = false;
        ai.SetDestination(p);
    }

    public override void SetSpeed(int mul) => ai?.MaxSpeed = moveSpeed * mul;

    /// <summary>
    /// Smoke on. Resting only switches emission off and a looping effect keeps playing, so the
    /// switch comes back on whether or not the effect still plays.
    /// </summary>
    public override void MoveCallBack()
    {
        if (effect is null)
        {
            return;
        }
        effect.EmissionEnabled = true;
        if (!effect.IsPlaying)
        {
            effect.Play();
        }
    }

    public override void IdleCallBack() => effect?.EmissionEnabled = false;

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        targetTR = null;
        IdleCallBack();
    }

    public override void BeCatched()
    {
        base.BeCatched();
        if (ai is { IsActiveAndEnabled: true })
        {
            ai.IsStopped = true;
        }
    }

    /// <summary>A vehicle never rests: it sets off to the next road point at once.</summary>
    protected override void UpdateIdle()
    {
        SetCatchState(CatchState.Move);
        RandomWaitMoveTime(5f, 10f);
    }

    protected override void UpdateMove()
    {
        if (!Reached())
        {
            return;
        }
        MoveComplete();
        curTime = 0f;
        SetCatchState(CatchState.Idle);
        RandomWaitMoveTime(5f, 10f);
    }

    /// <summary>Flees at triple speed for a while; a vehicle that arrives then waits where it is.</summary>
    /// <summary>A vehicle that arrives while beamed drives on to another road point.</summary>
    protected override void UpdateCatchMove()
    {
        if (Reached())
        {
            SetTargetPoint(GetTargetPoint());
        }
    }

    protected override void UpdateInRange()
    {
        curTime += DeltaTime;
        if (curTime < speedUpTime)
        {
            return;
        }
        SetSpeed(1);
        curTime = 0f;
    }

    /// <summary>
    /// Arrived, or no route to follow (a point the roads do not reach). A route to the point the
    /// vehicle stands on has nothing left to drive, which the mover does not count as reached.
    /// </summary>
    bool Reached() => ai is not { HasPath: true } || ai.HasReachedDestination || ai.RemainingDistance < ArriveDistance;
}
