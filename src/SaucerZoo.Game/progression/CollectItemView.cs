using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One exhibit slot of the collection: shows its creature once one has been delivered (saved),
/// and flies a delivered creature from the alien's back onto itself.
/// </summary>
public sealed class CollectItemView
{
    public const string COLLECT_ITEM = "COLLECT_ITEM";

    /// <summary>The model shown on a used slot; the flying copy is built from the same template.</summary>
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly int Index;
    public readonly CatchType colletType;
    public CollectState CollectState;
    public Tween sequence;

    bool m_isCollect;

    public CollectItemView(CatchType kind, SceneObject itemGO, int index)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        Index = index;
        colletType = kind;
        m_isCollect = LocalSave.GetBool(GetSaveKey(COLLECT_ITEM), 0);
        CollectState = m_isCollect ? CollectState.Use : CollectState.None;
    }

    public bool IsCollect
    {
        get => m_isCollect;
        set
        {
            m_isCollect = value;
            LocalSave.SetBool(GetSaveKey(COLLECT_ITEM), m_isCollect);
        }
    }

    public string GetSaveKey(string key) => string.Format(CultureInfo.InvariantCulture, "Collect_Item_{0}_{1}", Index, key);

    public void SetData() => Refresh();

    public void Refresh() => ItemGO.SetActive(m_isCollect);

    public void ClearData() => ItemGO.SetActive(false);

    public void Collect()
    {
        IsCollect = true;
        CollectState = CollectState.Use;
    }

    /// <summary>Marks the slot used and flies a copy of its model from <paramref name="spawnTR"/> onto it.</summary>
    public void AddCatchView(Transform spawnTR)
    {
        CollectionMgr.Instance.EndTeachCollect();
        Collect();
        var flyGO = CollectionMgr.Instance.CreateModel(colletType, Trans.Parent);
        if (flyGO is null)
        {
            OnArrive(null);
            return;
        }
        // A copy of the slot's model: same figure, same size.
        flyGO.Transform.LocalScale = Trans.LocalScale;
        flyGO.Transform.Position = spawnTR.Position;
        flyGO.SetActive(true);
        FlyToBackTarget(flyGO.Transform, Trans.Position, Trans.LocalEulerAngles, () => OnArrive(flyGO));
    }

    void OnArrive(SceneObject? flyGO)
    {
        SceneObject.Destroy(flyGO);
        ItemGO.SetActive(true);
        Send.SendMsg(SendType.AddCollectionCount, colletType);
        Refresh();
    }

    /// <summary>A 0.4 s arc from the current place, rising 2.5 then 5 units, growing to full size and turning into the slot's pose.</summary>
    public void FlyToBackTarget(Transform flyTR, Vector3 target, Vector3 originAngle, Action action)
    {
        float s = flyTR.LocalScale.X;
        flyTR.LocalScale = Vector3.Zero;
        flyTR.LocalEulerAngles = Vector3.Zero;
        var p = flyTR.Position;
        var a = new Vector3(p.X, p.Y + 2.5f, p.Z);
        var b = new Vector3((target.X + p.X) / 2f, p.Y + 5f, (target.Z + p.Z) / 2f);
        var path = new List<Vector3> { p };
        path.AddRange(ToolMgr.Instance.Bezier(a, b, target, 5));
        sequence = Tweens.Sequence(flyTR.SceneObject.Scene)
            .Join(flyTR.PathMove(path, 0.4f).WithEase(Ease.Linear))
            .Join(flyTR.Scale(new Vector3(s), 0.2f).WithEase(Ease.Linear))
            .Join(flyTR.LocalRotate(originAngle, 0.4f).WithEase(Ease.Linear))
            .OnDone(() =>
            {
                sequence = default;
                action();
            });
    }
}
