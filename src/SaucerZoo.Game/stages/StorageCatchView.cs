using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One creature figure of a stage: flies from the alien's back onto its place, drops onto it as
/// a free reward, or arcs into the hands of a buying customer and travels on with them.
/// </summary>
public sealed class StorageCatchView
{
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;

    /// <summary>The creature kind; its gold is the sale price.</summary>
    public readonly RefCatch RefCatch;

    public readonly StageItemView StageItemView;

    /// <summary>The running flight into the stage.</summary>
    public Tween sequence;

    /// <summary>The running hand-over tween.</summary>
    public Tween pathTW;

    /// <summary>World rotation at creation: the pose the figure takes in the stage.</summary>
    public readonly Vector3 originAngle;

    public readonly Animator? anim;

    /// <summary>Arc points, reused: a path tween copies them.</summary>
    readonly List<Vector3> arc = new(6);

    /// <summary>What the running flight or hand-over calls at its end, kept here so that its callbacks are made once.</summary>
    Action<StorageCatchView>? landedCall;
    Transform? carryTR;
    Action? carriedCall;
    readonly Action onLanded;
    readonly Action onArcDone;

    public StorageCatchView(SceneObject itemGO, RefCatch refCatch, StageItemView stageItemView)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        RefCatch = refCatch;
        StageItemView = stageItemView;
        originAngle = Trans.EulerAngles;
        anim = Util.GetChildControl<Animator>(itemGO, "Root");
        onLanded = Landed;
        onArcDone = Settle;
    }

    public void SetData() => ItemGO.SetActive(true);

    /// <summary>Stops every flight and hides the figure (its customer has left).</summary>
    public void ClearData()
    {
        pathTW.Kill();
        sequence.Kill();
        sequence = default;
        ItemGO.SetActive(false);
    }

    /// <summary>
    /// From the alien's catch point: up 2.5 units, then an arc 5 units above the start to the
    /// target, growing to full size and turning into the stage pose, in 0.4 s.
    /// </summary>
    public void FlyToBackTarget(Vector3 target, Action<StorageCatchView>? action)
    {
        Trans.LocalScale = Vector3.Zero;
        Trans.LocalEulerAngles = Vector3.Zero;
        var p = Trans.Position;
        var points = ToolMgr.Instance.Bezier(
            new Vector3(p.X, p.Y + 2.5f, p.Z),
            new Vector3((p.X + target.X) / 2f, p.Y + 5f, (p.Z + target.Z) / 2f),
            target,
            5,
            arc);
        points.Insert(0, p);
        landedCall = action;
        sequence = Tweens.Sequence(ItemGO.Scene)
            .Join(Trans.PathMove(points, 0.4f).WithEase(Ease.Linear))
            .Join(Trans.Scale(Vector3.One, 0.15f).WithEase(Ease.Linear))
            .Join(Trans.Rotate(originAngle, 0.4f).WithEase(Ease.Linear))
            .OnDone(onLanded);
    }

    /// <summary>A free creature: straight down onto its place in 0.3 s, full size after 0.2 s.</summary>
    public void FlyToRewardStage(Vector3 target, Action<StorageCatchView>? action)
    {
        Trans.LocalScale = Vector3.Zero;
        Trans.LocalEulerAngles = Vector3.Zero;
        landedCall = action;
        sequence = Tweens.Sequence(ItemGO.Scene)
            .Join(Trans.MoveY(target.Y, 0.3f).WithEase(Ease.Linear))
            .Join(Trans.Scale(Vector3.One, 0.2f).WithEase(Ease.Linear))
            .Join(Trans.Rotate(originAngle, 0.3f).WithEase(Ease.Linear))
            .OnDone(onLanded);
    }

    void Landed()
    {
        sequence = default;
        var action = landedCall;
        landedCall = null;
        action?.Invoke(this);
    }

    /// <summary>
    /// Hands the figure to a buyer: it becomes a child of <paramref name="customerTR"/>, arcs
    /// up towards the carry point <paramref name="flyTR"/> for 0.5 s and settles into it for
    /// 0.5 s; then <paramref name="onCarried"/> sends the buyer to the sell point. Without a carry
    /// point it ends 3 units above the customer, turned about, and the buyer goes on at once.
    /// </summary>
    public void SetCustomer(Transform customerTR, Transform? flyTR, Action onCarried)
    {
        sequence.Kill();
        Trans.SetParent(customerTR, worldPositionStays: true);
        var p = Trans.Position;
        Vector3 end;
        Vector3 turn;
        if (flyTR is not null)
        {
            var e = flyTR.Position;
            end = new Vector3((p.X + e.X) / 2f, p.Y + 5f, (p.Z + e.Z) / 2f);
            turn = flyTR.LocalEulerAngles;
        }
        else
        {
            var c = customerTR.Position;
            end = new Vector3(c.X, c.Y + 3f, c.Z);
            turn = new Vector3(originAngle.X, originAngle.Y - 180f, originAngle.Z);
        }
        var control = new Vector3((p.X + end.X) / 2f, p.Y + 5f, (p.Z + end.Z) / 2f);
        var points = ToolMgr.Instance.Bezier(p, control, end, 5, arc);
        carryTR = flyTR;
        carriedCall = onCarried;
        pathTW = Trans.PathMove(points, 0.5f).WithEase(Ease.Linear).OnDone(onArcDone);
        anim?.SetTrigger("BeCatchAnim");
        Trans.LocalRotate(turn, 0.5f).WithEase(Ease.Linear);
    }

    void Settle()
    {
        var flyTR = carryTR;
        var onCarried = carriedCall!;
        carryTR = null;
        carriedCall = null;
        if (flyTR is null)
        {
            pathTW = default;
            onCarried();
            return;
        }
        pathTW = Trans.LocalMove(flyTR.LocalPosition, 0.5f).WithEase(Ease.Linear).OnDone(onCarried);
        Trans.LocalRotate(flyTR.LocalEulerAngles, 0.5f).WithEase(Ease.Linear);
    }
}
