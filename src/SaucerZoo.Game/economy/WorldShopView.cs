using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A booth the alien uses by walking onto its floor marker "square": announces the visit and the
/// departure with the booth's kind. Subclasses add what the booth does.
/// </summary>
public class WorldShopView
{
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly WorldShopType ShopType;
    public readonly TriggerProxy? triggerProxy;

    public WorldShopView(SceneObject itemGO, WorldShopType shopType)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        ShopType = shopType;
        triggerProxy = Trans.Find("square")?.SceneObject.GetComponent<TriggerProxy>();
        if (triggerProxy is not null)
        {
            triggerProxy.EnterAction = OnEnter;
            triggerProxy.ExitAction = OnExit;
        }
    }

    public virtual void Refresh()
    {
    }

    public virtual void RefrshTip()
    {
    }

    public virtual void Enter(SceneObject obj) => Send.SendMsg(SendType.playerEnterShop, ShopType);

    public virtual void Exit(SceneObject obj) => Send.SendMsg(SendType.playerExitShop, ShopType);

    public void SetData()
    {
    }

    public void ClearData()
    {
    }

    void OnEnter(SceneObject obj) => Enter(obj);

    void OnExit(SceneObject obj) => Exit(obj);
}
