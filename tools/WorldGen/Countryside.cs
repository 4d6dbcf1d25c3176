/*
 * Builds the scenery around the streets as separate Node trees that the caller places in the
 * world. Farm, Forest and BelowBase draw from the Rng they are handed, and its state moves on with
 * every draw, so the order of loops and calls is part of the result: one draw more or less changes
 * everything drawn later. Positions tied to the town come from Layout, and most solid or repeated
 * things are made by Kit. Names with a running number mostly use the parent's child count at that
 * moment, so a skipped cell leaves no gap.
 */
using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>Ground tiles, the farm east of the town, forest rows round the bounds and the land below the base.</summary>
static class Countryside
{
    /// <summary>The grass tiles reach far past the bounds, so no view from the saucer or the base ends in a void.</summary>
    public static Node Ground()
    {
        var ground = new Node("Ground");
        // Centred on the bounds, so its walkable rectangle is exactly them: walkers never leave the town.
        Tile(ground, "Town", Layout.MinX - 10f, Layout.MaxX + 10f, Layout.MinZ - 10f, Layout.MaxZ + 10f)
            .With(Components.NavWalkable(new Vector2(Layout.MaxX - Layout.MinX, Layout.MaxZ - Layout.MinZ), "Customer"));
        // The town tile spans x 30 to 212 and z -85 to 60, and these four literal tiles meet its
        // edges exactly. They do not follow Layout, so a change to its bounds needs the same
        // change here or the grass gaps or overlaps.
        Tile(ground, "West", -90f, 30f, -130f, 170f);
        Tile(ground, "East", 212f, 300f, -130f, 170f);
        Tile(ground, "North", 30f, 212f, 60f, 170f);
        Tile(ground, "South", 30f, 212f, -130f, -85f);
        return ground;
    }

