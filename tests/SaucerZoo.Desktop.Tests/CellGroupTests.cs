/*
 * Follows a CellGroup from single cells to one merged drawing and back. Frame plays one frame's
 * requests of slots and versions; once they have repeated long enough the group is Settled, Built
 * reports the merge done, and the next equal frame has DrawsWhole. Merged brings a group to that
 * state for the tests that then disturb it.
 */
namespace SaucerZoo.Desktop.Tests;

public sealed class CellGroupTests
{
    [Fact]
    public void Each_four_by_four_square_of_cells_is_one_group_with_a_slot_per_cell()
    {
        var slots = new Dictionary<long, HashSet<int>>();
        // Starts below zero because truncating division would put cell -1 into group 0; rounding
        // down puts it into group -1.
        for (int x = -8; x < 8; x++)
        {
            for (int z = -8; z < 8; z++)
            {
                long key = StillShapes.CellKey(x, z);
                long group = CellGroup.KeyOf(key);
                Assert.Equal(StillShapes.CellKey((int)MathF.Floor(x / 4f), (int)MathF.Floor(z / 4f)), group);
                if (!slots.TryGetValue(group, out var taken))
                {
                    taken = new HashSet<int>();
                    slots.Add(group, taken);
                }
                Assert.True(taken.Add(CellGroup.SlotOf(key)), $"cell {x}, {z} shares its slot");
            }
        }
        // 16 by 16 cells in squares of 4 by 4 make 16 groups.
        Assert.Equal(16, slots.Count);
        Assert.All(slots.Values, taken => Assert.Equal(Enumerable.Range(0, 16), taken.Order()));
    }

    [Fact]
    public void A_group_is_merged_once_its_cells_and_versions_have_held_and_then_drawn_whole()
    {
        var group = new CellGroup();
        // The first frame sets what has to hold, so Settle frames are one short and the next one
        // settles the group.
        for (int frame = 0; frame < CellGroup.Settle; frame++)
        {
            Frame(group, (0, 2), (5, 3));
            Assert.False(group.Settled);
        }
        Frame(group, (0, 2), (5, 3));
        Assert.True(group.Settled);
        Assert.False(group.DrawsWhole);

        group.Built();
        Frame(group, (0, 2), (5, 3));
        Assert.True(group.DrawsWhole);
    }

    /// <summary>
    /// Each row is compared with a group merged from slots 0, 5 and 6 at versions 2, 3 and 3.
    /// </summary>
    public static TheoryData<string, (int Slot, int Version)[]> Changes => new()
    {
        { "a cell leaves the view", new[] { (0, 2), (5, 3) } },
        { "a cell comes into view", new[] { (0, 2), (5, 3), (6, 3), (15, 1) } },
        { "a cell wants finer detail", new[] { (0, 2), (5, 4), (6, 3) } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_view_that_changes_what_the_group_shows_falls_back_to_its_cells_until_it_holds_again(string change, (int Slot, int Version)[] wants)
    {
        var group = Merged((0, 2), (5, 3), (6, 3));

        Frame(group, wants);
        Assert.False(group.DrawsWhole, change);
        Assert.False(group.Settled, change);
        // The changed frame above was the first of the new wait, so Settle more complete it.
        for (int frame = 0; frame < CellGroup.Settle; frame++)
        {
            Frame(group, wants);
        }
        Assert.True(group.Settled, change);
        group.Built();
        Frame(group, wants);
        Assert.True(group.DrawsWhole, change);
    }

    [Fact]
    public void A_cell_whose_shapes_change_makes_its_group_merge_again()
    {
        var group = Merged((0, 2), (5, 3));
        // Building the baked cell enters it in the group, at slot 5 for cell (1, 1).
        var baked = new BakedCell(new StillShapes.Cell(StillShapes.CellKey(1, 1)), group);
        Assert.Same(baked, group[5]);

        baked.Stale();
        Frame(group, (0, 2), (5, 3));
        Assert.False(group.DrawsWhole);
        // The wanted slots and versions are as before, so the group can merge again without a new
        // wait.
        Assert.True(group.Settled);

        group.Built();
        Frame(group, (0, 2), (5, 3));
        Assert.True(group.DrawsWhole);
    }

    [Fact]
    public void One_cell_in_view_is_drawn_on_its_own()
    {
        var group = new CellGroup();
        // More than twice the frames that settle a group of two cells.
        for (int frame = 0; frame <= 2 * CellGroup.Settle; frame++)
        {
            Frame(group, (3, 1));
        }
        Assert.False(group.Settled);
    }

    /// <summary>A group that has drawn the given cells whole.</summary>
    static CellGroup Merged(params (int Slot, int Version)[] wants)
    {
        var group = new CellGroup();
        for (int frame = 0; frame <= CellGroup.Settle; frame++)
        {
            Frame(group, wants);
        }
        group.Built();
        Frame(group, wants);
        Assert.True(group.DrawsWhole);
        return group;
    }

    /// <summary>
    /// The calls belong in this order: BeginFrame, the wants, then EndWants.
    /// </summary>
    static void Frame(CellGroup group, params (int Slot, int Version)[] wants)
    {
        group.BeginFrame();
        foreach (var (slot, version) in wants)
        {
            group.Want(slot, version);
        }
        group.EndWants();
    }
}
