using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The collection booth: opens the collection window; leaving is announced by the window.</summary>
public sealed class CollectShopView : WorldShopView
{
    public CollectShopView(SceneObject itemGO)
        : base(itemGO, WorldShopType.Special)
    {
    }

    public override void Enter(SceneObject obj)
    {
        base.Enter(obj);
        WindowMgr.Instance.OpenWindow<CollectionWindow>();
    }

    public override void Exit(SceneObject obj)
    {
    }
}
