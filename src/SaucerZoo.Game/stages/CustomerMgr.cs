using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The visitors of the base: one new customer a second from the portal while there is room
/// (three of them visitors of the collection whenever possible, the rest buyers), every
/// customer's step, and the sell queue, served every 0.3 s while the cashier works or the alien
/// stands at the sell booth. Customers who have left are kept hidden and reused.
/// </summary>
public sealed class CustomerMgr : Manager<CustomerMgr>, IFrameManager
{
    public const string CustomerPrefab = "Customer";

    /// <summary>Priorities run 1 … 90 and start again at 0.</summary>
    const int NavIndexLimit = 91;

    public Vector3 SellPos;
    public readonly List<CustomerView> UseCustomerViewList = new();
    public readonly List<CustomerView> WaitCustomerViewList = new();
    public readonly List<CustomerView> WaitSellCustomerViewList = new();
    /// <summary>Made at load and not yet out of the portal; the spare list's customers go first.</summary>
    public readonly List<CustomerView> unusedCustomers = new();
    public int VisitCount;
    public bool isPlayerEnter;
    public float curCreateTime;
    public float CreateTime = 1f;
    public int MaxCustomerCount = 10;
    public float curSellTime;
    public float sellTime = 0.3f;
    public ParticleEffect? enterEffect;
    public readonly List<int> customerProbList = new() { 0, 100 };
    public readonly List<CustomerTask> customerList = new() { CustomerTask.Buy, CustomerTask.Visit };
    public int NavIndex = 1;

    public override void Init()
    {
        var world = WorldMgr.Instance;
        SellPos = world.SellPoint?.Position ?? Vector3.Zero;
        enterEffect = world.EnterEffectTR?.SceneObject.GetComponent<ParticleEffect>();
        MakeSpares();
        InitMsg();
    }

    /// <summary>The base's customers, made while the game loads: play never makes one from its template.</summary>
    void MakeSpares()
    {
        for (int i = unusedCustomers.Count; i < MaxCustomerCount; i++)
        {
            if (FromTemplate() is not { } customer)
            {
                return;
            }
            customer.ItemGO.SetActive(false);
            unusedCustomers.Add(customer);
        }
    }

    /// <summary>A new customer from its template; none when the template cannot be made.</summary>
    static CustomerView? FromTemplate() =>
        ObjectPool.Instance.Get(CustomerPrefab, CustomerPrefab, false) is { } go ? new CustomerView(go) : null;

    public override void InitMsg()
    {
        Listen<WorldShopType>(SendType.playerEnterShop, OnPlayerEnterShop);
        Listen<WorldShopType>(SendType.playerExitShop, OnPlayerExitShop);
        Listen(SendType.CustomerMoveBack, OnCustomerMoveBack);
        Listen(SendType.ResetNewStage, OnResetNewStage);
    }

    void OnPlayerEnterShop(WorldShopType shop)
    {
        if (shop == WorldShopType.Sell)
        {
            isPlayerEnter = true;
        }
    }

    void OnPlayerExitShop(WorldShopType shop)
    {
        if (shop == WorldShopType.Sell)
        {
            isPlayerEnter = false;
        }
    }

    void OnCustomerMoveBack(object[] objs) => EnableEffect();

    void OnResetNewStage(object[] objs)
    {
        if (objs.Length > 0 && objs[0] is StageItemView stage)
        {
            ResetNewStage(stage);
        }
    }

    public void Update()
    {
        UpdateSell();
        UpdateCreate();
        UpdateCustomer();
    }

    static float DeltaTime => Clock.Play.DeltaTime;

    /// <summary>One serving step every 0.3 s while somebody mans the sell point: the front ⌈n ÷ 2⌉ of n buyers pay.</summary>
    void UpdateSell()
    {
        if (WaitSellCustomerViewList.Count == 0 || !(CashierMgr.Instance.isWork || isPlayerEnter))
        {
            return;
        }
        curSellTime += DeltaTime;
        if (curSellTime < sellTime)
        {
            return;
        }
        curSellTime = 0f;
        for (int s = 0; s < WaitSellCustomerViewList.Count; s++)
        {
            var front = WaitSellCustomerViewList[0];
            front.Sell();
            RemoveWaitSellCustomer(front);
        }
    }

