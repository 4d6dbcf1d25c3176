/*
 * Checks that BatchVertices.SortByFacing regroups a batch's triangles into runs of like facing,
 * and that ViewPoint.MaySee can then reject a whole run without losing a triangle that shows its
 * front. Each test fills a batch, from seeded random triangles or a cube, sorts it, and only then
 * reads Facings. Triangle turns a place in the sorted index list back into three corners, so the
 * tests work out facings and bounds for themselves and compare them with what each run claims.
 */
using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop.Tests;

/// <summary>Merged meshes sorted into runs by facing, and which runs a view may skip.</summary>
public sealed class FacingTests
{
    /// <summary>Triangles of every size and slant scattered over a box, as a merged cell holds them.</summary>
    static BatchVertices Scattered(int seed, int count)
    {
        var random = new Random(seed);
        var batch = new BatchVertices();
        // NextDouble gives 0 up to 1, so R(8f) lies from -8 up to 8.
        float R(float reach) => (float)(random.NextDouble() * 2.0 - 1.0) * reach;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(R(8f), R(3f), R(8f));
            // Some faces along the axes, as most pieces are boxes set straight.
            bool straight = i % 3 == 0;
            // A straight triangle's edges have no Y part, so their cross product points exactly up
            // or down the Y axis; a third of the triangles thus share two facings.
            Vector3[] points = straight
                ? new[] { at, at + new Vector3(R(2f), 0f, R(2f)), at + new Vector3(R(2f), 0f, R(2f)) }
                : new[] { at, at + new Vector3(R(2f), R(2f), R(2f)), at + new Vector3(R(2f), R(2f), R(2f)) };
            batch.AddTriangles(points, new Vector3[3], new ushort[] { 0, 1, 2 }, Matrix4x4.Identity, Color.White, false, false);
        }
        return batch;
    }

    /// <summary>
    /// The index is a place in chunk 0's index list, so triangle t starts at 3 * t. The stored
    /// indices count from the chunk's own first vertex, hence the two slices.
    /// </summary>
    static (Vector3 A, Vector3 B, Vector3 C) Triangle(BatchVertices batch, int index)
    {
        var chunk = batch.Chunks[0];
        var indices = batch.Indices.Slice(chunk.FirstIndex);
        var at = batch.Positions.Slice(chunk.FirstVertex);
        return (at[indices[index]], at[indices[index + 1]], at[indices[index + 2]]);
    }

    [Fact]
    public void Sorting_keeps_every_triangle_those_that_face_alike_in_their_order_and_bounds_each_run()
    {
        var batch = Scattered(5, 400);
        // ToList takes the corners now; left lazy, the query would run after the sort and compare
        // the sorted batch with itself.
        var before = Enumerable.Range(0, 400).Select(t => Triangle(batch, 3 * t)).ToList();

        batch.SortByFacing();

        var runs = batch.Facings;
        Assert.True(runs.Count > 10, $"only {runs.Count} runs");
        Assert.Equal(0, runs[0].FirstIndex);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Runs must meet without gap or overlap: each ends where the next begins, and the last
            // at 400 * 3 = 1200.
            Assert.Equal(r + 1 < runs.Count ? runs[r + 1].FirstIndex : 1200, run.FirstIndex + run.IndexCount);
            int last = -1;
            for (int i = run.FirstIndex; i < run.FirstIndex + run.IndexCount; i += 3)
            {
                var (a, b, c) = Triangle(batch, i);
                // The match is exact and includes corner order. A triangle altered or wound
                // otherwise gives -1, which is never above last and so fails.
                int was = before.IndexOf((a, b, c));
                Assert.True(was > last, "a run's triangles keep the order they were added in");
                last = was;
                var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                // Spread is compared as the sine of the angle to the axis. A normal 30° off gives
                // 0.5, but so does one 150° off, hence the separate test for a positive dot
                // product. Max keeps rounding from handing Sqrt a negative number.
                float sine = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(Vector3.Dot(normal, run.Axis), 2f)));
                Assert.True(Vector3.Dot(normal, run.Axis) > 0f && sine <= run.Spread + 1e-5f, $"a normal outside run {r}'s bound");
                foreach (var p in new[] { a, b, c })
                {
                    Assert.True(p == Vector3.Clamp(p, run.Min, run.Max), $"a corner outside run {r}'s box");
                }
            }
        }
        // Compares both lists as sorted text, which shows a triangle lost or repeated in another
        // run.
        var after = Enumerable.Range(0, 400).Select(t => Triangle(batch, 3 * t).ToString());
        Assert.Equal(before.Select(t => t.ToString()).Order(), after.Order());
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_run_is_skipped_only_when_none_of_its_triangles_may_show_its_front(int seed)
    {
        var batch = Scattered(seed, 300);
        batch.SortByFacing();
        var random = new Random(100 + seed);
        int skipped = 0;
        for (int e = 0; e < 40; e++)
        {
            // Eyes far and near, some inside the triangles' box; every fifth view orthographic.
            var point = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            // Views 4, 9, 14 and so on are orthographic and use the point only as a direction. The
            // others scale it to within 40 or 8 of the origin on each axis.
            var view = e % 5 == 4
                ? ViewPoint.Orthographic(Vector3.Normalize(point))
                : ViewPoint.Perspective(point * (e % 2 == 0 ? 80f : 16f));
            foreach (var run in batch.Facings)
            {
                if (view.MaySee(run.Axis, run.Spread, run.Min, run.Max))
                {
                    continue;
                }
                skipped++;
                for (int i = run.FirstIndex; i < run.FirstIndex + run.IndexCount; i += 3)
                {
                    var (a, b, c) = Triangle(batch, i);
                    // Only this direction is a fault: a run may be kept though none of its
                    // triangles shows.
                    Assert.False(view.MaySee(a, b, c), $"view {e} skips a run holding a triangle it may see");
                }
            }
        }
        // Without this count, a MaySee that kept every run would pass.
        Assert.True(skipped > 40, $"only {skipped} runs skipped");
    }

    [Fact]
    public void A_cube_far_off_keeps_the_runs_of_exactly_its_sides_that_face_the_eye()
    {
        var cube = BatchVerticesTests.Cube();
        var batch = new BatchVertices();
        batch.AddTriangles(cube.Points, cube.Normals, cube.Triangles, Matrix4x4.CreateTranslation(0f, 1f, 0f), Color.White, false, false);
        batch.SortByFacing();
        // The eye is off towards +X, +Y and -Z, so just those three sides face it.
        var view = ViewPoint.Perspective(new Vector3(6f, 9f, -20f));

        var shown = batch.Facings.Where(r => view.MaySee(r.Axis, r.Spread, r.Min, r.Max)).Select(r => r.Axis).ToList();

        Assert.Equal(6, batch.Facings.Count);
        // Ordering both by text leaves the order of the runs out of the comparison.
        Assert.Equal(new[] { Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ }.OrderBy(v => v.ToString()), shown.OrderBy(v => v.ToString()));
    }
}
