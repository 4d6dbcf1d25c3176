/*
 * Checks how a raw list of triangle corners becomes an indexed mesh whose last corner in each
 * triangle carries the face normal, and checks the flat-sided solids fed to such meshes. The first
 * two cases follow Primitive through welding, turning triangles to share an ending point, and
 * repeating a point when no corner is free. The others test the corners from FlatSides directly,
 * by winding, by total area against a formula, and by where the rims begin.
 */
using System.Numerics;

namespace SaucerZoo.Desktop.Tests;

public sealed class PrimitiveTests
{
    [Fact]
    public void Corners_at_the_same_place_are_welded_collapsed_triangles_dropped_and_a_flat_pair_ends_on_one_point()
    {
        Vector3 a = new(0f, 0f, 0f), b = new(1f, 0f, 0f), c = new(1f, 1f, 0f), d = new(0f, 1f, 0f);
        // Three triangles: a b c, then a c d, then d d a, which has two equal corners and no area.
        var corners = new[] { a, b, c, a, c, d, d, d, a };
        // The second a carries (9, 9) while the first carries zero; the weld keeps the first, as
        // the last assert shows.
        var uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, new(9f, 9f), Vector2.One, Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, Vector2.Zero };

        var p = new Primitive(Matrix4x4.Identity, corners, uvs);

        Assert.Equal(new[] { a, b, c, d }, p.Points);
        // The second triangle is turned (d, a, c) so both end on c, which carries their normal.
        Assert.Equal(new ushort[] { 0, 1, 2, 3, 0, 2 }, p.Triangles);
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, Vector3.UnitZ, Vector3.Zero }, p.Normals);
        Assert.Equal(Vector2.Zero, p.TexCoords[0]);
    }

    [Fact]
    public void A_point_that_already_ends_other_faces_on_every_corner_is_repeated_for_the_next_face()
    {
        // A fan of three faces in different planes around the apex, each ending on a corner of its own,
        // then the back of the second face: all its corners end a face already, none of its direction.
        Vector3 apex = new(0f, 1f, 0f), a = new(1f, 0f, 0f), b = new(0f, 0f, 1f), c = new(-1f, 0f, 0f);
        var corners = new[] { a, c, apex, b, a, apex, c, b, apex, a, b, apex };

        var p = new Primitive(Matrix4x4.Identity, corners, default);

        // Four places plus one repeated apex make five points.
        Assert.Equal(5, p.Points.Length);
        for (int t = 0; t < p.Triangles.Length; t += 3)
        {
            var cross = Vector3.Cross(p.Points[p.Triangles[t + 1]] - p.Points[p.Triangles[t]], p.Points[p.Triangles[t + 2]] - p.Points[p.Triangles[t]]);
            // Turning a triangle moves its corners round without changing its winding, so the
            // normal still follows from the order stored.
            Assert.Equal(Vector3.Normalize(cross), p.Normals[p.Triangles[t + 2]]);
        }
        Assert.Equal(4, p.Triangles[^1]);
        Assert.Equal(apex, p.Points[4]);
        // Four faces end on four different points; the fifth point, c, ends none and keeps a zero
        // normal.
        Assert.Equal(4, p.Triangles.Distinct().Count(i => p.Normals[i] != Vector3.Zero));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flat_sided_solids_face_outwards_and_cover_the_whole_surface(bool cylinder)
    {
        const int slices = 14;
        var corners = cylinder ? FlatSides.Cylinder(slices) : FlatSides.Cone(slices);
        // Both solids are convex and stand on y = 0 with height 1, so a point on the axis inside
        // them sees each outward face from behind.
        var centre = new Vector3(0f, cylinder ? 0.5f : 0.25f, 0f);
        float area = 0f;
        for (int t = 0; t < corners.Length; t += 3)
        {
            var cross = Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]);
            var middle = (corners[t] + corners[t + 1] + corners[t + 2]) / 3f;
            Assert.True(Vector3.Dot(cross, middle - centre) > 0f, $"triangle {t / 3} faces inwards");
            area += cross.Length() / 2f;
        }
        // With radius 0.5 and 14 slices the chord is about 0.2225 and one cap 0.7593. The cylinder
        // comes to 3.1153 + 2 x 0.7593 = 4.634. The cone's side triangles are as high as the slant
        // over the apothem, 1.1125, which gives 1.7329 + 0.7593 = 2.492.
        float chord = 2f * 0.5f * MathF.Sin(MathF.PI / slices);
        float cap = slices * 0.5f * 0.25f * MathF.Sin(MathF.Tau / slices);
        float apothem = 0.5f * MathF.Cos(MathF.PI / slices);
        float side = cylinder ? slices * chord : slices * chord * MathF.Sqrt(1f + apothem * apothem) / 2f;
        Assert.Equal(side + (cylinder ? 2f : 1f) * cap, area, 3);
    }

    [Fact]
    public void Rims_start_where_the_window_library_starts_them()
    {
        // A quarter turn is 3.5 of 14 steps, so a rim begun on the X axis would have no corner on
        // the Z axis; these points therefore pin the starting axis.
        Assert.Contains(new Vector3(0f, 0f, -0.5f), FlatSides.Cylinder(14));
        Assert.Contains(new Vector3(0f, 1f, -0.5f), FlatSides.Cylinder(14));
        Assert.Contains(new Vector3(-0.5f, 0f, 0f), FlatSides.Cone(14));
        Assert.Contains(Vector3.UnitY, FlatSides.Cone(14));
    }
}
