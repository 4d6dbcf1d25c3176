using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The upgrade booth: shown once the tutorial is over, opens the upgrade window, and flags an affordable upgrade with its tip.</summary>
public sealed class UpgradeShopView : WorldShopView
{
    public readonly SceneObject? tipGO;

    public UpgradeShopView(SceneObject itemGO)
        : base(itemGO, WorldShopType.Upgrade)
    {
        tipGO = Trans.Find("tipUpgrade")?.SceneObject;
        RefrshTip();
        Refresh();
    }

    public override void Refresh() => ItemGO.SetActive(TeachMgr.Instance.IsOver);

    public override void RefrshTip() => tipGO?.SetActive(UpgradeMgr.Instance.IsCanUpgrade());

    public override void Enter(SceneObject obj)
    {
        base.Enter(obj);
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
    }

    // Leaving is announced by the window's close button.
    public override void Exit(SceneObject obj)
    {
    }
}
