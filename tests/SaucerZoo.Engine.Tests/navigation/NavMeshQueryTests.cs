/*
 * Checks the point queries of NavMesh on small fixtures whose answers can be worked out by hand:
 * nearest point, area names and masks, triangle lookup and sliding moves. The fixtures shrink
 * outer borders and grow blocks by the agent radius of 0.5, so expected positions sit at values
 * such as 0.5, 7.5 and 19.5. Queries that find nothing report false or -1. Several tests feed a
 * result back into the mesh to see that the triangle and the position returned belong together.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(5f, 5f, true, 5f, 5f)]      // on the mesh: the point itself
    [InlineData(-5f, 5f, true, 0.5f, 5f)]   // 5.5 off the shrunk west border: onto it
    [InlineData(25f, 25f, true, 19.5f, 19.5f)] // diagonal off a corner: onto the corner
    [InlineData(9f, 10f, true, 7.5f, 10f)]  // inside the grown block: onto its nearest side
    [InlineData(-10f, 5f, false, 0f, 0f)]   // 10.5 off: too far for radius 10
    public void Nearest_point_snaps_within_radius_and_fails_beyond(float x, float z, bool found, float hitX, float hitZ)
    {
        NavMesh mesh = NavFixtures.Plaza();

        bool hit = mesh.FindNearestPoint(NavFixtures.At(x, z), 10f, NavMesh.AllAreas, out NavHit result);

        Assert.Equal(found, hit);
        // After a miss only the return value counts; the hit coordinates in that row are fillers.
        if (found)
        {
            Assert.Equal(hitX, result.Position.X, Tolerance);
            Assert.Equal(hitZ, result.Position.Z, Tolerance);
            Assert.Equal(0f, result.Position.Y);
            Assert.True(mesh.Contains(result.Triangle, result.Position));
        }
    }

    [Fact]
    public void Nearest_point_measures_height_so_a_distant_level_is_out_of_reach()
    {
        NavMesh mesh = NavFixtures.TownAndBase();

        // From y = 50 the base is 2 away. From y = 20 the town is 20 away and the base 32, beyond
        // the radius of 30. From y = 26 both are 26 away, so a radius of 10 reaches neither.
        Assert.True(mesh.FindNearestPoint(NavFixtures.At(5, 5, 50f), 10f, NavMesh.AllAreas, out NavHit onBase));
        Assert.Equal(52f, onBase.Position.Y);
        Assert.True(mesh.FindNearestPoint(NavFixtures.At(5, 5, 20f), 30f, NavMesh.AllAreas, out NavHit onTown));
        Assert.Equal(0f, onTown.Position.Y);
        Assert.False(mesh.FindNearestPoint(NavFixtures.At(5, 5, 26f), 10f, NavMesh.AllAreas, out _));
    }

    [Theory]
    [InlineData("Customer", 15f, 15f)]  // inside the band
    [InlineData("Customer", 3f, 10f)]   // west of the band: onto its border
    [InlineData("Walkable", 14f, 10f)]  // the band excluded: onto the nearer walkable side
    public void Nearest_point_keeps_to_the_areas_in_the_mask(string area, float x, float hitX)
    {
        NavMesh mesh = NavFixtures.StripWithCustomerBand();

        // For "Walkable" from x = 14 the sides are 4 and 6 away, so x = 10 wins. Borders between
        // areas are not shrunk by the agent radius, unlike the outer ones.
        Assert.True(mesh.FindNearestPoint(NavFixtures.At(x, 5), 10f, mesh.GetAreaMask(area), out NavHit hit));

        Assert.Equal(hitX, hit.Position.X, Tolerance);
        Assert.Equal(mesh.GetAreaFromName(area), hit.Area);
    }

    [Fact]
    public void Area_names_map_to_ids_and_masks()
    {
        NavMesh mesh = NavFixtures.StripWithCustomerBand();

        Assert.Equal(["Walkable", "Customer"], mesh.AreaNames);
        Assert.Equal(1, mesh.GetAreaFromName("Customer"));
        // The mask is the bit at the area's id: id 1 gives 0b10. An unknown name gives id -1 and
        // an empty mask, with which no triangle qualifies.
        Assert.Equal(0b10, mesh.GetAreaMask("Customer"));
        Assert.Equal(-1, mesh.GetAreaFromName("Road"));
        Assert.Equal(0, mesh.GetAreaMask("Road"));
        Assert.False(mesh.FindNearestPoint(NavFixtures.At(15, 5), 10f, mesh.GetAreaMask("Road"), out _));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(45f, 52f)]
    [InlineData(60f, 52f)]
    public void Triangle_lookup_picks_the_level_nearest_in_height(float y, float level)
    {
        NavMesh mesh = NavFixtures.TownAndBase();

        // Both levels lie under the same x and z, so height decides: y = 45 is 7 from the base,
        // and y = 60 is 8 above it, both within the gap of 10.
        int triangle = mesh.FindTriangle(NavFixtures.At(5, 5, y), 10f);

        Assert.True(triangle >= 0);
        // Levels are flat, so the height of one corner stands for the whole triangle.
        Assert.Equal(level, mesh.GetCorner(triangle, 0).Y);
    }

    [Theory]
    [InlineData(50f, 5f, 0f, 10f)] // beside the mesh
    [InlineData(5f, 5f, 26f, 10f)] // between the levels, too far from both
    public void Triangle_lookup_finds_nothing_off_the_mesh_or_beyond_the_height_gap(float x, float z, float y, float gap)
    {
        // The first point lies outside in x, where no height gap helps; the second is over the
        // mesh but 26 from either level.
        Assert.Equal(-1, NavFixtures.TownAndBase().FindTriangle(NavFixtures.At(x, z, y), gap));
    }

    [Fact]
    public void Moving_along_the_surface_slides_on_walls_and_stays_on_the_mesh()
    {
        NavMesh mesh = NavFixtures.Plaza();
        Vector3 start = NavFixtures.At(6, 10);
        // The move needs the triangle that holds the start, so it is looked up first.
        int from = mesh.FindTriangle(start, 0.1f);

        // The target (9, 11) lies inside the grown block, so the move cannot end there.
        int end = mesh.MoveAlongSurface(from, start, NavFixtures.At(9, 11), NavMesh.AllAreas, out Vector3 result);

        // Blocked by the grown block's west side at x = 7.5; the sideways part of the move survives.
        Assert.Equal(7.5f, result.X, Tolerance);
        Assert.Equal(11f, result.Z, Tolerance);
        // The returned triangle must hold the end point, so that a caller can start the next move
        // from the pair.
        Assert.True(mesh.Contains(end, result));
    }
}
