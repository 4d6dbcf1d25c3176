/*
 * Builds the node tree for the town's nine blocks, each placed by grid column and row and filled
 * in coordinates local to its own centre. Build calls one method per block; most of these start
 * from Houses, which lays houses on the outer lots except those named in a skip list, and then add
 * their landmark, shops or trees to the freed space. Meshes and components come from Kit and
 * Components, colours from Palette. The random generator is passed through the whole run, so the
 * order of draws is part of the result.
 */
using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>The blocks between the streets: houses, downtown, the park, shops and landmarks.</summary>
static class Town
{
    /// <summary>Lots sit on a 3 × 3 grid in each block, this far apart.</summary>
    const float Lot = 7.67f;

    /// <summary>Yaws that turn a front (local −z) towards the street south, north, west or east.</summary>
    const float FaceSouth = 0f;
    const float FaceNorth = 180f;
    const float FaceWest = 90f;
    const float FaceEast = 270f;

    /// <summary>
    /// The caller goes on using the same generator for the farm, the forest and the ground below
    /// the base. Reordering these calls, or adding one draw inside a block, therefore changes every
    /// later random choice even with the same seed.
    /// </summary>
    public static Node Build(Rng rng)
    {
        var blocks = new Node("Blocks");
        blocks.Add(Suburb(rng, "Suburb West", 0));
        blocks.Add(ChurchBlock(rng));
        blocks.Add(Suburb(rng, "Suburb East", 2));
        blocks.Add(MainStreet(rng));
        blocks.Add(Downtown(rng));
        blocks.Add(Park(rng));
        blocks.Add(WaterTowerBlock(rng));
        blocks.Add(Market(rng));
        blocks.Add(SportsBlock(rng));
        return blocks;
    }

    /// <summary>
    /// Only the block node carries the world offset; what is added to it is placed relative to the
    /// block centre.
    /// </summary>
    static Node Block(string name, int column, int row) =>
        new Node(name).At(Layout.BlockCenterX(column), 0f, Layout.BlockCenterZ(row));

    /// <summary>A ring of houses round a shady yard.</summary>
    static Node Suburb(Rng rng, string name, int column)
    {
        var block = Houses(rng, name, column, 0, skip: []);
        block.Add(Trees(rng, "Yard", 0f, 0f, 2));
        return block;
    }

    /// <summary>Houses on the perimeter lots facing their street, leaving out the lots in <paramref name="skip"/>.</summary>
    static Node Houses(Rng rng, string name, int column, int row, (int I, int J)[] skip)
    {
        var block = Block(name, column, row);
        AddHouses(rng, block, skip);
        return block;
    }

