using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The collection of special catches: the building where the alien hands them over, the exhibit
/// slots, the per-kind delivery counts, the visitors' viewing places and the visit gold they earn.
/// </summary>
public sealed class CollectionMgr : Manager<CollectionMgr>, IFrameManager
{
    public const string TEACH_COLLECTION = "TEACH_COLLECTION";

    /// <summary>The building; its children bind: "SpecialTrigger", "Point", "SpecialRoot".</summary>
    public const string CollectionPrefab = "Env/Collection";

    /// <summary>The creature figure, followed by the catch ID: the slots show it and flying copies are built from it.</summary>
    public const string ModelPrefab = "Catch/StorageCatch_";

    bool m_teachCollect = true;

    public SceneObject? CollectGO;
    public TriggerProxy? specialTrigger;
    public bool IsBackPackEnter { get; private set; }
    public float checkAddCatchTime { get; private set; } = 1.5f;
    public readonly List<Transform> pointList = new();
    public readonly List<Transform> tempPointList = new();
    public readonly Dictionary<CatchType, CollectInfo> collectInfoDic = new();
    public readonly Dictionary<CatchType, List<CollectItemView>> collectViewDic = new();
    public readonly Dictionary<int, CatchType> specialIDDic = new();

    public bool TeachCollect
    {
        get => m_teachCollect;
        private set
        {
            m_teachCollect = value;
            LocalSave.SetBool(TEACH_COLLECTION, m_teachCollect);
        }
    }

    /// <summary>The first special creature reached the collection: its hint is over for good, the arrow goes.</summary>
    public void EndTeachCollect()
    {
        if (!m_teachCollect)
        {
            return;
        }
        TeachCollect = false;
        Send.SendMsg(SendType.TryHideArrow, Send.Empty);
    }

    public override void Init()
    {
        m_teachCollect = LocalSave.GetBool(TEACH_COLLECTION, 1);
        CollectGO = LocalAssetMgr.Instance.Load_Prefab(CollectionPrefab)?.Instantiate();
        var root = CollectGO?.Transform;
        specialTrigger = root?.Find("SpecialTrigger")?.SceneObject.GetComponent<TriggerProxy>();
        if (specialTrigger is not null)
        {
            specialTrigger.EnterAction = OnEnterCallBack;
            specialTrigger.ExitAction = OnExitCallBack;
        }
        checkAddCatchTime = 0f;
        var points = root?.Find("Point");
        if (points is not null)
        {
            for (int i = 0; i < points.ChildCount; i++)
            {
                pointList.Add(points.GetChild(i));
            }
        }
        tempPointList.AddRange(pointList);
        InitData();
        InitMsg();
    }