    void UpdateCreate()
    {
        if (!IsCanCreate())
        {
            return;
        }
        curCreateTime += DeltaTime;
        if (curCreateTime < CreateTime)
        {
            return;
        }
        var task = CustomerTask.Buy;
        if (VisitCount <= 2)
        {
            task = ToolMgr.Instance.RandomByWeight(customerList, customerProbList);
            if (task == CustomerTask.Visit)
            {
                VisitCount++;
            }
        }
        CreateCustomer(task);
        curCreateTime = 0f;
    }

    void UpdateCustomer()
    {
        for (int i = 0; i < UseCustomerViewList.Count; i++)
        {
            UseCustomerViewList[i].OnUpdate();
        }
    }

    /// <summary>From the tutorial's customer step on, with a stage unlocked, below 10 customers and at most the hold's capacity + 2.</summary>
    public bool IsCanCreate()
    {
        int count = UseCustomerViewList.Count;
        return TeachMgr.Instance.HasReached(TeachID.ShowCustomer)
            && count < MaxCustomerCount
            && StageMgr.Instance.UnlockStageList.Count > 0
            && count <= SpaceShipMgr.Instance.TotalSpaceStorgeCount + 2;
    }

    public void CreateCustomer(CustomerTask task)
    {
        CustomerView? customer;
        if (WaitCustomerViewList.Count > 0)
        {
            customer = WaitCustomerViewList[0];
            WaitCustomerViewList.RemoveAt(0);
        }
        else if (unusedCustomers.Count > 0)
        {
            customer = unusedCustomers[^1];
            unusedCustomers.RemoveAt(unusedCustomers.Count - 1);
        }
        else if (FromTemplate() is { } made)
        {
            customer = made;
        }
        else
        {
            return;
        }
        var world = WorldMgr.Instance;
        customer.SetData(NavIndex, world.CustomerPos!, world.CustomerShowPos!, StageMgr.Instance.GetStageView());
        NavIndex++;
        if (NavIndex >= NavIndexLimit)
        {
            NavIndex = 0;
        }
        customer.SetTask(task);
        UseCustomerViewList.Add(customer);
        EnableEffect();
    }

    /// <summary>A customer's visit is over: it leaves the world for the spare list, and a visitor frees its visitor's place.</summary>
    public void RecycleCustomer(CustomerView c)
    {
        if (c.CustomerTask == CustomerTask.Visit)
        {
            VisitCount--;
        }
        if (!WaitCustomerViewList.Contains(c))
        {
            WaitCustomerViewList.Add(c);
        }
        UseCustomerViewList.Remove(c);
    }

    public void AddWaitSellCustomer(CustomerView c)
    {
        if (WaitSellCustomerViewList.Contains(c))
        {
            return;
        }
        c.SetSellIndex(WaitSellCustomerViewList.Count);
        WaitSellCustomerViewList.Add(c);
    }

    public void RemoveWaitSellCustomer(CustomerView c)
    {
        if (WaitSellCustomerViewList.Remove(c))
        {
            c.MoveToHide();
        }
    }

    public int GetCurrentWaitIndex() => WaitSellCustomerViewList.Count;

    /// <summary>Each buyer still walking to or waiting at its stage goes to the new one with a chance of 60 %.</summary>
    public void ResetNewStage(StageItemView stage)
    {
        for (int i = 0; i < UseCustomerViewList.Count; i++)
        {
            var c = UseCustomerViewList[i];
            if (c.CustomerTask == CustomerTask.Visit || c.State is not (CustomerState.Move or CustomerState.WaitGet))
            {
                continue;
            }
            if (ToolMgr.Instance.Range(0, 100) >= 40)
            {
                c.ReSetStage(stage);
            }
        }
    }

    public void EnableEffect() => enterEffect?.Play();
}
