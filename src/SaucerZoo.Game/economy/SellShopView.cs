using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The sell booth: waiting buyers pay while the alien stands on it; the tutorial's cashier step ends here.</summary>
public sealed class SellShopView : WorldShopView
{
    public SellShopView(SceneObject itemGO)
        : base(itemGO, WorldShopType.Sell)
    {
    }

    public override void Enter(SceneObject obj)
    {
        base.Enter(obj);
        if (TeachMgr.Instance.IsActive(TeachID.Cashier))
        {
            Send.SendMsg(SendType.TryHideArrow, Send.Empty);
            TeachMgr.Instance.Done(TeachID.Cashier, this);
        }
    }
}
