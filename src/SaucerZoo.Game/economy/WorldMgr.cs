using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>The world scene and the anchor points that the saucer and the creatures read.</summary>
public sealed class WorldMgr : Singleton<WorldMgr>
{
    public SceneObject? WorldGO;
    public SceneObject? SpaceShipPosGO;
    public SceneObject? SpaceShipCatchPosGO;
    public SceneObject? ExitGO;
    public Transform? CarPosTR;

    /// <summary>Creates the world, finds its anchors and builds the navigation mesh of its floors.</summary>
    public void Init()
    {
        var template = LocalAssetMgr.Instance.Load_Prefab("World/World1");
        if (template is null)
        {
            return;
        }
        WorldGO = template.Instantiate();
        var root = WorldGO.Transform;
        SpaceShipPosGO = root.Find("BASE/base/SpaceShipPos")?.SceneObject;
        SpaceShipCatchPosGO = root.Find("SpaceCatchPos")?.SceneObject;
        ExitGO = root.Find("BASE/base/Exit")?.SceneObject;
        CarPosTR = root.Find("A*/CarPos");
        NavWorld.Of(WorldGO.Scene).Build();
    }
}
