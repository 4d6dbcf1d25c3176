using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// The town's population: for every creature row exactly <see cref="RefCatch.Count"/> creatures
/// (at most <see cref="PerKindCap"/>) roam at any time. Creates them at start, replaces each one
/// the moment it is caught, runs their per-frame steps and relays the saucer's and the tutorial's
/// messages to them.
/// </summary>
public sealed class CatchMgr : Manager<CatchMgr>, IFrameManager
{
    const int TeachCatchID = 1;
    const float FarAway = 9999f;

    /// <summary>
    /// How many creatures of one kind the town holds. Ten kinds of this many keep a frame near 5 ms;
    /// a table asking for thousands would stall start-up and every frame after it.
    /// </summary>
    public const int MaxPerKind = 40;

    /// <summary>The cap in force: <see cref="MaxPerKind"/> unless the game's options raise it.</summary>
    public int PerKindCap { get; set; } = MaxPerKind;

    public readonly Dictionary<SceneObject, CatchView> catchViewDic = new();
    public readonly Dictionary<CatchType, RefCatch> refCatchDic = new();
    public readonly List<CatchView> catchUseViewList = new();
    public readonly List<Transform> carposList = new();
    public CatchHumanView? huamnView;

    // Template names by creature ID: a replacement is made on every catch.
    readonly Dictionary<int, string> itemNames = new();

    // Creatures that reached the saucer this frame, for the pool once every creature has stepped.
    readonly List<CatchView> stored = new();

    public override void Init()
    {
        InitCarPos(WorldMgr.Instance.CarPosTR);
        InitCatchView();
        InitMsg();
    }

    /// <summary>The road points, in child order; they also form the vehicles' road network.</summary>
    void InitCarPos(Transform? carPos)
    {
        carposList.Clear();
        if (carPos is null)
        {
            return;
        }
        for (int i = 0; i < carPos.ChildCount; i++)
        {
            carposList.Add(carPos.GetChild(i));
        }
    }

    public override void InitMsg()
    {
        Listen(SendType.TryOffSpaceShip, OnTryOffSpaceShip);
        Listen<RefCatch>(SendType.CreateNewCatch, CreateView);
        Listen<Vector3>(SendType.ShowCatchTip, OnShowCatchTip);
        Listen(SendType.HideCatchTeach, OnHideCatchTeach);
    }

    public void InitCatchView()
    {
        foreach (var row in RefCatch.cacheMap.Values)
        {
            refCatchDic[row.CatchType] = row;
            int count = row.Count;
            if (count > PerKindCap)
            {
                Log.Warning($"catch {row.CatchID}: Count {count} is more than the town holds, {PerKindCap} roam");
                count = PerKindCap;
            }
            for (int i = 0; i < count; i++)
            {
                CreateView(refCatchDic[row.CatchType]);
            }
        }
    }

    public void InitCatch() => InitCatchView();

    /// <summary>A new creature of the row, placed by its kind; an object without a creature view is skipped.</summary>
    public void CreateView(RefCatch row)
    {
        if (!itemNames.TryGetValue(row.CatchID, out var itemName))
        {
            itemName = "Item_" + row.CatchID.ToString(CultureInfo.InvariantCulture);
            itemNames[row.CatchID] = itemName;
        }
        var obj = ObjectPool.Instance.Get("Catch", itemName, false);
        if (obj?.GetComponent<CatchView>() is not { } view)
        {
            return;
        }
        view.Init(row);
        view.SetData();
        catchViewDic[obj] = view;
        catchUseViewList.Add(view);
    }

    public void RemoveCatchView(CatchView view)
    {
        catchViewDic.Remove(view.SceneObject);
        catchUseViewList.Remove(view);
        view.ClearData();
    }

    /// <summary>A uniformly random road point, or none when the world has none.</summary>
    public Transform? GetCarSpawnPos()
    {
        if (carposList.Count == 0)
        {
            Log.Error("carposList is empty!");
            return null;
        }
        return carposList[ToolMgr.Instance.Range(0, carposList.Count)];
    }

    /// <summary>
    /// The per-frame step; a creature created during it is stepped in the same frame, and those
    /// stored in the saucer go back to the pool after it.
    /// </summary>
    public void Update()
    {
        for (int i = 0; i < catchUseViewList.Count; i++)
        {
            catchUseViewList[i].OnUpdate();
        }
        for (int i = 0; i < stored.Count; i++)
        {
            Recycle(stored[i]);
        }
        stored.Clear();
    }

    /// <summary>A creature is in the saucer: it leaves the town at the end of this frame's step.</summary>
    public void Store(CatchView view)
    {
        if (!stored.Contains(view))
        {
            stored.Add(view);
        }
    }

    /// <summary>
    /// Out of the town's lists and back to the pool, reset, for the next creature of its kind: a
    /// stored creature kept for the rest of the run would make every later frame and the memory grow.
    /// </summary>
    void Recycle(CatchView view)
    {
        if (!catchViewDic.Remove(view.SceneObject))
        {
            return;
        }
        catchUseViewList.Remove(view);
        if (huamnView == view)
        {
            huamnView = null;
        }
        view.ResetForReuse();
        ObjectPool.Instance.Recycle(view.SceneObject, true);
    }

    void OnTryOffSpaceShip(object[] objs)
    {
        foreach (var view in catchUseViewList)
        {
            view.ShipFlyBack();
        }
    }

    /// <summary>Highlights the live person of catch ID 1 nearest to the saucer; ties go to the later one.</summary>
    void OnShowCatchTip(Vector3 pos)
    {
        float best = FarAway;
        CatchHumanView? chosen = null;
        foreach (var view in catchUseViewList)
        {
            if (view is not CatchHumanView human || !view.isInit || view.refCatch?.CatchID != TeachCatchID)
            {
                continue;
            }
            float d = Vector3.Distance(view.Transform.Position, pos);
            if (best >= d)
            {
                best = d;
                chosen = human;
            }
        }
        huamnView = chosen;
        chosen?.ShowTeach();
    }

    void OnHideCatchTeach(object[] objs) => huamnView?.HideTeach();
}
