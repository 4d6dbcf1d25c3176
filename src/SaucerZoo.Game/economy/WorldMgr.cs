using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// The world scene: its anchor points for the other managers, and the gold that customers leave
/// lying about as coins. Sell coins share the stored sale gold; visit coins pay the collection's
/// visit gold.
/// </summary>
public sealed class WorldMgr : Manager<WorldMgr>
{
    public const string STORAGE_GOLD = "STORAGE_GOLD";
    public const string STORAGE_GOLD_COUNT = "STORAGE_GOLD_COUNT";

    public SceneObject? WorldGO;
    public SceneObject? StageGO;
    public SceneObject? SpaceShipPosGO;
    public SceneObject? SpaceShipCatchPosGO;
    public SceneObject? ExitGO;
    public Transform? CustomerPos;
    public Transform? EnterEffectTR;
    public Transform? CustomerShowPos;
    public Transform? SellPoint;

    /// <summary>The "+N" over the sell counter at each sale.</summary>
    public SaleGoldLabel? saleGold;
    public Transform? CarPosTR;
    public Vector3 coinSpawnPos = new(-22.56f, 52.61f, -4.95f);
    public float addCoinHeigh = 0.25f;
    public int maxCoinCount = 45;
    public int maxOneCoinCount = 5;
    /// <summary>Visit coins lying unpicked at most; a visit past it moves the oldest ones, each then worth one more.</summary>
    public int maxVisitCoinCount = 45;
    public TriggerProxy? triggerProxy;
    public readonly List<SceneObject> worldCoinList = new();
    readonly List<Vector3> coinPath = new(10);

    double m_storageGold;
    int m_storageGoldCount;

    public double StorageGold
    {
        get => m_storageGold;
        set
        {
            m_storageGold = Util.ToAmount(value, m_storageGold);
            LocalSave.SetDouble(STORAGE_GOLD, m_storageGold);
        }
    }

    public int StorageGoldCount
    {
        get => m_storageGoldCount;
        set
        {
            // Keeps the count between 0 and 45, so a coin number taken from it does not pass the
            // last place.
            m_storageGoldCount = Math.Clamp(value, 0, maxCoinCount);
            LocalSave.SetInt(STORAGE_GOLD_COUNT, m_storageGoldCount);
        }
    }

    public override void Init()
    {
        m_storageGoldCount = LocalSave.GetLevel(STORAGE_GOLD_COUNT, 0, 0, maxCoinCount);
        m_storageGold = LocalSave.GetAmount(STORAGE_GOLD, "0");
        CreateWorld();
        triggerProxy = WorldGO?.Transform.Find("Coins")?.SceneObject.GetComponent<TriggerProxy>();
        if (triggerProxy is not null)
        {
            triggerProxy.EnterAction = OnCoinsEnter;
            triggerProxy.ExitAction = OnCoinsExit;
        }
        InitCoin();
        InitMsg();
    }

    /// <summary>The world's navigation mesh, baked by tools/NavBake; a stale or missing one is built at start.</summary>
    public static string BakedNavMeshFile => Path.Combine(Resources.Root, "Nav", "World1.navmesh");

    void CreateWorld()
    {
        var template = LocalAssetMgr.Instance.Load_Prefab("World/World1");
        if (template is null)
        {
            return;
        }
        WorldGO = template.Instantiate();
        var t = WorldGO.Transform;
        StageGO = t.Find("BASE/base/StagePos")?.SceneObject;
        SpaceShipPosGO = t.Find("BASE/base/SpaceShipPos")?.SceneObject;
        SpaceShipCatchPosGO = t.Find("SpaceCatchPos")?.SceneObject;
        ExitGO = t.Find("BASE/base/Exit")?.SceneObject;
        CustomerPos = t.Find("BASE/base/Portal/CustomerPos");
        EnterEffectTR = t.Find("BASE/base/Portal/PaticleRoot");
        CustomerShowPos = t.Find("BASE/base/Portal/CustomerPos/ShowPos");
        SellPoint = t.Find("SellPoint");
        CarPosTR = t.Find("A*/CarPos");
        saleGold = new SaleGoldLabel(t);
        NavWorld.Of(WorldGO.Scene).Build(BakedNavMeshFile);
    }

    // The coin holder's own contacts mean nothing; each coin reacts through its proxy.
    static void OnCoinsEnter(SceneObject other)
    {
    }

    static void OnCoinsExit(SceneObject other)
    {
    }

    /// <summary>Re-creates the saved sell coins on their places, without a flight.</summary>
    public void InitCoin()
    {
        for (int i = 1; i <= m_storageGoldCount; i++)
        {
            AddSellGold(i, null);
        }
    }

    public override void InitMsg()
    {
        Listen<double, Transform?>(SendType.AddStorageGold, OnAddStorageGold);
        Listen<double, Transform>(SendType.AddVisitGold, AddVisitGold);
        Listen<SceneObject>(SendType.PickSellGold, OnPickSellGold);
        Listen<SceneObject>(SendType.AddPickGold, OnAddPickGold);
    }

