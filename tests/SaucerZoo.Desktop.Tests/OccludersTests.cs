/*
 * Checks which triangles a set of solid boxes hides, and that a vertex batch can drop those
 * triangles without disturbing the rest. Fixture builds the two boxes, Facing builds a test
 * triangle with a known front, and Faces pairs positions and directions with the expected answer.
 * The same table runs twice, once against the full set and once against the subset that Meeting
 * copies out for the triangle's bounds, so both routes must agree. The last case fills a batch
 * past one chunk and inspects its index ranges after removal.
 */
using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop.Tests;

/// <summary>A ground slab 20 wide and 1 deep (top at y = 0) with a 2-unit crate standing on it at the origin.</summary>
public sealed class OccludersTests
{
    /// <summary>
    /// Each matrix places a unit cube centred on the origin, scaled first and then moved: the
    /// ground spans y -1 to 0 and the crate y 0 to 2, so they touch at y = 0.
    /// </summary>
    static readonly Matrix4x4 Ground = Matrix4x4.CreateScale(20f, 1f, 20f) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    static readonly Matrix4x4 Crate = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 1f, 0f);

    static Occluders Fixture()
    {
        var occluders = new Occluders();
        occluders.Add(Ground);
        occluders.Add(Crate);
        return occluders;
    }

    /// <summary>A small square around a point, facing <paramref name="facing"/> (counter-clockwise seen from there).</summary>
    static (Vector3 A, Vector3 B, Vector3 C) Facing(Vector3 at, Vector3 facing)
    {
        // The helper axis must not be parallel to the facing, or the cross product would be zero
        // and could not be normalised.
        var side = MathF.Abs(facing.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(side, facing)) * 0.3f;
        var v = Vector3.Cross(facing, u);
        // The edges from A are 2u and u + 2v, whose cross product is 4(u x v), along the facing:
        // with both 0.3 long it has length 0.36.
        return (at - u - v, at + u - v, at + v);
    }

    /// <summary>
    /// Position and direction both matter: at y = 0 under the crate a face is hidden looking up or
    /// down, while at x = 1.05 one that looks into the crate still shows.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Faces => new()
    {
        { "the ground's top, in the open", new(6f, 0f, 6f), Vector3.UnitY, false },
        { "the ground's top under the crate", new(0.2f, 0f, 0.2f), Vector3.UnitY, true },
        { "the crate's underside, on the ground", new(0.2f, 0f, 0.2f), -Vector3.UnitY, true },
        { "the crate's top", new(0f, 2f, 0f), Vector3.UnitY, false },
        { "the crate's side, above the ground", new(1f, 1f, 0f), Vector3.UnitX, false },
        { "a face buried in the ground", new(6f, -0.4f, 6f), Vector3.UnitX, true },
        { "a face buried in the crate, facing out", new(0f, 1f, 0f), Vector3.UnitX, true },
        { "a face just outside the crate", new(1.05f, 1f, 0f), -Vector3.UnitX, false },
        { "the ground's underside: nothing below hides it", new(6f, -1f, 6f), -Vector3.UnitY, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_is_hidden_only_when_it_lies_inside_a_box_and_faces_into_it(string face, Vector3 at, Vector3 facing, bool hidden)
    {
        var (a, b, c) = Facing(at, facing);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), facing) > 0f, "fixture winding");

        Assert.True(hidden == Fixture().Hides(a, b, c), face);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_boxes_meeting_a_region_hide_what_all_the_boxes_hide_in_it(string face, Vector3 at, Vector3 facing, bool hidden)
    {
        var (a, b, c) = Facing(at, facing);
        var near = new Occluders();

        // The triangle's bounds have no thickness along its facing, so a box that only touches
        // them must be passed on: the crate begins exactly at y = 0, where the ground's covered
        // top lies.
        Fixture().Meeting(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), near);

        Assert.True(hidden == near.Hides(a, b, c), face);
    }

    [Fact]
    public void A_region_away_from_the_crate_meets_only_the_ground()
    {
        var near = new Occluders();

        Fixture().Meeting(new Vector3(5f, -0.2f, 5f), new Vector3(7f, 0.2f, 7f), near);

        Assert.Equal(1, near.Count);
    }

    [Fact]
    public void A_face_half_in_and_half_out_of_the_crate_shows()
    {
        // The crate ends at x = 1, so only b, at 1.5, sticks out; one corner outside is enough to
        // keep the triangle.
        var a = new Vector3(0.5f, 1f, 0f);
        var b = new Vector3(1.5f, 1f, 0f);
        var c = new Vector3(0.5f, 1.5f, 0f);

        Assert.False(Fixture().Hides(a, b, c));
    }

    [Fact]
    public void The_batch_drops_hidden_triangles_and_keeps_the_rest_in_order_in_every_chunk()
    {
        var batch = new BatchVertices();
        var buried = Facing(new Vector3(3f, -0.5f, 3f), Vector3.UnitY);
        var open = Facing(new Vector3(3f, 0f, 3f), Vector3.UnitY);
        Vector3[] points = { buried.A, buried.B, buried.C, open.A, open.B, open.C };
        ushort[] triangles = { 0, 1, 2, 3, 4, 5 };
        // One shape more than fits whole, so the last one spills into a second chunk.
        int shapes = BatchVertices.ChunkVertices / points.Length + 1;
        for (int i = 0; i < shapes; i++)
        {
            batch.AddTriangles(points, new Vector3[points.Length], triangles, Matrix4x4.Identity, Color.White, false, false);
        }
        Assert.Equal(2, batch.Chunks.Count);

        // Each shape has one buried triangle, so the number dropped equals the number of shapes.
        Assert.Equal(shapes, batch.RemoveHidden(Fixture()));

        Assert.Equal(shapes * 3, batch.Indices.Length);
        var second = batch.Chunks[1];
        Assert.Equal(batch.Chunks[0].IndexCount, second.FirstIndex);
        // Vertices stay where they were and indices count from the chunk's first vertex, so the
        // surviving triangle still reads 3, 4, 5 and not 0, 1, 2.
        Assert.Equal(new ushort[] { 3, 4, 5 }, batch.Indices.Slice(second.FirstIndex, 3).ToArray());
        Assert.Equal(open.A, batch.Positions[second.FirstVertex + batch.Indices[second.FirstIndex]]);
    }
}