    /// <summary>
    /// Walks the lots row by row from −z to +z. A skipped lot draws nothing from the generator, so
    /// editing a skip list also shifts the sizes and colours of later houses.
    /// </summary>
    static void AddHouses(Rng rng, Node block, (int I, int J)[] skip)
    {
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                // The centre lot touches no street and is left out even with an empty skip list,
                // which keeps it free for a yard or the water tower.
                if ((i == 0 && j == 0) || skip.Contains((i, j)))
                {
                    continue;
                }
                float yaw = FacingStreet(rng, i, j);
                var (wall, roof) = rng.Pick(Palette.Houses);
                float w = rng.Range(5f, 6.4f);
                float d = rng.Range(4.6f, 5.8f);
                float h = rng.Range(3f, 4.2f);
                // The shift keeps neighbours apart: at worst the centres are 7.67 − 0.8 = 6.87
                // apart, and two houses 6.4 wide still leave 0.47 between them.
                float x = i * Lot + rng.Range(-0.4f, 0.4f);
                float z = j * Lot + rng.Range(-0.4f, 0.4f);
                // The number is the count of children so far, so names run without gaps past
                // skipped lots, and stay unique as long as houses go in before anything else.
                block.Add(Kit.House($"House{block.Children.Count}", x, z, yaw, w, d, h, wall, roof));
            }
        }
    }

    /// <summary>
    /// South is −z and west is −x. Edge lots have one street and get a fixed yaw: (0, −1) faces
    /// south, (1, 0) faces east. Corner lots touch two streets and pick one at random; only they
    /// reach the draw, because the conditions short-circuit.
    /// </summary>
    static float FacingStreet(Rng rng, int i, int j)
    {
        bool towardsZ = j != 0 && (i == 0 || rng.Next() < 0.5f);
        if (towardsZ)
        {
            return j < 0 ? FaceSouth : FaceNorth;
        }
        return i < 0 ? FaceWest : FaceEast;
    }

    static Node Trees(Rng rng, string name, float x, float z, int count)
    {
        var group = new Node(name).At(x, 0f, z);
        for (int k = 0; k < count; k++)
        {
            // Steps of 2.4 radians, about 137.5°, spread the trees round the circle. With two
            // trees the angles lie in 0 to 0.6 and 2.4 to 3, so they stand at least 1.8 radians
            // apart.
            float angle = k * 2.4f + rng.Range(0f, 0.6f);
            // A lone tree stands exactly on the group's centre, and no radius is drawn for it.
            float r = count == 1 ? 0f : rng.Range(1.2f, 2.2f);
            group.Add(Kit.Tree($"Tree{k}", MathF.Cos(angle) * r, MathF.Sin(angle) * r, rng.Range(0.85f, 1.15f), rng.Pick(Palette.Leaves)));
        }
        return group;
    }

    /// <summary>The church fills the middle column; houses flank it.</summary>
    static Node ChurchBlock(Rng rng)
    {
        var block = Houses(rng, "Church Square", 1, 0, skip: [(0, -1), (0, 1)]);
        // The nave reaches from z −5 to 7, across all three lots of the middle column. The closing
        // 8 equals walls of 5 plus a roof of 3; the bell tower (6 + 2.5) and the water tower (4.5
        // + 3 + 1) follow the same sum, so change it along with the parts.
        var church = Kit.Solid("Church", 0f, 0f, 1f, FaceSouth, new Vector3(6f, 5f, 12f), Palette.ChurchWall, 8f);
        // The wedge is turned 90° so that its 12.6 length runs along the nave, overhanging the 6
        // by 12 walls by 0.3 on each side.
        church.Child("Roof").At(0f, 5f, 0f)
            .With(Components.MeshShape(Shape.Wedge, new Vector3(12.6f, 3f, 6.6f), Palette.ChurchRoof, Kit.Up(3f), new Vector3(0f, 90f, 0f)));
        block.Add(church);
        var tower = Kit.Solid("Bell Tower", 0f, 0f, -6.8f, FaceSouth, new Vector3(3.4f, 6f, 3.4f), Palette.ChurchWall, 8.5f);
        tower.Child("Spire").At(0f, 6f, 0f)
            .With(Components.MeshShape(Shape.Cone, new Vector3(3.8f, 2.5f, 3.8f), Palette.Spire, Kit.Up(2.5f)));
        block.Add(tower);
        return block;
    }

    /// <summary>Shops along the street that faces downtown, houses behind them.</summary>
    static Node MainStreet(Rng rng)
    {
        // The whole +x column is freed for the shops, leaving five houses.
        var block = Houses(rng, "Main Street", 0, 1, skip: [(1, -1), (1, 0), (1, 1)]);
        for (int j = -1; j <= 1; j++)
        {
            block.Add(Kit.Shop($"Shop{j + 1}", Lot, j * Lot, FaceEast, 6.6f, 5.4f, rng.Pick(Palette.ShopWalls), rng.Pick(Palette.Awnings)));
        }
        block.Add(Trees(rng, "Yard", 0f, 0f, 1));
        return block;
    }

    /// <summary>Four towers around a paved plaza beside the hunting ground.</summary>
    static Node Downtown(Rng rng)
    {
        var block = Block("Downtown", 1, 1);
        float half = Layout.BlockHalf;
        block.Add(Kit.Patch("Plaza", 0f, 0f, half * 2f, half * 2f, Palette.Plaza));
        // Low enough for the saucer, which hunts 10 units above the streets.
        float[] heights = [6.5f, 8f, 5.5f, 7f];
        // Ties each corner to its entry in both the heights and the wall colours, so those lists
        // need an entry for every corner. The first corner, (−1, −1), gets 6.5.
        int k = 0;
        foreach (var (i, j) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            float w = rng.Range(6.6f, 7.4f);
            float d = rng.Range(6.6f, 7.4f);
            block.Add(Kit.Tower($"Tower{k}", i * 6.2f, j * 6.2f, 0f, w, d, heights[k], Palette.TowerWalls[k]));
            k++;
        }
        return block;
    }

    /// <summary>Lawn, crossing paths, a pond with a sandy rim and trees round the edge.</summary>
    static Node Park(Rng rng)
    {
        var park = Block("Central Park", Layout.ParkColumn, Layout.ParkRow);
        float half = Layout.BlockHalf;
        park.Add(Kit.Patch("Lawn", 0f, 0f, half * 2f, half * 2f, Palette.Lawn));
        park.Add(Kit.Patch("PathX", 0f, 0f, half * 2f, 2.2f, Palette.Path, 0.03f));
        park.Add(Kit.Patch("PathZ", 0f, 0f, 2.2f, half * 2f, Palette.Path, 0.03f));
        var pond = new Node("Pond").At(5.5f, 0f, 5.5f);
        pond.With(Components.MeshShape(Shape.Cylinder, new Vector3(9f, 0.04f, 8f), Palette.Sand, new Vector3(0f, 0.02f, 0f)));
        // Matches the water, not the sand, so the 0.7 wide rim stays outside the blocked area. The
        // blocker starts at x 1.7 and z 2.2, clear of the paths, which end at 1.1.
        pond.With(Components.NavBlocker(new Vector2(7.6f, 6.6f)));
        pond.Child("Water").With(Components.MeshShape(Shape.Cylinder, new Vector3(7.6f, 0.05f, 6.6f), Palette.Water, new Vector3(0f, 0.04f, 0f)));
        park.Add(pond);
        var fountain = new Node("Fountain", "Building").At(-5.5f, 0f, -5.5f);
        fountain.With(Components.MeshShape(Shape.Cylinder, new Vector3(3f, 0.6f, 3f), Palette.Rail, Kit.Up(0.6f)));
        fountain.With(Components.BoxCollider(new Vector3(2.2f, 1.6f, 2.2f), Kit.Up(1.6f)));
        // Covers the full width of the basin, while the collider above is narrower at 2.2.
        fountain.With(Components.NavBlocker(new Vector2(3f, 3f)));
        fountain.Child("Jet").With(Components.MeshShape(Shape.Sphere, new Vector3(1.2f, 1.6f, 1.2f), Palette.Water, Kit.Up(1.6f, 0.4f)));
        park.Add(fountain);
        // Trees ring the lawn clear of the paths and the pond; two big ones shade the quiet quarters.
        var trees = park.Child("Trees");
        (float X, float Z, float Size)[] spots =
        [
            (-9.5f, -9.5f, 1f), (-9.5f, -3.5f, 1f), (-9.5f, 3.5f, 1f), (-9.5f, 9.5f, 1f), (-3.5f, 9.5f, 1f),
            (-3.5f, -9.5f, 1f), (3.5f, -9.5f, 1f), (9.5f, -9.5f, 1f), (9.5f, -3.5f, 1f),
            (-5.5f, 5.5f, 1.35f), (5.5f, -5.5f, 1.35f),
        ];
        foreach (var (x, z, size) in spots)
        {
            trees.Add(Kit.Tree($"Tree{trees.Children.Count}", x, z, size * rng.Range(0.9f, 1.15f), rng.Pick(Palette.Leaves)));
        }
        return park;
    }

    /// <summary>Houses around the town's water tower.</summary>
    static Node WaterTowerBlock(Rng rng)
    {
        var block = Houses(rng, "Water Tower", 0, 2, skip: []);
        // Tank and top are stacked by hand: the tank starts at the leg's height of 4.5 and the top
        // at 4.5 + 3 = 7.5. Changing one height means moving the parts above it.
        var tower = Kit.Solid("WaterTower", 0f, 0f, 0f, 0f, new Vector3(1.4f, 4.5f, 1.4f), Palette.Steel, 8.5f);
        tower.Child("Tank").At(0f, 4.5f, 0f)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(5.4f, 3f, 5.4f), Palette.Tank, Kit.Up(3f)));
        tower.Child("Top").At(0f, 7.5f, 0f)
            .With(Components.MeshShape(Shape.Cone, new Vector3(5.8f, 1f, 5.8f), Palette.TankRoof, Kit.Up(1f)));
        block.Add(tower);
        return block;
    }

    /// <summary>Shops facing downtown and two apartment blocks behind them.</summary>
    static Node Market(Rng rng)
    {
        var block = Block("Market", 1, 2);
        for (int i = -1; i <= 1; i++)
        {
            block.Add(Kit.Shop($"Shop{i + 1}", i * Lot, -Lot, FaceSouth, 6.6f, 5.6f, rng.Pick(Palette.ShopWalls), rng.Pick(Palette.Awnings)));
        }
        // At 10 wide and 5.5 off centre, the two blocks leave a gap of 1 between them.
        block.Add(Kit.Tower("Apartments0", -5.5f, 5f, FaceNorth, 10f, 7f, 8f, Palette.TowerWalls[1]));
        block.Add(Kit.Tower("Apartments1", 5.5f, 5f, FaceNorth, 10f, 7f, 10f, Palette.TowerWalls[2]));
        return block;
    }

    /// <summary>A football pitch with its clubhouse, and houses on the north street.</summary>
    static Node SportsBlock(Rng rng)
    {
        // Leaves just the three lots of the +z row. The two corner houses may still turn to the
        // side streets.
        var block = Houses(rng, "Sports Ground", 2, 2, skip: [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0)]);
        block.Add(Kit.Patch("Lines", -2.5f, -5f, 17f, 11f, Palette.LineWhite, 0.02f));
        // Lies 0.01 higher than the white patch and is 1 smaller both ways, so a white border 0.5
        // wide shows round it.
        block.Add(Kit.Patch("Pitch", -2.5f, -5f, 16f, 10f, Palette.Pitch, 0.03f));
        // Faces west to look onto the pitch, away from the street on its own side.
        block.Add(Kit.House("Clubhouse", 8.5f, -5f, FaceWest, 5f, 3.6f, 2.8f, Palette.ShopWalls[2], Palette.Awnings[1]));
        return block;
    }
}