    public void InitData()
    {
        foreach (var row in RefCatch.cacheMap.Values)
        {
            if (!row.Special)
            {
                continue;
            }
            specialIDDic[row.CatchID] = row.CatchType;
            collectInfoDic[row.CatchType] = new CollectInfo(row);
        }
        var slots = CollectGO?.Transform.Find("SpecialRoot");
        if (slots is null)
        {
            return;
        }
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var child = slots.GetChild(i).SceneObject;
            var kind = child.GetComponent<CatchTypeProxy>()?.catchType ?? default;
            var slot = new CollectItemView(kind, child, i);
            if (!collectViewDic.TryGetValue(kind, out var list))
            {
                list = new List<CollectItemView>();
                collectViewDic[kind] = list;
            }
            list.Add(slot);
            slot.SetData();
        }
    }

    public override void InitMsg()
    {
        Listen<SceneObject>(SendType.AddPickGold, OnAddPickGold);
        Listen<CatchType>(SendType.AddCollectionCount, OnAddCollectionCount);
    }

    public void Update() => UpdateCheckBackPack();

    /// <summary>While something stands in the hand-over trigger, one special creature every 0.2 s.</summary>
    void UpdateCheckBackPack()
    {
        if (!IsBackPackEnter || checkAddCatchTime <= 0f)
        {
            return;
        }
        checkAddCatchTime -= Clock.Play.DeltaTime;
        if (checkAddCatchTime <= 0f)
        {
            checkAddCatchTime = TryAddCatchToStage() ? 0.2f : 0f;
        }
    }

    /// <summary>What one picked visit coin pays: each kind's gold times its deliveries.</summary>
    public double GetVisitGold()
    {
        double gold = 0;
        foreach (var info in collectInfoDic.Values)
        {
            gold += info.GetAddGold();
        }
        return gold;
    }

    void OnAddPickGold(SceneObject coin) => CurrencyMgr.Instance.AddCoin(GetVisitGold() * (coin.GetComponent<CoinProxy>()?.worth ?? 1));

    void OnAddCollectionCount(CatchType type)
    {
        if (collectInfoDic.TryGetValue(type, out var info))
        {
            info.AddColelct();
        }
    }

    void OnEnterCallBack(SceneObject obj)
    {
        checkAddCatchTime = 0.2f;
        IsBackPackEnter = true;
    }

    void OnExitCallBack(SceneObject obj)
    {
        IsBackPackEnter = false;
        checkAddCatchTime = 0f;
    }

    /// <summary>
    /// Takes the first special creature the hold has and flies it to a free slot of its kind (any
    /// slot when all are used). A kind the building has no slot for stays in the hold.
    /// </summary>
    public bool TryAddCatchToStage()
    {
        List<CollectItemView>? slots = null;
        foreach (var (catchID, type) in specialIDDic)
        {
            if (!SpaceShipMgr.Instance.HasCatchFromeID(catchID))
            {
                continue;
            }
            if (!collectViewDic.TryGetValue(type, out var list) || list.Count == 0)
            {
                Log.Error("catchDic not contains:" + type);
                continue;
            }
            SpaceShipMgr.Instance.RemoveCatch(catchID);
            slots = list;
            break;
        }
        if (slots is null)
        {
            return false;
        }
        CollectItemView? slot = null;
        foreach (var s in slots)
        {
            if (s.CollectState == CollectState.None)
            {
                slot = s;
                break;
            }
        }
        slot ??= slots[ToolMgr.Instance.Range(0, slots.Count)];
        var spawn = PlayerMgr.Instance.ItemView?.GetCatchSpawnTR() ?? slot.Trans;
        slot.AddCatchView(spawn);
        return true;
    }

    /// <summary>Every kind's record, by row level (equal levels in no promised order).</summary>
    public List<CollectInfo> GetCollectionInfoList()
    {
        var list = new List<CollectInfo>(collectInfoDic.Values);
        list.Sort(static (a, b) => a.RefCatch.Level.CompareTo(b.RefCatch.Level));
        return list;
    }

    public bool IsCollect(CatchType kind)
    {
        if (!collectViewDic.TryGetValue(kind, out var slots))
        {
            Log.Error("catchDic not contains:" + kind);
            return false;
        }
        foreach (var slot in slots)
        {
            if (slot.CollectState == CollectState.Use)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The hand-over trigger, where the guide arrow points.</summary>
    public Transform? GetCollectTR() => specialTrigger?.Transform;

    /// <summary>A viewing place not taken by another visitor; when all are taken they are shared again. Nothing when the building has none.</summary>
    public Transform? GetVisitPos()
    {
        if (tempPointList.Count == 0)
        {
            tempPointList.AddRange(pointList);
        }
        if (tempPointList.Count == 0)
        {
            return null;
        }
        int index = ToolMgr.Instance.Range(0, tempPointList.Count);
        var point = tempPointList[index];
        tempPointList.RemoveAt(index);
        return point;
    }

    public void AddVisitPos(Transform? t)
    {
        if (t is not null && !tempPointList.Contains(t))
        {
            tempPointList.Add(t);
        }
    }

    public bool TryAddSpecialCatch() => true;

    /// <summary>A new exhibit model of that kind under <paramref name="parent"/>; nothing when the kind or its template is missing.</summary>
    public SceneObject? CreateModel(CatchType kind, Transform? parent)
    {
        if (!collectInfoDic.TryGetValue(kind, out var info))
        {
            return null;
        }
        string name = ModelPrefab + info.RefCatch.CatchID.ToString(CultureInfo.InvariantCulture);
        return LocalAssetMgr.Instance.Load_Prefab(name)?.Instantiate(parent);
    }
}
