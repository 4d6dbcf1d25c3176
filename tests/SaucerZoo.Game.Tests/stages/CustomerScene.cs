using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.stages;

/// <summary>Later runs (the tutorial over) with some stages open and stocked, for the customer tests.</summary>
public static class CustomerScene
{
    /// <summary>Stages 1 … <paramref name="stocks"/>.Length unlocked, stage k holding stocks[k − 1] creatures.</summary>
    public static GameFixture Base(params int[] stocks) => Base(stocks, null);

    public static GameFixture Base(int[] stocks, Action<PrefsStore>? more)
    {
        if (stocks.Length == 0)
        {
            stocks = [0];
        }
        return new GameFixture(dataDir: SaveSeed.Write(s =>
        {
            s.SetInt(TeachMgr.FIRST_ENTER, 0);
            s.SetInt(StageMgr.STAGE_LEVEL, stocks.Length);
            for (int k = 1; k <= stocks.Length; k++)
            {
                s.SetInt(StageItemView.STAGE_UNLOCK + k, (int)StageState.Unlock);
                s.SetInt(StageItemView.STAGE_STORAGE_COUNT + k, stocks[k - 1]);
            }
            more?.Invoke(s);
        }));
    }

    public static StageItemView Stage(int stageID) => StageMgr.Instance.stageDic[stageID - 1];

    /// <summary>A new customer with that task, stepped until it has appeared and set off.</summary>
    public static CustomerView Arrive(GameFixture game, CustomerTask task)
    {
        var mgr = CustomerMgr.Instance;
        mgr.CreateCustomer(task);
        var c = mgr.UseCustomerViewList[^1];
        game.StepUntil(() => c.State != CustomerState.Idle, 3f, "the customer to appear");
        return c;
    }

    /// <summary>No customer comes on its own: the test makes them.</summary>
    public static void HoldArrivals() => CustomerMgr.Instance.MaxCustomerCount = 0;
}