    void OnAddStorageGold(double price, Transform? spawnTR)
    {
        StorageGold = m_storageGold + price;
        if (SellPoint is not null)
        {
            saleGold?.Show(SellPoint.Position, price);
        }
        for (int i = 0; i < maxOneCoinCount; i++)
        {
            StorageGoldCount = m_storageGoldCount + 1;
            AddSellGold(m_storageGoldCount, spawnTR);
        }
    }

    public void AddVisitGold(double gold, Transform spawnTR)
    {
        if (gold <= 0)
        {
            return;
        }
        var p = spawnTR.Position;
        for (int k = 0; k < maxOneCoinCount; k++)
        {
            var target = new Vector3(p.X, p.Y + 0.2f * k, p.Z - 3f);
            // An idle player would otherwise leave an ever-growing pile: past the cap the oldest
            // coin joins the new stack and pays for both visits when picked.
            if (TakeOldestVisitCoinPastCap() is { } old)
            {
                old.worth++;
                FlyCoin(old.SceneObject, spawnTR.Position, target, false);
                worldCoinList.Add(old.SceneObject);
                continue;
            }
            CreateGold(1, "coinB", spawnTR, target, false);
        }
    }

    /// <summary>The oldest visit coin lying, out of the list, when as many as the cap lie; else none.</summary>
    CoinProxy? TakeOldestVisitCoinPastCap()
    {
        int count = 0;
        int oldest = -1;
        for (int i = 0; i < worldCoinList.Count; i++)
        {
            if (worldCoinList[i].GetComponent<CoinProxy>() is not null)
            {
                count++;
                if (oldest < 0)
                {
                    oldest = i;
                }
            }
        }
        if (count < maxVisitCoinCount)
        {
            return null;
        }
        var coin = worldCoinList[oldest].GetComponent<CoinProxy>();
        worldCoinList.RemoveAt(oldest);
        return coin;
    }

    /// <summary>Places sell coin number <paramref name="count"/> on its pile, flying from <paramref name="spawnTR"/> when given.</summary>
    public void AddSellGold(int count, Transform? spawnTR)
    {
        // For coin 18, idx is 17, pile 3 and level 2. Pile 3 opens the second row, so X drops by 1
        // and Z stays, while Y rises by 0.5, giving (-23.56, 53.11, -4.95).
        int idx = Math.Min(count, maxCoinCount) - 1;
        int pile = idx / maxOneCoinCount;
        int level = idx - pile * maxOneCoinCount;
        var target = new Vector3(coinSpawnPos.X - pile / 3, coinSpawnPos.Y + addCoinHeigh * level, coinSpawnPos.Z + pile % 3);
        var coin = CreateGold(count, "coinA", spawnTR, target, count > maxCoinCount);
        // CoinSellProxy ignores contacts until this call; it comes straight away, so a coin can be
        // picked during its flight.
        coin?.GetComponent<CoinSellProxy>()?.SetCanPick();
    }

    public SceneObject? CreateGold(int count, string name, Transform? spawnTR, Vector3 targetPos, bool isHide)
    {
        var parent = triggerProxy?.Transform ?? ObjectPool.Instance.PoolTrans;
        var coin = ObjectPool.Instance.GetGO("Env", name, parent, false);
        if (coin is null)
        {
            return null;
        }
        if (spawnTR is null)
        {
            coin.Transform.Position = targetPos;
        }
        else
        {
            FlyCoin(coin, spawnTR.Position, targetPos, isHide);
        }
        worldCoinList.Add(coin);
        return coin;
    }

    void FlyCoin(SceneObject coin, Vector3 start, Vector3 target, bool isHide)
    {
        coin.Transform.Position = start;
        var control = new Vector3((start.X + target.X) / 2f, start.Y + 3f, (start.Z + target.Z) / 2f);
        // The tween copies the points, so one list serves every coin.
        var points = ToolMgr.Instance.Bezier(start, control, target, 10, coinPath);
        var flight = coin.Transform.PathMove(points, 0.3f);
        if (isHide)
        {
            flight.OnDone(static c => ObjectPool.Instance.Recycle((SceneObject)c, false), coin);
        }
    }

    void OnPickSellGold(SceneObject coin)
    {
        int n = worldCoinList.Count;
        if (n < m_storageGoldCount)
        {
            StorageGoldCount = n;
        }
        double share = m_storageGold / Math.Max(n, 1);
        CurrencyMgr.Instance.AddCoin(share);
        SoundMgr.Instance.PlaySound(SoundMgr.Coin);
        StorageGold = m_storageGold - share;
        StorageGoldCount = m_storageGoldCount - 1;
        worldCoinList.Remove(coin);
    }

    void OnAddPickGold(SceneObject coin) => worldCoinList.Remove(coin);
}
