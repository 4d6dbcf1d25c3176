using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>One rectangular roaming area, read from the box collider of its object.</summary>
public sealed class AreaView
{
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly int AreaID;
    public Vector3 pos;
    public readonly float XLeft;
    public readonly float XRight;
    public readonly float ZRight;
    public readonly float ZLeft;

    /// <summary>The bounds are two opposite top corners of the box in the world; its height plays no part.</summary>
    public AreaView(SceneObject itemGO, int areaID)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        AreaID = areaID;
        var box = itemGO.GetComponent<BoxCollider>();
        var c = box?.Center ?? Vector3.Zero;
        var h = (box?.Size ?? Vector3.Zero) / 2f;
        var p1 = Trans.TransformPoint(new Vector3(c.X + h.X, c.Y + h.Y, c.Z + h.Z));
        var p2 = Trans.TransformPoint(new Vector3(c.X - h.X, c.Y + h.Y, c.Z - h.Z));
        XRight = p1.X;
        ZRight = p1.Z;
        XLeft = p2.X;
        ZLeft = p2.Z;
    }

    /// <summary>A uniform point of the area at height 0.</summary>
    public Vector3 GetRandomPoint()
    {
        pos.X = GameRandom.Range(XLeft, XRight);
        pos.Z = GameRandom.Range(ZLeft, ZRight);
        return pos;
    }
}
