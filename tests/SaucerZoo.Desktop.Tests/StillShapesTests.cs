/*
 * Checks the bookkeeping that moves unchanging shapes out of individual drawing and into baked
 * cells. A frame is BeginFrame, one Observe or ObserveSame per drawn shape in walk order, then
 * EndFrame; a true from Observe, or a cell on the kept entry, means the shape is baked. Cells
 * whose contents changed are listed in DirtyCells until Rebuilt is called, so the cases call it
 * before looking for the next change. The cases cover waiting, moving, vanishing, order, separate
 * cells, allocation and the stamp that replaces comparing draws.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop.Tests;

// Some cases count the bytes this thread allocates.
[Collection(ProcessWide.Name)]
public sealed class StillShapesTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no shape or wait carries over from one to
    /// another.
    /// </summary>
    readonly Scene _scene = new("still-shapes");
    readonly StillShapes _still = new();

    [Fact]
    public void A_shape_that_keeps_its_draw_is_baked_after_the_first_wait_and_its_cell_rebuilt_once()
    {
        var shape = Shape("tree");
        var draw = DrawAt(shape, 5f);

        // The first sighting only starts the wait: after it the draw must repeat FirstWait times,
        // so baking falls in frame FirstWait + 1.
        Assert.False(Frames(StillShapes.FirstWait, shape, draw));
        Assert.Empty(_still.DirtyCells);

        Assert.True(Frame(shape, draw));
        var cell = Assert.Single(_still.DirtyCells);
        Assert.Equal(draw, Assert.Single(cell.InWalkOrder()).Draw);
        _still.Rebuilt();

        // Once baked, an unchanged shape stays baked and does not make its cell dirty again.
        Assert.True(Frame(shape, draw));
        Assert.Empty(_still.DirtyCells);
    }

    [Fact]
    public void A_baked_shape_that_moves_is_drawn_on_its_own_at_once_and_then_waits_twice_as_long()
    {
        var shape = Shape("door");
        var closed = DrawAt(shape, 1f);
        // One frame beyond the wait, so the door is baked before it moves.
        Frames(StillShapes.FirstWait + 1, shape, closed);
        _still.Rebuilt();

        var open = DrawAt(shape, 1.5f);
        Assert.False(Frame(shape, open));
        var cell = Assert.Single(_still.DirtyCells);
        // The cell is dirty because the door left it; it must be rebuilt without the door, or the
        // old position would still be drawn.
        Assert.Empty(cell.InWalkOrder());
        _still.Rebuilt();

        // The moving frame was the first sighting of the new draw, so 2 x FirstWait repeats
        // follow: all but one here, and the last on the next line.
        Assert.False(Frames(2 * StillShapes.FirstWait - 1, shape, open));
        Assert.True(Frame(shape, open));
    }

    [Fact]
    public void A_baked_shape_that_is_not_drawn_leaves_its_cell_and_starts_over_when_it_comes_back()
    {
        var shape = Shape("crate");
        var other = Shape("fence");
        var draw = DrawAt(shape, 2f);
        var fence = DrawAt(other, 3f);
        for (int i = 0; i <= StillShapes.FirstWait; i++)
        {
            _still.BeginFrame();
            _still.Observe(shape, draw);
            _still.Observe(other, fence);
            _still.EndFrame();
        }
        _still.Rebuilt();

        _still.BeginFrame();
        // The fence keeps its baked place although the crate sharing its cell is missing from this
        // frame.
        Assert.True(_still.Observe(other, fence));
        _still.EndFrame();
        var cell = Assert.Single(_still.DirtyCells);
        Assert.Equal(fence, Assert.Single(cell.InWalkOrder()).Draw);
        _still.Rebuilt();

        // Coming back counts as a first sighting with the first wait, not the doubled one that
        // follows a move.
        Assert.False(Frames(StillShapes.FirstWait, shape, draw));
        Assert.True(Frame(shape, draw));
    }

    [Fact]
    public void A_cell_lists_its_shapes_in_the_order_the_walk_meets_them()
    {
        var ground = Shape("ground");
        var road = Shape("road");
        var groundDraw = DrawAt(ground, 0f);
        var roadDraw = DrawAt(road, 0.01f);
        // The road is seen one frame ahead of the ground, so its wait ends first; it must still be
        // listed second, because the walk meets it second.
        _still.BeginFrame();
        _still.Observe(road, roadDraw);
        _still.EndFrame();
        for (int i = 0; i <= StillShapes.FirstWait; i++)
        {
            _still.BeginFrame();
            _still.Observe(ground, groundDraw);
            _still.Observe(road, roadDraw);
            _still.EndFrame();
        }

        var cell = Assert.Single(_still.DirtyCells);
        Assert.Equal(new[] { groundDraw, roadDraw }, cell.InWalkOrder().Select(e => e.Draw));
    }

    [Fact]
    public void Still_shapes_met_in_a_changing_order_are_each_told_apart_and_baked()
    {
        var left = Shape("left");
        var right = Shape("right");
        var leftDraw = DrawAt(left, 0f);
        var rightDraw = DrawAt(right, 1f);
        for (int i = 0; i <= StillShapes.FirstWait; i++)
        {
            _still.BeginFrame();
            // The right shape leads in frames 1, 4, 7 and so on, so a shape cannot be recognised
            // by its position in the walk alone.
            bool leftFirst = i % 3 != 1;
            bool baked = _still.Observe(leftFirst ? left : right, leftFirst ? leftDraw : rightDraw);
            _still.Observe(leftFirst ? right : left, leftFirst ? rightDraw : leftDraw);
            // This is the answer for whichever shape came first; both must finish the wait
            // together, and the cell's contents below cover the second.
            Assert.Equal(i == StillShapes.FirstWait, baked);
            _still.EndFrame();
        }

        var cell = Assert.Single(_still.DirtyCells);
        Assert.Equal(new[] { leftDraw, rightDraw }, cell.InWalkOrder().Select(e => e.Draw));
    }

    [Fact]
    public void Shapes_far_apart_are_baked_into_different_cells()
    {
        var near = Shape("near");
        var far = Shape("far");
        var nearDraw = DrawAt(near, 0f);
        // Three cell sizes apart along x, so the two cannot share a cell.
        var farDraw = DrawAt(far, 0f, x: 3f * StillShapes.CellSize);
        for (int i = 0; i <= StillShapes.FirstWait; i++)
        {
            _still.BeginFrame();
            _still.Observe(near, nearDraw);
            _still.Observe(far, farDraw);
            _still.EndFrame();
        }

        Assert.Equal(2, _still.DirtyCells.Count);
        _still.Rebuilt();

        _still.BeginFrame();
        _still.Observe(near, nearDraw);
        // A new colour counts as a change just as a move does, so the far shape leaves its cell
        // while the near one's cell stays untouched.
        _still.Observe(far, farDraw with { Color = SaucerZoo.Engine.Color.Black });
        _still.EndFrame();
        Assert.Empty(Assert.Single(_still.DirtyCells).InWalkOrder());
    }

    // Creatures and figures go out of view and come back (or others take their place) all the time.
    [Fact]
    public void Shapes_that_come_and_go_make_no_garbage_once_as_many_have_come_and_gone()
    {
        var shapes = new MeshShape[40];
        var draws = new ShapeDraw[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = Shape("figure");
            draws[i] = DrawAt(shapes[i], 0f, x: i);
        }
        // Draws the 20 even or the 20 odd shapes, so each shape is absent from every other frame.
        void Half(int frame)
        {
            _still.BeginFrame();
            for (int i = frame % 2; i < shapes.Length; i += 2)
            {
                _still.Observe(shapes[i], draws[i]);
            }
            _still.EndFrame();
        }
        // Both halves come and go once before measuring, so that storage which grows to the needed
        // size is not counted.
        Half(0);
        Half(1);
        Half(0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 1 because the warm-up ended on the even half, which keeps the halves
        // alternating.
        for (int frame = 1; frame <= 100; frame++)
        {
            Half(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // No shape was drawn in two frames running, so none got through its wait.
        Assert.Empty(_still.DirtyCells);
    }

    [Fact]
    public void A_shape_met_again_with_its_stamp_keeps_its_draw_and_is_baked_as_if_compared()
    {
        var shape = Shape("bench");
        var draw = DrawAt(shape, 4f);
        _still.BeginFrame();
        Assert.False(_still.Observe(shape, draw, stamp: 7));
        _still.EndFrame();

        for (int i = 1; i <= StillShapes.FirstWait; i++)
        {
            _still.BeginFrame();
            // Passes only the shape and its stamp: the entry keeps the earlier draw, and the
            // repeat counts towards the wait like a full comparison.
            var kept = _still.ObserveSame(shape, 7);
            _still.EndFrame();
            Assert.NotNull(kept);
            Assert.Equal(draw, kept.Draw);
            // The cell appears at repeat FirstWait, the same frame as when Observe is given the
            // draw each time.
            Assert.Equal(i == StillShapes.FirstWait, kept.Cell is not null);
        }
    }

    [Theory]
    [InlineData("another stamp")]
    [InlineData("observed without a stamp")]
    [InlineData("not drawn for a frame")]
    [InlineData("met at another place in the walk")]
    public void A_shape_must_be_observed_with_its_draw_when_its_stamp_does_not_vouch_for_it(string change)
    {
        var shape = Shape("lamp");
        var other = Shape("post");
        var draw = DrawAt(shape, 4f);
        _still.BeginFrame();
        _still.Observe(shape, draw, stamp: 7);
        _still.EndFrame();
        // The other two changes need no frame in between; they are made in the final frame below.
        switch (change)
        {
            case "observed without a stamp":
                // The draw is the same, but observing it without a stamp drops the 7 stored
                // before.
                Frame(shape, draw);
                break;
            case "not drawn for a frame":
                Frame(other, DrawAt(other, 1f));
                break;
        }

        _still.BeginFrame();
        if (change == "met at another place in the walk")
        {
            // The post takes first place, so the lamp is now met second and its stamp no longer
            // holds.
            _still.Observe(other, DrawAt(other, 1f));
        }
        var kept = _still.ObserveSame(shape, change == "another stamp" ? 8 : 7);
        _still.EndFrame();

        Assert.Null(kept);
    }

    MeshShape Shape(string name) => new SceneObject(name, _scene).AddComponent<MeshShape>();

    /// <summary>
    /// Shapes differ only by a translation; small offsets keep them in one cell, and a different x
    /// or y makes a different draw.
    /// </summary>
    static ShapeDraw DrawAt(MeshShape shape, float y, float x = 0f) => ShapeDraw.Of(shape, Matrix4x4.CreateTranslation(x, y, 0f), null);

    /// <summary>Frames with only this shape drawn; true when it was baked in the last of them.</summary>
    bool Frames(int count, MeshShape shape, in ShapeDraw draw)
    {
        // Only the last frame's answer is returned; a shape baked too early would still show,
        // since it stays baked while its draw is unchanged.
        bool baked = false;
        for (int i = 0; i < count; i++)
        {
            baked = Frame(shape, draw);
        }
        return baked;
    }

    /// <summary>
    /// A whole frame with one shape in it, so any other shape seen before counts as not drawn.
    /// </summary>
    bool Frame(MeshShape shape, in ShapeDraw draw)
    {
        _still.BeginFrame();
        bool baked = _still.Observe(shape, draw);
        _still.EndFrame();
        return baked;
    }
}
