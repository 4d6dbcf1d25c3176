using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A flier: flies straight ahead at a fixed height inside the town's rectangle, turning at random
/// times and away from buildings that a short ray finds ahead.
/// </summary>
public class CatchBirdView : CatchView
{
    const float RayInterval = 0.2f;
    const float RayLength = 3f;

    public float limitLeft = 40f;
    public float limitRight = 202f;
    public float limitBottom = -75f;
    public float limitTop = 50f;
    public float heigh = 6.18f;
    public float curRayTime;
    public Vector3 targetPos;
    public Tween RotateTW;
    public float speed = 4f;
    public int mask;
    public bool isEnterBuilding;
    public Vector3 movePos;

    /// <summary>
    /// The wander turn's timer. It is not <see cref="CatchView.curTime"/>: the flight step runs in
    /// the beam states too, and sharing one timer would halve their release and speed-up times.
    /// </summary>
    public float wanderTime;

    readonly Action _rotateDone;

    public CatchBirdView()
    {
        _rotateDone = () => RotateTW = default;
    }

    public override void Init(RefCatch row)
    {
        base.Init(row);
        mask = 1 << Layers.NameToLayer("Building");
        speed = moveSpeed;
    }

    /// <summary>A random heading and area point, already flying, at a height of its own.</summary>
    public override void SetData()
    {
        curRayTime = GameRandom.Range(0f, RayInterval);
        Transform.LocalEulerAngles = new Vector3(0f, GameRandom.Range(0f, 360f), 0f);
        SetTargetPoint(Areas.GetAreaPos(Row));
        SetCatchState(CatchState.Move);
        base.SetData();
        SetHeigh();
        movePos = Transform.Position;
    }

    public virtual void SetHeigh() => ApplyHeigh(GameRandom.Range(5.18f, 7.18f));

    protected void ApplyHeigh(float value)
    {
        heigh = value;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, heigh, p.Z);
    }

    public override void SetTargetPoint(Vector3 p) => targetPos = new Vector3(p.X, heigh, p.Z);

    public override void SetSpeed(int mul) => speed = moveSpeed * mul;

    public override void BeCatched()
    {
        base.BeCatched();
        RotateTW.Kill();
    }

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        RotateTW.Kill();
        RotateTW = default;
        isEnterBuilding = false;
        curRayTime = 0f;
    }

    public override void ClearData()
    {
        curTime = 0f;
        wanderTime = 0f;
        base.ClearData();
    }

    /// <summary>Beamed, it flies on and aims at a new point of its areas every frame.</summary>
    protected override void UpdateCatchMove()
    {
        UpdateMove();
        SetTargetPoint(Areas.GetAreaPos(Row));
    }

    protected override void UpdateLeaveMove() => UpdateMove();

    protected override void UpdateInRange()
    {
        curTime += DeltaTime;
        if (curTime >= speedUpTime)
        {
            SetSpeed(1);
            curTime = 0f;
            SetCatchState(CatchState.Move);
        }
        UpdateMove();
    }

    /// <summary>Straight ahead, sliding along the rectangle's edge; turns away from buildings or now and then.</summary>
    protected override void UpdateMove()
    {
        float dt = DeltaTime;
        movePos += Transform.Forward * (dt * speed);
        movePos.X = MathF.Max(limitLeft, MathF.Min(movePos.X, limitRight));
        movePos.Z = MathF.Min(limitTop, MathF.Max(limitBottom, movePos.Z));
        Transform.Position = movePos;
        UpdateRayBuilding(dt);
        if (isEnterBuilding)
        {
            return;
        }
        wanderTime += dt;
        if (wanderTime < waitMoveTime)
        {
            return;
        }
        wanderTime = 0f;
        RandomWaitMoveTime(5f, 10f);
        TurnTo(GameRandom.Range(0f, 360f), 0.4f);
    }

    void UpdateRayBuilding(float dt)
    {
        curRayTime += dt;
        if (curRayTime < RayInterval)
        {
            return;
        }
        curRayTime = 0f;
        isEnterBuilding = Physics.Raycast(Transform.Position, Transform.Forward, RayLength, mask, out _);
        if (!isEnterBuilding)
        {
            return;
        }
        // Our generator returns the lower bound of a reversed range, so the bounds go in ascending order.
        int turn = GameRandom.Range(0, 100) < 50 ? GameRandom.Range(60, 90) : GameRandom.Range(-360, -90);
        TurnTo(Transform.LocalEulerAngles.Y + turn, 0.2f);
        wanderTime = 0f;
    }

    void TurnTo(float yaw, float duration)
    {
        RotateTW.Kill();
        RotateTW = Transform.LocalRotate(new Vector3(0f, yaw, 0f), duration, RotateMode.Shortest)
            .WithEase(Ease.Linear)
            .OnDone(_rotateDone);
    }
}
