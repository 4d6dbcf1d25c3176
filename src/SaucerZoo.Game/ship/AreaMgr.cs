using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The roaming areas of the world, by ID, and the random positions creatures start and wander to.</summary>
public sealed class AreaMgr : Manager<AreaMgr>
{
    public readonly Dictionary<int, AreaView> AreaViewDic = new();

    public override void Init() => InitList();

    /// <summary>Each child of the "Area" template is one area; its child index is its ID.</summary>
    public void InitList()
    {
        var template = LocalAssetMgr.Instance.Load_Prefab("Env/Area");
        if (template is null)
        {
            return;
        }
        var root = template.Instantiate().Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            AreaViewDic[i] = new AreaView(root.GetChild(i).SceneObject, i);
        }
    }

    /// <summary>A point of one of the row's areas, chosen by weight; the origin when that area does not exist.</summary>
    public Vector3 GetAreaPos(RefCatch row)
    {
        int id = ToolMgr.Instance.RandomByWeight(row.Area, row.AreaWeight);
        return AreaViewDic.TryGetValue(id, out var area) ? area.GetRandomPoint() : Vector3.Zero;
    }
}