    /// <summary>
    /// The box is 1 thick and lowered by half of that, so its top lies at y 0, where everything
    /// else stands. Returns the tile, not the parent, which lets Ground chain a further component
    /// onto it.
    /// </summary>
    static Node Tile(Node parent, string name, float minX, float maxX, float minZ, float maxZ)
    {
        var size = new Vector3(maxX - minX, 1f, maxZ - minZ);
        var down = new Vector3(0f, -0.5f, 0f);
        return parent.Add(new Node(name, "Ground").At((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f)
            .With(Components.MeshShape(Shape.Box, size, Palette.Grass, down))
            .With(Components.BoxCollider(size, down)));
    }

    /// <summary>
    /// Patchwork fields north and south of the lane, each half fenced, with a farmyard (barn,
    /// silo, hay bales) by the lane.
    /// </summary>
    public static Node Farm(Rng rng)
    {
        var farm = new Node("Farm");
        // Half the road plus a verge of 1, so 4.5: the north fields begin at z -20.5 and the south
        // ones end at -29.5.
        float laneEdge = Layout.RoadWidth * 0.5f + 1f;
        Fields(rng, farm, "North", Layout.LaneZ + laneEdge, Layout.FieldsMaxZ, rows: 3, yard: true);
        Fields(rng, farm, "South", Layout.FieldsMinZ, Layout.LaneZ - laneEdge, rows: 2, yard: false);
        // Lands at (171, -10.5), inside the first northern cell (x 162 to 181, z -20.5 to 2),
        // which Fields leaves empty for it.
        var yard = farm.Child("Farmyard").At(Layout.FieldsMinX + 9f, 0f, Layout.LaneZ + laneEdge + 10f);
        var barn = yard.Add(Kit.House("Barn", -2f, 0f, 0f, 7f, 6f, 4f, Palette.Barn, Palette.BarnRoof));
        // The barn is 6 deep, so its front face is at z -3; the extra 0.02 makes the door stand
        // out from the wall instead of being hidden in it.
        barn.Child("Door").At(0f, 0f, -3.02f).With(Components.MeshShape(Shape.Box, new Vector3(2.4f, 2.8f, 0.05f), Palette.Fence, Kit.Up(2.8f)));
        // The collider height of 8.3 is the 7 high body plus the dome's radius of 1.3.
        var silo = yard.Add(Kit.Solid("Silo", 4.5f, 0f, 1f, 0f, new Vector3(2.6f, 7f, 2.6f), Palette.Silo, 8.3f, Shape.Cylinder));
        silo.Child("Dome").At(0f, 7f, 0f).With(Components.MeshShape(Shape.Sphere, new Vector3(2.6f, 2.6f, 2.6f), Palette.BarnRoof));
        for (int i = 0; i < 3; i++)
        {
            // The 90 degree roll lays the cylinder on its side, and the 0.7 offset is its radius,
            // so the bale rests on the ground.
            yard.Child($"Hay{i}").At(-4f + i * 2.2f, 0f, -5.5f + rng.Range(-0.3f, 0.3f))
                .With(Components.MeshShape(Shape.Cylinder, new Vector3(1.4f, 1.2f, 1.4f), Palette.Hay, new Vector3(0f, 0.7f, 0f), new Vector3(0f, 0f, 90f)));
        }
        return farm;
    }

    /// <summary>
    /// Splits the strip into two columns and the given number of rows, then fences its outline. The
    /// north half gets cells of 19 by 22.5, each crop 0.8 smaller so that grass shows between them.
    /// </summary>
    static void Fields(Rng rng, Node farm, string name, float minZ, float maxZ, int rows, bool yard)
    {
        var half = farm.Child(name);
        const float gap = 0.8f;
        float minX = Layout.FieldsMinX;
        float maxX = Layout.FieldsMaxX;
        float w = (maxX - minX) / 2f;
        float d = (maxZ - minZ) / rows;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < 2; c++)
            {
                // Leaves before the colour is picked, so the farmyard's cell uses up no random
                // draw.
                if (yard && r == 0 && c == 0)
                {
                    continue;
                }
                float x = minX + (c + 0.5f) * w;
                float z = minZ + (r + 0.5f) * d;
                half.Add(Kit.Patch($"Crop{half.Children.Count}", x, z, w - gap, d - gap, rng.Pick(Palette.Crops), 0.04f));
            }
        }
        var corners = new[] { new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ) };
        for (int i = 0; i < 4; i++)
        {
            // The modulo joins the last corner back to the first and closes the outline.
            half.Add(Kit.Fence($"Fence{i}", corners[i], corners[(i + 1) % 4]));
        }
    }

    /// <summary>Pines just outside the bounds and rolling forest behind them on all four sides.</summary>
    public static Node Forest(Rng rng)
    {
        var forest = new Node("Forest");
        const float step = 9f;
        const float massStep = 26f;
        // Runs from z -80 to 55, both ends included, which gives 16 pines a side. They stand 5
        // outside the bounds and move by at most 1.5, so none reaches into the town.
        for (float z = Layout.MinZ - 5f; z <= Layout.MaxZ + 5f; z += step)
        {
            Pine(rng, forest, Layout.MinX - 5f, z);
            Pine(rng, forest, Layout.MaxX + 5f, z);
        }
        for (float x = Layout.MinX + 4f; x <= Layout.MaxX - 4f; x += step)
        {
            Pine(rng, forest, x, Layout.MinZ - 5f);
            Pine(rng, forest, x, Layout.MaxZ + 5f);
        }
        // The spacing of 26 is less than a mass's length of 30, so neighbours overlap into one
        // unbroken edge.
        for (float z = Layout.MinZ - 15f; z <= Layout.MaxZ + 15f; z += massStep)
        {
            Mass(rng, forest, Layout.MinX - 16f, z, 0f);
            Mass(rng, forest, Layout.MaxX + 16f, z, 0f);
        }
        for (float x = Layout.MinX + 8f; x <= Layout.MaxX; x += massStep)
        {
            // The quarter turn lays the long side of the mass along x, the direction of this row.
            Mass(rng, forest, x, Layout.MinZ - 16f, 90f);
            Mass(rng, forest, x, Layout.MaxZ + 16f, 90f);
        }
        return forest;
    }

    /// <summary>
    /// Takes four draws in argument order: x, z, height, colour.
    /// </summary>
    static void Pine(Rng rng, Node forest, float x, float z) =>
        forest.Add(Kit.Pine($"Pine{forest.Children.Count}", x + rng.Range(-1.5f, 1.5f), z + rng.Range(-1.5f, 1.5f), rng.Range(7f, 11f), rng.Pick(Palette.Pines)));

    /// <summary>
    /// No lifting offset is given, so the sphere is centred on the ground and only its upper half
    /// shows, as a hill about 4 to 5.5 high.
    /// </summary>
    static void Mass(Rng rng, Node forest, float x, float z, float yaw) =>
        forest.Child($"Woods{forest.Children.Count}").At(x + rng.Range(-2f, 2f), 0f, z).Turned(yaw)
            .With(Components.MeshShape(Shape.Sphere, new Vector3(16f, rng.Range(8f, 11f), 30f), Palette.ForestMass));

    /// <summary>What the base looks down on: fields, a lake, a farmhouse and copses.</summary>
    public static Node BelowBase(Rng rng)
    {
        var land = new Node("BelowBase");
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                // This cell is centred on (-30, 30), where the lake goes.
                if (r == 0 && c == 1)
                {
                    continue;
                }
                float x = -60f + c * 30f;
                float z = 30f + r * 28f;
                land.Add(Kit.Patch($"Crop{land.Children.Count}", x, z, 27f, 25f, rng.Pick(Palette.Crops), 0.04f));
            }
        }
        land.Child("Lake").At(-30f, 0f, 30f)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(24f, 0.06f, 18f), Palette.Water, new Vector3(0f, 0.03f, 0f)));
        // Takes its wall and roof from Houses by index, so reordering that table repaints this
        // house.
        land.Add(Kit.House("Farmhouse", 5f, 10f, 180f, 7f, 5f, 3.6f, Palette.Houses[2].Wall, Palette.Houses[2].Roof));
        // Vector2.Y holds the ground z here; each spot starts a row of three trees 2.6 apart along
        // x.
        Vector2[] copses = [new(-45f, -10f), new(-5f, -30f), new(20f, 20f), new(-70f, 5f)];
        foreach (var spot in copses)
        {
            for (int k = 0; k < 3; k++)
            {
                land.Add(Kit.Tree($"Tree{land.Children.Count}", spot.X + k * 2.6f, spot.Y + rng.Range(-1.5f, 1.5f), rng.Range(1.1f, 1.5f), rng.Pick(Palette.Leaves)));
            }
        }
        return land;
    }
}
