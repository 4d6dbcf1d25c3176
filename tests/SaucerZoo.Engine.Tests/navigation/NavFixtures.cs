using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

/// <summary>Small layouts that each show one behaviour; agent radius 0.5 throughout.</summary>
internal static class NavFixtures
{
    /// <summary>A 20 × 20 plaza at y = 0 with a 4 × 4 block in its middle (x, z 8…12).</summary>
    public static NavMesh Plaza() => new NavMeshBuilder()
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 20, 20), 0f)
        .AddObstacle(NavMeshBuilder.Rectangle(8, 8, 12, 12))
        .Build();

    /// <summary>The same plaza with the block cut out as a hole of the region instead.</summary>
    public static NavMesh PlazaWithHole() => new NavMeshBuilder()
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 20, 20), 0f, holes: [NavMeshBuilder.Rectangle(8, 8, 12, 12)])
        .Build();

    /// <summary>A town at y = 0 (x, z 0…40) and a floating base at y = 52 above part of it (x, z 0…10).</summary>
    public static NavMesh TownAndBase() => new NavMeshBuilder()
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 40, 40), 0f)
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 10, 10), 52f)
        .Build();

    /// <summary>A 30 × 10 strip: walkable x 0…10 and 20…30, a "Customer" band x 10…20 between them.</summary>
    public static NavMesh StripWithCustomerBand() => new NavMeshBuilder()
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 30, 10), 0f)
        .AddRegion(NavMeshBuilder.Rectangle(10, 0, 20, 10), 0f, "Customer")
        .Build();

    public static Vector3 At(float x, float z, float y = 0f) => new(x, y, z);
}
