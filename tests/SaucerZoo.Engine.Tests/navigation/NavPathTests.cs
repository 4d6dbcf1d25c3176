/*
 * Checks the corner lists that mesh path finding writes into a NavPath. Each test takes a small
 * ready-made mesh, asks FindPath for a route between two points under an area mask, then reads the
 * return value, status and corners together. The cases run from clear and blocked lines, through
 * end points off the mesh, to islands and areas that the mask shuts out.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

public class NavPathTests
{
    const float Tolerance = 1e-3f;

    public static TheoryData<string> BlockedPlazas => ["obstacle", "hole"];

    [Theory]
    [MemberData(nameof(BlockedPlazas))]
    public void A_path_around_a_block_is_pulled_tight_onto_its_corners(string kind)
    {
        // Both meshes must give the same corners, whether the block is an obstacle or a hole in
        // the outline.
        NavMesh mesh = kind == "hole" ? NavFixtures.PlazaWithHole() : NavFixtures.Plaza();
        var path = new NavPath();

        Assert.True(mesh.FindPath(NavFixtures.At(2, 9), NavFixtures.At(18, 9), NavMesh.AllAreas, path));

        // Shortest way passes under the block (z = 7.5 after growing by the radius), touching both corners.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The whole list is compared, so an extra corner on a straight stretch would fail as well.
        Assert.Equal(
            [NavFixtures.At(2, 9), NavFixtures.At(7.5f, 7.5f), NavFixtures.At(12.5f, 7.5f), NavFixtures.At(18, 9)],
            path.Corners.ToArray(), new VectorComparer(Tolerance));
    }

    [Fact]
    public void A_clear_line_is_one_segment_even_across_many_triangles()
    {
        NavMesh mesh = NavFixtures.Plaza();
        var path = new NavPath();

        Assert.True(mesh.FindPath(NavFixtures.At(1, 1), NavFixtures.At(19, 5), NavMesh.AllAreas, path));

        // Two corners are just the start and the end, so no point is left where the line crosses a
        // triangle edge.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(Vector3.Distance(NavFixtures.At(1, 1), NavFixtures.At(19, 5)), path.Length, Tolerance);
    }

    [Fact]
    public void Path_ends_off_the_mesh_are_snapped_on()
    {
        NavMesh mesh = NavFixtures.Plaza();
        var path = new NavPath();

        Assert.True(mesh.FindPath(NavFixtures.At(1, 1, 0.5f), NavFixtures.At(21, 1), NavMesh.AllAreas, path));

        // The start is off only in height, 0.5 above the floor, while the end lies beyond the edge
        // in x and is pulled back from 21 to 19.5.
        Assert.Equal(NavFixtures.At(1, 1), path.Corners[0]);
        Assert.Equal(NavFixtures.At(19.5f, 1), path.Corners[^1]);
    }

    [Fact]
    public void Separate_islands_have_no_path()
    {
        NavMesh mesh = NavFixtures.TownAndBase();
        var path = new NavPath();

        Assert.Equal(2, mesh.IslandCount);
        // The call must both return false and leave the path empty, so a caller never walks a
        // failed result.
        Assert.False(mesh.FindPath(NavFixtures.At(30, 30), NavFixtures.At(5, 5, 52f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Paths_cross_area_borders_when_the_mask_allows()
    {
        NavMesh mesh = NavFixtures.StripWithCustomerBand();
        var path = new NavPath();

        Assert.True(mesh.FindPath(NavFixtures.At(2, 5), NavFixtures.At(28, 5), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void An_excluded_area_in_the_way_gives_a_partial_path_to_its_border()
    {
        NavMesh mesh = NavFixtures.StripWithCustomerBand();
        var path = new NavPath();

        // A partial path still returns true; only Status tells it from a complete one.
        Assert.True(mesh.FindPath(NavFixtures.At(2, 5), NavFixtures.At(28, 5), mesh.GetAreaMask("Walkable"), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(NavFixtures.At(10, 5), path.Corners[^1], new VectorComparer(Tolerance));
    }

    sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
