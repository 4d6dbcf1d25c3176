using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Bench;

/// <summary>
/// A town-like layout: ground x 40…200, z −75…50 at y = 0 with 120 building footprints on a
/// street grid, a "Customer" plaza, and a floating base at y = 52 with a few booths.
/// </summary>
public static class NavigationTown
{
    public static NavMeshBuilder Layout()
    {
        var builder = new NavMeshBuilder { AgentRadius = 0.5f };
        builder.AddRegion(NavMeshBuilder.Rectangle(40, -75, 200, 50), 0f);
        builder.AddRegion(NavMeshBuilder.Rectangle(110, -10, 130, 10), 0f, "Customer");
        builder.AddRegion(NavMeshBuilder.Rectangle(-30, -30, 30, 30), 52f);
        builder.AddRegion(NavMeshBuilder.Rectangle(-10, 20, 10, 30), 52f, "Customer");
        var random = new Random(7);
        for (int row = 0; row < 10; row++)
        {
            for (int column = 0; column < 12; column++)
            {
                if (column is 5 or 6 && row is 4 or 5)
                {
                    continue;
                }
                AddBuilding(builder, random, 44 + column * 13, -71 + row * 12);
            }
        }
        AddBuilding(builder, random, 44 + 5 * 13, -71 + 4 * 12);
        AddBuilding(builder, random, 44 + 6 * 13, -71 + 5 * 12);
        AddBuilding(builder, random, 44 + 5 * 13, -71 + 5 * 12);
        AddBuilding(builder, random, 44 + 6 * 13, -71 + 4 * 12);
        for (int i = 0; i < 4; i++)
        {
            builder.AddObstacle(NavMeshBuilder.Rectangle(-20 + i * 10, -5, -16 + i * 10, 0), 50f, 60f);
        }
        return builder;
    }

    /// <summary>A building of 6…9 by 5…8 units inside its 13 × 12 lot, leaving streets between lots.</summary>
    static void AddBuilding(NavMeshBuilder builder, Random random, float x, float z)
    {
        float width = 6f + (float)random.NextDouble() * 3f;
        float depth = 5f + (float)random.NextDouble() * 3f;
        builder.AddObstacle(NavMeshBuilder.Rectangle(x, z, x + width, z + depth), -1f, 1f);
    }

    /// <summary>Street points spread over the town, one per lot corner.</summary>
    public static Vector3 StreetPoint(int i) => new(42 + i % 12 * 13, 0f, -73 + i / 12 % 10 * 12);
}
