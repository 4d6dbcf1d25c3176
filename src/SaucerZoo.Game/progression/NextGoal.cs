using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>What the player should do next, once the guided run stops leading.</summary>
public enum GoalKind
{
    None = 0,
    BuyStage = 1,
    ManCounter = 2,
    PickCoins = 3,
    StockStage = 4,
    Hunt = 5,
}

/// <summary>
/// From the second stage's tutorial step on there is always a visible next goal: a line on the HUD
/// with the next stage's price and what earns it, and the guide arrow at the alien pointing where
/// to go (the stage once the wallet can pay it; else customers waiting at the counter, coins to
/// pick, a catch to stock, or the saucer). The collection's own hint keeps the arrow while it shows.
/// </summary>
public sealed class NextGoal : Singleton<NextGoal>, IFrameManager
{
    public GoalKind Kind { get; private set; }

    /// <summary>Where the arrow points for the goal; none while the alien stands there or flies.</summary>
    public Transform? Target { get; private set; }

    double shownPrice = -1;
    GoalKind shownKind;
    Transform? pointed;

    public void Update()
    {
        var stage = NextStage();
        if (!TeachMgr.Instance.HasReached(TeachID.UnlockStage2) || stage is null)
        {
            Show(GoalKind.None, null, 0);
            return;
        }
        double price = stage.GetCost();
        var (kind, target) = Choose(stage, price);
        Show(kind, target, price);
    }

    static StageItemView? NextStage()
    {
        var stages = StageMgr.Instance.stageDic;
        return stages.TryGetValue(StageMgr.Instance.StageLevel, out var stage) && stage.State == StageState.Wait ? stage : null;
    }

    static (GoalKind, Transform?) Choose(StageItemView stage, double price)
    {
        if (CurrencyMgr.Instance.Gold >= price)
        {
            return (GoalKind.BuyStage, stage.IsPlayerEnter ? null : stage.Trans);
        }
        var customers = CustomerMgr.Instance;
        if (customers.WaitSellCustomerViewList.Count > 0 && !CashierMgr.Instance.IsWork())
        {
            return (GoalKind.ManCounter, customers.isPlayerEnter ? null : SellSquare());
        }
        var coins = WorldMgr.Instance.worldCoinList;
        if (coins.Count > 0)
        {
            return (GoalKind.PickCoins, coins[0].Transform);
        }
        if (StageForCatch() is { } home)
        {
            return (GoalKind.StockStage, home.IsBackPackEnter ? null : home.Trans);
        }
        var ship = SpaceShipMgr.Instance;
        return (GoalKind.Hunt, ship.PlayerEnterSpace ? null : ship.shipItemView?.Trans);
    }

    static Transform? SellSquare() =>
        WorldShopMgr.Instance.shopDic.TryGetValue(WorldShopType.Sell, out var sell) ? sell.Trans.Find("square") : null;

    /// <summary>An open stage for a kind in the hold.</summary>
    static StageItemView? StageForCatch()
    {
        foreach (var (id, count) in SpaceShipMgr.Instance.GetCatchDic())
        {
            if (count > 0 && StageMgr.Instance.stageDic.TryGetValue(id - 1, out var stage) && stage.State == StageState.Unlock)
            {
                return stage;
            }
        }
        return null;
    }

    void Show(GoalKind kind, Transform? target, double price)
    {
        Kind = kind;
        Target = target;
        if ((kind != shownKind || price != shownPrice) && MainWindow.Instance is { } hud)
        {
            shownKind = kind;
            shownPrice = price;
            hud.ShowGoal(kind == GoalKind.None ? null : Describe(kind, price));
        }
        PointArrow(kind == GoalKind.None ? null : target);
    }

    public static Phrase Describe(GoalKind kind, double price)
    {
        var what = kind switch
        {
            GoalKind.BuyStage => new Phrase("walk onto it to buy it"),
            GoalKind.ManCounter => new Phrase("customers wait at the sell counter"),
            GoalKind.PickCoins => new Phrase("pick up your coins"),
            GoalKind.StockStage => new Phrase("put your catch in its stage"),
            _ => new Phrase("fly out and catch creatures"),
        };
        return new Phrase("Next stage: {0} gold\n{1}", ToolMgr.Instance.ACNum(price, false, 3), what);
    }

    /// <summary>Only a change reaches the arrow, and never over the tutorial's or the collection's pointing.</summary>
    void PointArrow(Transform? target)
    {
        if (PlayerMgr.Instance.ItemView is not { } alien)
        {
            return;
        }
        var arrow = alien.arrowProxy;
        var shown = arrow.TargetTR;
        if (shown is not null && shown != pointed)
        {
            pointed = null;
            return;
        }
        pointed = target;
        if (shown == target)
        {
            return;
        }
        if (target is null)
        {
            arrow.Hide();
        }
        else
        {
            arrow.Show(target);
        }
    }
}
