/*
 * Checks the generated round solids and the rules that choose how finely shapes are drawn. Each
 * solid passes through Primitive, and the resulting triangles are tested for outward winding, for
 * the normal on their last corner and for a surface without gaps. The remaining cases need no
 * mesh: they check the sphere's radius at each detail level, the level picked for a size in
 * pixels, and the version picked for a baked cell.
 */
using System.Numerics;

namespace SaucerZoo.Desktop.Tests;

public sealed class RoundSolidsTests
{
    public static TheoryData<string, Vector3[]> Solids => new()
    {
        { "sphere 8x12", RoundSolids.Sphere(8, 12) },
        { "sphere 2x4", RoundSolids.Sphere(2, 4) },
        { "dome 5x14", RoundSolids.Dome(5, 14) },
        { "dome 1x4", RoundSolids.Dome(1, 4) },
        { "capsule 6x8", Capsule(6, 8) },
        { "capsule 2x4", Capsule(2, 4) },
    };

    /// <summary>Two halves of a unit sphere pulled apart by the unit tube, as a capsule is drawn.</summary>
    static Vector3[] Capsule(int rings, int slices)
    {
        // Moving the halves by 0.5 each way opens a gap of 1 between them, which the tube fills;
        // its rims must land on the same positions as theirs or the edge check finds a gap.
        var up = new Vector3(0f, 0.5f, 0f);
        return RoundSolids.Half(rings, slices, true).Select(p => p + up)
            .Concat(RoundSolids.Half(rings, slices, false).Select(p => p - up))
            .Concat(RoundSolids.Tube(slices))
            .ToArray();
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_face_outwards_and_each_triangle_ends_on_its_own_normal(string name, Vector3[] corners)
    {
        var p = new Primitive(Matrix4x4.Identity, corners, default);
        // Repeated points are counted once, so that they do not pull the mean towards themselves.
        var places = p.Points.Distinct().ToArray();
        var centre = Vector3.Zero;
        foreach (var q in places)
        {
            // For a convex solid the mean of its corners lies inside, wherever the solid sits, so
            // the winding test also works for a dome that is not centred on the origin.
            centre += q / places.Length;
        }
        // Every edge of a closed surface is used once in each direction (points repeated for the light count as one).
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < p.Triangles.Length; t += 3)
        {
            int a = p.Triangles[t], b = p.Triangles[t + 1], c = p.Triangles[t + 2];
            var cross = Vector3.Cross(p.Points[b] - p.Points[a], p.Points[c] - p.Points[a]);
            Assert.True(Vector3.Dot(cross, (p.Points[a] + p.Points[b] + p.Points[c]) / 3f - centre) > 0f, $"{name}: triangle {t / 3} faces inwards");
            // The shader lights a triangle by its last corner's normal: this face's, out of its front.
            Assert.True(Vector3.Dot(p.Normals[c], Vector3.Normalize(cross)) > 0.9999f, $"{name}: triangle {t / 3} is lit by another face's normal");
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                // Keyed by position and direction, so two neighbours that both face outwards store
                // a shared edge as (a, b) and (b, a).
                var key = (p.Points[edge.Item1], p.Points[edge.Item2]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            // A reverse count of 0 means a hole; a count of 2 means a doubled face or a neighbour
            // wound the wrong way.
            Assert.True(count == 1 && edges.GetValueOrDefault((b, a)) == 1, $"{name}: edge {a}-{b} is not shared by exactly two faces");
        }
    }

    [Fact]
    public void A_sphere_keeps_its_size_at_every_level()
    {
        for (int level = 0; level < Detail.Levels; level++)
        {
            var corners = RoundSolids.Sphere(Detail.SphereRings(level), Detail.SphereSlices(level));
            Assert.All(corners, c => Assert.Equal(0.5f, c.Length(), 4));
            // The radius check alone would pass with the poles missing, so both ends are looked
            // for as well.
            Assert.Contains(corners, c => c.Y > 0.4999f);
            Assert.Contains(corners, c => c.Y < -0.4999f);
        }
    }

    [Theory]
    [InlineData(100f, 0)]
    [InlineData(9.3f, 0)]
    [InlineData(9f, 1)]
    [InlineData(5f, 2)]
    [InlineData(2f, 3)]
    [InlineData(0f, 3)]
    public void Small_shapes_on_the_screen_get_coarser_levels(float radiusPixels, int level)
    {
        // The table brackets the first switch between 9 and 9.3 pixels, and a radius of zero still
        // gets the last level.
        Assert.Equal(level, Detail.For(radiusPixels));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(63f)]
    [InlineData(1000f)]
    public void A_cell_is_never_merged_coarser_than_its_nearest_point_asks(float pixelsPerUnit)
    {
        int version = BakedCell.VersionFor(pixelsPerUnit);
        Assert.InRange(version, BakedCell.Coarsest, BakedCell.Finest);
        // Only the coarsest version may miss the density asked for, so even 1000 pixels per unit
        // must be met by a version within the range.
        Assert.True(BakedCell.PixelsPerUnitOf(version) >= pixelsPerUnit || version == BakedCell.Coarsest);
        // One version lower must fall short, which makes the pick the coarsest that still
        // suffices.
        Assert.True(version == BakedCell.Coarsest || BakedCell.PixelsPerUnitOf(version - 1) < pixelsPerUnit, "a finer version than needed");
    }
}
