/*
 * Creates the booth views at Init and then relays messages to them. Gold and upgrade level changes
 * refresh the upgrade booth's tip, while a tutorial step change may show the arrow and rechecks
 * that booth's visibility. UpgradeShopView reads UpgradeMgr in its constructor, so the upgrade
 * list should be filled before Init runs here for the first tip to be right.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The base's booths: the sell point, the upgrade booth and the collection booth, created at
/// start-up from the templates named after their kinds. Keeps the upgrade booth's visibility and
/// tip current and points the tutorial arrow at the sell point.
/// </summary>
public sealed class WorldShopMgr : Manager<WorldShopMgr>
{
    public readonly Dictionary<WorldShopType, WorldShopView> shopDic = new();

    public override void Init()
    {
        InitData();
        InitMsg();
    }

    void InitData()
    {
        foreach (var kind in Enum.GetValues<WorldShopType>())
        {
            // Cashier has no booth of its own; without this skip it would fall into the default
            // cases below and create a second collection booth.
            if (kind == WorldShopType.Cashier)
            {
                continue;
            }
            var go = ObjectPool.Instance.Get("Env", TemplateName(kind), false);
            if (go is null)
            {
                // A kind whose template is missing gets no entry, which is why the handlers use
                // TryGetValue.
                continue;
            }
            shopDic[kind] = kind switch
            {
                WorldShopType.Sell => new SellShopView(go),
                WorldShopType.Upgrade => new UpgradeShopView(go),
                _ => new CollectShopView(go),
            };
        }
    }

    static string TemplateName(WorldShopType kind) => kind switch
    {
        WorldShopType.Sell => "Sell",
        WorldShopType.Upgrade => "Upgrade",
        _ => "Special",
    };

    public override void InitMsg()
    {
        Listen(SendType.TeachIDChange, OnTeachIDChange);
        Listen<double>(SendType.GoldChange, OnGoldChange);
        Listen(SendType.UpgradeLevelChange, OnUpgradeLevelChange);
    }

    void OnTeachIDChange(object[] objs)
    {
        if (TeachMgr.Instance.IsActive(TeachID.Cashier) && shopDic.TryGetValue(WorldShopType.Sell, out var sell))
        {
            var square = sell.Trans.Find("square");
            if (square is not null)
            {
                Send.SendMsg(SendType.TryShowArrow, square);
            }
        }
        // Runs at any step change, because the booth's Refresh shows it only once TeachMgr reports
        // the tutorial over.
        if (shopDic.TryGetValue(WorldShopType.Upgrade, out var upgrade))
        {
            upgrade.Refresh();
        }
    }

    void OnGoldChange(double gold) => RefrshUpgradeTip();

    void OnUpgradeLevelChange(object[] objs) => RefrshUpgradeTip();

    void RefrshUpgradeTip()
    {
        if (shopDic.TryGetValue(WorldShopType.Upgrade, out var upgrade))
        {
            upgrade.RefrshTip();
        }
    }
}
