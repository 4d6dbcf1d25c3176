/*
 * Checks the meshes that NavMeshBuilder makes from overlapping regions and obstacles. Town lays
 * out a regular grid of buildings with a painted square over it, and InBuilding works out from the
 * same grid numbers whether a point is blocked, without asking the mesh. The town tests hold
 * triangle centres and path points against that formula, so a change to the layout must be made in
 * both places. The last test builds two stacked levels to see which of them an obstacle cuts.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

public class NavMeshBuildTests
{
    /// <summary>
    /// A 44 × 36 town of 5 × 4 buildings (4 × 4, streets 4 wide) and a "Customer" square laid across
    /// streets and buildings alike, so area borders cut through obstacle corners.
    /// </summary>
    static NavMesh Town()
    {
        var builder = new NavMeshBuilder()
            .AddRegion(NavMeshBuilder.Rectangle(0, 0, 44, 36), 0f)
            .AddRegion(NavMeshBuilder.Rectangle(10, 10, 27, 23), 0f, "Customer");
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                // Buildings repeat every 8 units from 4: column 2 of row 1 covers x 20…24 and z
                // 12…16. The square's edge at z = 23 therefore runs through the row at z 20…24.
                builder.AddObstacle(NavMeshBuilder.Rectangle(4 + column * 8, 4 + row * 8, 8 + column * 8, 8 + row * 8));
            }
        }
        return builder.Build();
    }

    /// <summary>Strictly inside a building grown by the agent radius (its border is walkable).</summary>
    static bool InBuilding(Vector3 p) => InBlockSpan(p.X, 5) && InBlockSpan(p.Z, 4);

    static bool InBlockSpan(float v, int blocks)
    {
        // Paths may touch the border of a grown building, so points within this distance of it do
        // not count as inside.
        const float Margin = 0.01f;
        // Measured from 3.5, where the first building starts once grown by 0.5. Each period of 8
        // then holds 5 blocked units and 3 of street: v = 13 gives 9.5, remainder 1.5, blocked; v
        // = 10 gives 6.5, street.
        float offset = v - 3.5f;
        return offset > 0f && offset < blocks * 8f && offset % 8f > Margin && offset % 8f < 5f - Margin;
    }

    [Fact]
    public void Town_streets_form_one_island_with_areas_where_they_were_painted()
    {
        NavMesh mesh = Town();
        int customer = mesh.GetAreaFromName("Customer");

        // A single island means the painted square stays connected to the streets around it.
        Assert.Equal(1, mesh.IslandCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 c = mesh.GetCentre(t);
            // A triangle's centre lies strictly inside it, so this test is clear-cut as long as no
            // triangle straddles the square's border.
            bool inSquare = c.X > 10f && c.X < 27f && c.Z > 10f && c.Z < 23f;
            Assert.Equal(inSquare, mesh.GetTriangleArea(t) == customer);
            Assert.False(InBuilding(c), $"triangle {t} lies inside a building at {c}");
        }
    }

    [Theory]
    [InlineData(2f, 2f, 42f, 34f)]
    [InlineData(2f, 34f, 42f, 2f)]
    [InlineData(10f, 2f, 26f, 34f)]
    [InlineData(2f, 18f, 42f, 18f)]
    public void Town_paths_keep_to_the_streets(float x0, float z0, float x1, float z1)
    {
        NavMesh mesh = Town();
        var path = new NavPath();

        Assert.True(mesh.FindPath(NavFixtures.At(x0, z0), NavFixtures.At(x1, z1), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        ReadOnlySpan<Vector3> corners = path.Corners;
        for (int i = 1; i < corners.Length; i++)
        {
            // Samples along the segment, since corners that are clear of buildings say nothing
            // about the line between them.
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                Vector3 p = Vector3.Lerp(corners[i - 1], corners[i], t);
                Assert.False(InBuilding(p), $"segment {i} crosses a building at {p}");
            }
        }
        // Manhattan distance bounds any street route from above; a zig-zag through triangle centres would not fit.
        Assert.True(path.Length <= MathF.Abs(x1 - x0) + MathF.Abs(z1 - z0) + 1f, $"path of {path.Length}");
    }

    [Fact]
    public void Obstacles_only_cut_levels_within_their_height_range()
    {
        NavMesh mesh = new NavMeshBuilder()
            .AddRegion(NavMeshBuilder.Rectangle(0, 0, 20, 20), 0f)
            .AddRegion(NavMeshBuilder.Rectangle(0, 0, 20, 20), 52f)
            .AddObstacle(NavMeshBuilder.Rectangle(8, 8, 12, 12), -1f, 5f)
            .Build();

        // The height gap of 1 keeps each lookup to its own level, so the intact floor at 52 cannot
        // stand in for the hole at 0.
        Assert.Equal(-1, mesh.FindTriangle(NavFixtures.At(10, 10, 0f), 1f));
        Assert.True(mesh.FindTriangle(NavFixtures.At(10, 10, 52f), 1f) >= 0);
    }
}
