/*
 * Checks the vertex and index arrays BatchVertices builds from placed shapes: positions, normals,
 * winding, bounds, chunks and culled sides. Each test fills a batch through AddTriangles, whose
 * last two arguments are the unlit and the inside-out flag, and reads the public arrays back.
 * Normal works out which way a triangle is wound from its placed corners, and Sides turns the
 * triangles that are left into side names, so the culling cases can compare plain sets of text.
 */
using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop.Tests;

public sealed class BatchVerticesTests
{
    /// <summary>
    /// Counter-clockwise seen from +z, so the cross product of the edges points to +z for both
    /// triangles.
    /// </summary>
    static readonly Vector3[] Square = { new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f) };
    static readonly ushort[] SquareTriangles = { 0, 1, 2, 0, 2, 3 };
    /// <summary>
    /// The triangles 0 1 2 and 0 2 3 end at points 2 and 3, and those last corners carry the face
    /// normal; the zero ones at points 0 and 1 are no direction at all.
    /// </summary>
    static readonly Vector3[] SquareNormals = { Vector3.Zero, Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ };

    [Fact]
    public void Points_are_placed_by_the_matrix_and_carry_the_colour_and_the_unlit_flag()
    {
        var batch = new BatchVertices();
        // The left matrix applies first: corner (1, 1, 0) is scaled to (2, 2, 0), then moved to
        // (12, 2, -5). The other order would double the offset too.
        var place = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, -5f);
        var red = new Color(200, 10, 10, 255);

        batch.AddTriangles(Square, SquareNormals, SquareTriangles, place, red, true, false);

        Assert.Equal(new Vector3(12f, 2f, -5f), batch.Positions[2]);
        Assert.All(batch.Colors.ToArray(), c => Assert.Equal(red, c));
        Assert.All(batch.Flags.ToArray(), f => Assert.Equal(1f, f.X));
        Assert.Equal(new Vector3(10f, 0f, -5f), batch.Min);
        Assert.Equal(new Vector3(12f, 2f, -5f), batch.Max);
    }

    [Fact]
    public void A_second_shape_indexes_its_own_points_and_an_inside_out_one_faces_the_other_way()
    {
        var batch = new BatchVertices();
        batch.AddTriangles(Square, SquareNormals, SquareTriangles, Matrix4x4.Identity, Color.White, false, false);
        batch.AddTriangles(Square, SquareNormals, SquareTriangles, Matrix4x4.CreateTranslation(0f, 0f, 3f), Color.Black, false, true);

        var indices = batch.Indices.ToArray();
        Assert.Equal(12, indices.Length);
        // The first square holds points 0 to 3, so the second one's indices have to be shifted by
        // 4.
        Assert.All(indices[6..], i => Assert.InRange(i, 4, 7));
        Assert.Equal(0f, batch.Flags[0].X);
        Assert.True(Normal(batch, indices, 0).Z > 0f, "the plain square faces +z");
        Assert.True(Normal(batch, indices, 6).Z < 0f, "the inside-out square faces −z");
        // Turning the winding round still leaves the triangle starting at the square's first
        // corner, here moved to z = 3.
        Assert.Equal(new Vector3(0f, 0f, 3f), batch.Positions[indices[6]]);
    }

    /// <summary>
    /// Uneven scales tell a properly placed normal from one turned like a point, and the mirror,
    /// which reverses the winding, tells whether the normal changes sides with it.
    /// </summary>
    public static TheoryData<string, Matrix4x4, bool> Placings => new()
    {
        { "turned", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.4f), false },
        { "stretched and turned", Matrix4x4.CreateScale(5f, 0.2f, 1f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateRotationX(0.9f), false },
        { "mirrored", Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateRotationY(0.3f), false },
        { "stretched, inside out", Matrix4x4.CreateScale(3f, 1f, 0.5f) * Matrix4x4.CreateRotationX(1.1f), true },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void A_placed_face_keeps_a_normal_at_right_angles_to_it_on_the_side_its_winding_faces(string name, Matrix4x4 place, bool insideOut)
    {
        // A slanted face: its normal is not along an axis, so a stretch would tilt a normal turned like a point.
        Vector3[] points = { new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 1f) };
        // Comes to (0, -1, 1) before normalizing. Scaled by (5, 0.2, 1) like a point it would be
        // (0, -0.2, 1), whose dot product with the scaled edge (0, 0.2, 1) is 0.96 instead of 0;
        // dividing by the scale gives (0, -5, 1) and 0.
        var normal = Vector3.Normalize(Vector3.Cross(points[1] - points[0], points[2] - points[0]));
        var batch = new BatchVertices();

        batch.AddTriangles(points, new[] { normal, normal, normal }, new ushort[] { 0, 1, 2 }, place, Color.White, false, insideOut);

        // Read through the triangle's third index, the corner that carries the face normal.
        var placed = Vector3.Normalize(batch.Normals[batch.Indices[2]]);
        var wound = Vector3.Normalize(Normal(batch, batch.Indices.ToArray(), 0));
        // A normal on the wrong side would give about -1, so the one comparison covers both the
        // angle and the side.
        Assert.True(Vector3.Dot(placed, wound) > 0.9999f, $"{name}: the normal {placed} is not the placed face's {wound}");
    }

    [Fact]
    public void Vertices_past_what_16_bit_indices_reach_go_to_a_new_chunk_with_indices_from_zero()
    {
        var batch = new BatchVertices();
        // One square more than fills a chunk. The first chunk is expected to be exactly full,
        // which relies on ChunkVertices being a multiple of 4.
        int shapes = BatchVertices.ChunkVertices / Square.Length + 1;
        for (int i = 0; i < shapes; i++)
        {
            batch.AddTriangles(Square, SquareNormals, SquareTriangles, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White, false, false);
        }

        Assert.Equal(2, batch.Chunks.Count);
        var first = batch.Chunks[0];
        var second = batch.Chunks[1];
        Assert.Equal(BatchVertices.ChunkVertices, first.VertexCount);
        // The chunks lie end to end in the shared arrays, but the indices count from their own
        // chunk's FirstVertex, hence 0 to 3 again for the last square.
        Assert.Equal(first.VertexCount, second.FirstVertex);
        Assert.Equal(first.IndexCount, second.FirstIndex);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, batch.Indices.Slice(second.FirstIndex, second.IndexCount).ToArray());
        Assert.Equal(new Vector3(shapes - 1, 0f, 0f), batch.Positions[second.FirstVertex]);
    }

    [Fact]
    public void Clearing_starts_over_with_empty_bounds()
    {
        var batch = new BatchVertices();
        batch.AddTriangles(Square, SquareNormals, SquareTriangles, Matrix4x4.CreateTranslation(50f, 0f, 0f), Color.White, false, false);
        batch.Clear();
        batch.AddTriangles(Square, SquareNormals, SquareTriangles, Matrix4x4.Identity, Color.White, false, false);

        Assert.Equal(4, batch.Count);
        Assert.Single(batch.Chunks);
        // Bounds left over from the square at x = 50 would put the maximum at x = 51.
        Assert.Equal(Vector3.One with { Z = 0f }, batch.Max);
    }

    /// <summary>A unit cube around the origin, two counter-clockwise triangles a side.</summary>
    static Primitive Cube()
    {
        // The sides share no points: six corners for each of six sides, 36 in all.
        var corners = new List<Vector3>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes along the side with u × v = n, so the corners run counter-clockwise seen from outside.
            var u = new Vector3(n.Y, n.Z, n.X);
            var v = Vector3.Cross(n, u);
            // With a and b at -1 or 1, each coordinate comes out at plus or minus 0.5.
            Vector3 P(float a, float b) => 0.5f * (n + a * u + b * v);
            corners.AddRange(new[] { P(-1, -1), P(1, -1), P(1, 1), P(-1, -1), P(1, 1), P(-1, 1) });
        }
        return new Primitive(Matrix4x4.Identity, corners.ToArray(), default);
    }

    /// <summary>
    /// The vector is the eye's offset from the cube's centre in perspective and the viewing
    /// direction in orthographic. From (3, 0.2, 0.1) only x passes the side's distance of 0.5, so
    /// +x alone faces the eye; looking along (0.3, -1, 0.2), the sides pointing against it are -x,
    /// +y and -z.
    /// </summary>
    public static TheoryData<string, Vector3, bool, string> Views => new()
    {
        { "in front of +x", new(3f, 0.2f, 0.1f), false, "+x" },
        { "off a corner", new(3f, 2f, -4f), false, "+x +y -z" },
        { "below, off an edge", new(-2f, -2f, 0f), false, "-x -y" },
        { "level with the top side", new(3f, 0.5f, 0.1f), false, "+x +y" },
        { "looking down and aslant, orthographic", Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), true, "-x +y -z" },
        { "looking along a diagonal, orthographic", Vector3.Normalize(new Vector3(-1f, -1f, 1f)), true, "+x +y -z" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_culling_batch_keeps_the_sides_that_face_the_view_and_an_inside_out_one_the_others(string name, Vector3 eye, bool orthographic, string facing)
    {
        var cube = Cube();
        // The quarter turn takes the cube's own +x side to -z, so culling by unturned sides would
        // keep the wrong ones. The names in Views are the sides after the turn.
        var place = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var view = orthographic ? ViewPoint.Orthographic(eye) : ViewPoint.Perspective(eye + place.Translation);
        var plain = new BatchVertices();
        var insideOut = new BatchVertices();
        plain.CullBackFaces(view);
        insideOut.CullBackFaces(view);

        plain.AddTriangles(cube.Points, cube.Normals, cube.Triangles, place, Color.White, false, false);
        insideOut.AddTriangles(cube.Points, cube.Normals, cube.Triangles, place, Color.White, false, true);

        string[] all = { "+x", "-x", "+y", "-y", "+z", "-z" };
        var front = facing.Split(' ');
        // Level with a side, it is edge-on: kept both ways.
        var edgeOn = name.StartsWith("level") ? new[] { "+y" } : Array.Empty<string>();
        Assert.Equal(front.Order(), Sides(plain, place.Translation));
        Assert.Equal(all.Except(front).Concat(edgeOn).Order(), Sides(insideOut, place.Translation));
        // Culling leaves out indices, not points: all 36 are still in the batch.
        Assert.Equal(cube.Points.Length, plain.Count);
    }

    /// <summary>The sides of a cube around <paramref name="center"/> the batch's triangles lie on, two triangles each.</summary>
    static IEnumerable<string> Sides(BatchVertices batch, Vector3 center)
    {
        var indices = batch.Indices.ToArray();
        var sides = new List<string>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            // Three times the triangle's middle, seen from the centre. It measures 1.5 along the
            // side's normal and 0.5 along the other two axes, so the largest part names the side.
            var n = batch.Positions[indices[t]] + batch.Positions[indices[t + 1]] + batch.Positions[indices[t + 2]] - 3f * center;
            var a = Vector3.Abs(n);
            char axis = a.X >= a.Y && a.X >= a.Z ? 'x' : a.Y >= a.Z ? 'y' : 'z';
            float along = axis == 'x' ? n.X : axis == 'y' ? n.Y : n.Z;
            sides.Add((along > 0f ? "+" : "-") + axis);
        }
        var distinct = sides.Distinct().Order().ToList();
        // A side that lost just one of its two triangles would pass the comparison of names, but
        // not this count.
        Assert.Equal(2 * distinct.Count, sides.Count);
        return distinct;
    }

    /// <summary>
    /// The direction the winding faces, not normalized; first is a position in the index array
    /// where a triangle starts.
    /// </summary>
    static Vector3 Normal(BatchVertices batch, ushort[] indices, int first)
    {
        var a = batch.Positions[indices[first]];
        var b = batch.Positions[indices[first + 1]];
        var c = batch.Positions[indices[first + 2]];
        return Vector3.Cross(b - a, c - a);
    }
}
