using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>
/// The roaming areas: one trigger box per area, the child's index being the area's ID. Creatures
/// get random points inside; only the boxes' x and z extents matter.
/// </summary>
static class Areas
{
    public static Node Build()
    {
        var root = new Node("Area");
        float parkX = Layout.BlockCenterX(Layout.ParkColumn);
        float parkZ = Layout.BlockCenterZ(Layout.ParkRow);
        float parkHalf = Layout.BlockHalf(Layout.ParkColumn);
        float gridMinX = Layout.StreetX[0];
        float gridMaxX = Layout.StreetX[^1];
        float gridMinZ = Layout.StreetZ[0];
        float gridMaxZ = Layout.StreetZ[^1];
        // 0: anywhere on the town's ground, a margin inside the bounds.
        Box(root, "Town", Layout.MinX + 2f, Layout.MaxX - 2f, Layout.MinZ + 2f, Layout.MaxZ - 2f, 0f, 2f);
        Box(root, "Streets", gridMinX, gridMaxX, gridMinZ, gridMaxZ, 0f, 2f);
        Box(root, "Fields", Layout.FieldsMinX + 1f, Layout.FieldsMaxX - 1f, Layout.FieldsMinZ + 1f, Layout.FieldsMaxZ - 1f, 0f, 2f);
        Box(root, "Parks", parkX - parkHalf, parkX + parkHalf, parkZ - parkHalf, parkZ + parkHalf, 0f, 2f);
        Box(root, "Sky", Layout.MinX + 5f, Layout.MaxX - 5f, Layout.MinZ + 5f, Layout.MaxZ - 5f, 8f, 16f);
        Box(root, "Roads", gridMinX, Layout.LaneEndX, gridMinZ, gridMaxZ, 0f, 2f);
        return root;
    }

    static void Box(Node root, string name, float minX, float maxX, float minZ, float maxZ, float minY, float maxY) =>
        root.Child(name).OnLayer("Trigger")
            .At((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, (minZ + maxZ) * 0.5f)
            .With(Components.BoxCollider(new Vector3(maxX - minX, maxY - minY, maxZ - minZ), isTrigger: true));
}
