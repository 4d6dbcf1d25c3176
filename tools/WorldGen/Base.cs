using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>
/// The floating base: a grassy park on a teal-metal rim over a purple rock island, with paved
/// walks, coloured stage pads, the saucer's landing pad, the customers' portal, the sell counter,
/// booth markers, a lit railing and alien gardens.
/// </summary>
static class Base
{
    const float Y = Layout.DeckY;

    public static readonly Vector3 SpaceShipPos = new(24f, 52.4f, -1.6f);
    public static readonly Vector3 SellPoint = new(-18f, Y, -6f);

    /// <summary>The first sell coin's place; piles grow one unit towards −x and +z from it.</summary>
    public static readonly Vector3 CoinSpawn = new(-22.56f, 52.61f, -4.95f);

    static readonly Vector3 Portal = new(-24f, Y, 12f);

    /// <summary>Four stages in the back row, three in the front, with the promenade between them.</summary>
    static readonly (float X, float Z, float Yaw)[] Stages =
    [
        (-11f, 8.5f, 0f), (-3.5f, 8.5f, 0f), (4f, 8.5f, 0f), (11.5f, 8.5f, 0f),
        (-4f, -11.5f, 180f), (3.5f, -11.5f, 180f), (11f, -11.5f, 180f),
    ];

    const float PadSize = 6.6f;

    // The promenade runs between the two stage rows, up to the pads' edges.
    const float PromenadeMinZ = -7.8f;
    const float PromenadeMaxZ = 4.8f;

    public static Node Build()
    {
        var root = new Node("BASE");
        var b = root.Child("base");
        b.Add(Deck());
        b.Add(Paths());
        b.Add(Railing());
        var stages = b.Child("StagePos");
        var pads = b.Child("StagePads");
        for (int i = 0; i < Stages.Length; i++)
        {
            var (x, z, yaw) = Stages[i];
            stages.Child($"Stage{i + 1}").At(x, Y, z).Turned(yaw);
            var (rim, floor) = Palette.StagePads[i];
            // Visitors walk round a stage, never across it: whether it is a payment pad or a pen.
            pads.Add(Kit.Patch($"Pad{i + 1}", x, z, PadSize, PadSize, rim, 0.05f, Y).With(Components.NavBlocker(new Vector2(PadSize, PadSize))))
                .Child("Floor").With(Components.MeshShape(Shape.Box, new Vector3(PadSize - 1f, 0.06f, PadSize - 1f), floor, Kit.Up(0.06f)));
        }
        b.Child("SpaceShipPos").At(SpaceShipPos).Turned(270f);
        b.Add(LandingPad());
        // The flight home ends above the pad's edge, in line with the pad, so the landing is straight down.
        b.Child("Exit").At(SpaceShipPos.X + 4.5f, SpaceShipPos.Y, SpaceShipPos.Z);
        b.Add(PortalGate());
        b.Add(SellCounter());
        b.Add(CoinMat());
        var shops = b.Child("ShopPos");
        shops.Child("Upgrade").At(-14f, Y, -13f).Turned(180f);
        shops.Child("Sell").At(-22.5f, Y, -7.8f);
        shops.Child("Collection").At(21f, Y, 11f);
        b.Add(BoothMarks());
        b.Add(Lamps());
        b.Add(Decor());
        b.Add(Islets());
        return root;
    }

    /// <summary>Walkable grass on the "Ground" layer over its metal rim, a band of soil and the rock island.</summary>
    static Node Deck()
    {
        var size = new Vector3(Layout.BaseMaxX - Layout.BaseMinX, 1f, Layout.BaseMaxZ - Layout.BaseMinZ);
        var center = new Vector3((Layout.BaseMinX + Layout.BaseMaxX) * 0.5f, Y, (Layout.BaseMinZ + Layout.BaseMaxZ) * 0.5f);
        var down = new Vector3(0f, -0.5f, 0f);
        var deck = new Node("Deck", "Ground").At(center)
            .With(Components.MeshShape(Shape.Box, size, Palette.DeckGrass, down))
            .With(Components.BoxCollider(size, down))
            .With(Components.NavWalkable(new Vector2(size.X, size.Z), "Customer"));
        deck.Child("Rim").With(Components.MeshShape(Shape.Box, new Vector3(size.X + 0.8f, 0.9f, size.Z + 0.8f), Palette.Trim, new Vector3(0f, -0.85f, 0f)));
        deck.Child("Soil").With(Components.MeshShape(Shape.Box, new Vector3(size.X - 0.6f, 2.6f, size.Z - 0.6f), Palette.Soil, new Vector3(0f, -2.6f, 0f)));

        // Inverted cones hang from the soil: one wide mass, one under each corner and a deep keel.
        const float top = -3.8f;
        var flip = new Vector3(180f, 0f, 0f);
        (string Name, float X, float Z, Vector3 Size, string Color)[] rocks =
        [
            ("Rock", 0f, 0f, new Vector3(58f, 22f, 30f), Palette.Rock),
            ("RockNW", -22f, 9f, new Vector3(22f, 14f, 15f), Palette.RockDark),
            ("RockNE", 22f, 9f, new Vector3(20f, 12f, 15f), Palette.Rock),
            ("RockSW", -22f, -10f, new Vector3(22f, 13f, 14f), Palette.Rock),
            ("RockSE", 21f, -10f, new Vector3(21f, 15f, 14f), Palette.RockDark),
            ("Keel", -6f, 2f, new Vector3(26f, 34f, 17f), Palette.RockDeep),
        ];
        foreach (var (name, x, z, rockSize, color) in rocks)
        {
            deck.Child(name).With(Components.MeshShape(Shape.Cone, rockSize, color, new Vector3(x, top - rockSize.Y * 0.5f, z), flip));
        }
        // Glowing crystals hang from the soil where the rocks leave its edge bare, leaning outwards.
        (float X, float Z, Vector3 Tilt, float Length)[] crystals =
        [
            (-12f, -15.5f, new Vector3(200f, 0f, 0f), 7f),
            (10f, -15.6f, new Vector3(195f, 0f, 0f), 5.5f),
            (-12f, 15.5f, new Vector3(160f, 0f, 0f), 6f),
            (10f, 15.6f, new Vector3(165f, 0f, 0f), 5f),
            (31f, -1f, new Vector3(0f, 0f, 200f), 6.5f),
        ];
        for (int i = 0; i < crystals.Length; i++)
        {
            var (x, z, tilt, length) = crystals[i];
            deck.Child($"Crystal{i}").At(x, top - length * 0.45f, z)
                .With(Components.MeshShape(Shape.Cone, new Vector3(length * 0.3f, length, length * 0.3f), Palette.Crystal, rotation: tilt, emissive: true));
        }
        return deck;
    }

    /// <summary>
    /// Paving laid just above the grass: the promenade between the stage rows, the market square by
    /// the sell counter, the portal's round plaza, spurs to the booths and an inlaid guide line.
    /// </summary>
    static Node Paths()
    {
        var paths = new Node("Paths");
        float promenadeZ = (PromenadeMinZ + PromenadeMaxZ) * 0.5f;
        float promenadeDepth = PromenadeMaxZ - PromenadeMinZ;
        paths.Add(Kit.Patch("Promenade", 2.5f, promenadeZ, 35f, promenadeDepth, Palette.Paving, 0.03f, Y));
        paths.Add(Kit.Patch("Market", -23f, -3.1f, 16f, 15.8f, Palette.Paving, 0.03f, Y));
        paths.Add(Kit.Patch("UpgradeSpur", -14f, -11f, 4f, 6f, Palette.Paving, 0.03f, Y));
        paths.Add(Kit.Patch("CollectionSpur", 21f, 7f, 4f, 6f, Palette.Paving, 0.03f, Y));
        paths.Add(Kit.Patch("GuideLine", 0f, promenadeZ, 36f, 0.5f, Palette.Inlay, 0.04f, Y));
        // The round hub the alien starts on, ringed in teal.
        paths.Child("Hub").At(-12f, Y, promenadeZ)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(10f, 0.05f, 10f), Palette.PavingEdge, Kit.Up(0.05f)))
            .Child("Ring").With(Components.MeshShape(Shape.Torus, new Vector3(9f, 0.03f, 9f), Palette.Inlay, Kit.Up(0.03f, 0.05f), thickness: 0.08f))
            .Child("Star").With(Components.MeshShape(Shape.Cylinder, new Vector3(3.2f, 0.03f, 3.2f), Palette.Inlay, Kit.Up(0.03f, 0.05f)));
        paths.Child("PortalPlaza").At(Portal.X, Y, Portal.Z - 4f)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(11f, 0.04f, 11f), Palette.PavingEdge, Kit.Up(0.04f)))
            .Child("Inner").With(Components.MeshShape(Shape.Cylinder, new Vector3(9.8f, 0.05f, 9.8f), Palette.Paving, Kit.Up(0.05f)));
        return paths;
    }

    /// <summary>Glass panels with a white top rail and lamps on every edge; their colliders keep the alien on the deck.</summary>
    static Node Railing()
    {
        var railing = new Node("Railing");
        const float h = 0.9f;
        const float wall = 1.6f;
        float width = Layout.BaseMaxX - Layout.BaseMinX;
        float depth = Layout.BaseMaxZ - Layout.BaseMinZ;
        float cx = (Layout.BaseMinX + Layout.BaseMaxX) * 0.5f;
        float cz = (Layout.BaseMinZ + Layout.BaseMaxZ) * 0.5f;
        (string Name, float X, float Z, float Length, float Yaw)[] sides =
        [
            ("North", cx, Layout.BaseMaxZ - 0.1f, width, 90f),
            ("South", cx, Layout.BaseMinZ + 0.1f, width, 90f),
            ("West", Layout.BaseMinX + 0.1f, cz, depth, 0f),
            ("East", Layout.BaseMaxX - 0.1f, cz, depth, 0f),
        ];
        foreach (var (name, x, z, length, yaw) in sides)
        {
            var side = Kit.Solid(name, x, Y, z, yaw, new Vector3(0.2f, h, length), Palette.RailGlass, wall);
            side.Child("TopRail").At(0f, h, 0f).With(Components.MeshShape(Shape.Box, new Vector3(0.3f, 0.14f, length), Palette.Rail, Kit.Up(0.14f)));
            int lights = (int)(length / 10f) + 1;
            for (int i = 0; i < lights; i++)
            {
                float along = -length * 0.5f + 0.6f + i * (length - 1.2f) / (lights - 1);
                side.Child($"Light{i}").At(0f, h + 0.14f, along)
                    .With(Components.MeshShape(Shape.Sphere, new Vector3(0.4f), Palette.Glow, Kit.Up(0.4f), emissive: true));
            }
            railing.Add(side);
        }
        return railing;
    }

    /// <summary>A dark disc with a white edge stripe, a gold target ring, a cross and flush lamps; nothing on it rises.</summary>
    static Node LandingPad()
    {
        var pad = new Node("LandingPad").At(SpaceShipPos.X, Y, SpaceShipPos.Z)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(10.5f, 0.1f, 10.5f), Palette.Pad, Kit.Up(0.1f)));
        pad.Child("Stripe").With(Components.MeshShape(Shape.Torus, new Vector3(9.4f, 0.04f, 9.4f), Palette.PadStripe, Kit.Up(0.04f, 0.1f), thickness: 0.1f));
        pad.Child("Ring").With(Components.MeshShape(Shape.Torus, new Vector3(6f, 0.04f, 6f), Palette.Gold, Kit.Up(0.04f, 0.1f), thickness: 0.2f, emissive: true));
        foreach (var (name, yaw) in new[] { ("CrossA", 45f), ("CrossB", -45f) })
        {
            pad.Child(name).With(Components.MeshShape(Shape.Box, new Vector3(5.2f, 0.03f, 0.5f), Palette.Gold, Kit.Up(0.03f, 0.1f), new Vector3(0f, yaw, 0f)));
        }
        pad.Child("Core").With(Components.MeshShape(Shape.Cylinder, new Vector3(1.8f, 0.05f, 1.8f), Palette.Glow, Kit.Up(0.05f, 0.1f), emissive: true));
        for (int i = 0; i < 8; i++)
        {
            // Off the axes, so the alien's walk out towards −x steps between two lamps.
            float a = (i + 0.5f) * MathF.PI / 4f;
            pad.Child($"Light{i}").At(MathF.Cos(a) * 4.75f, 0.1f, MathF.Sin(a) * 4.75f)
                .With(Components.MeshShape(Shape.Cylinder, new Vector3(0.55f, 0.08f, 0.55f), i % 2 == 0 ? Palette.Glow : Palette.Gold, Kit.Up(0.08f), emissive: true));
        }
        return pad;
    }

    /// <summary>
    /// A glowing ring standing on a plinth and facing the camera (−z). Customers appear on the
    /// marker just in front of it, then walk to the show point; its particles swirl in the ring.
    /// </summary>
    static Node PortalGate()
    {
        const float ringHeight = 4.1f;
        var upright = new Vector3(90f, 0f, 0f);
        var portal = new Node("Portal", "Building").At(Portal)
            .With(Components.MeshShape(Shape.Torus, new Vector3(7.4f, 0.9f, 7.4f), Palette.Portal, new Vector3(0f, ringHeight, 0f), upright, thickness: 0.22f))
            .With(Components.BoxCollider(new Vector3(9.6f, 8f, 2.4f), Kit.Up(8f)))
            .With(Components.NavBlocker(new Vector2(9.6f, 2.4f)));
        portal.Child("Glow").At(0f, ringHeight, -0.3f)
            .With(Components.MeshShape(Shape.Torus, new Vector3(6.1f, 0.3f, 6.1f), Palette.PortalGlow, rotation: upright, emissive: true, thickness: 0.08f));
        portal.Child("Core").At(0f, ringHeight, 0f)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(5.8f, 0.08f, 5.8f), Palette.PortalCore, rotation: upright, emissive: true));
        portal.Child("Plinth").With(Components.MeshShape(Shape.Box, new Vector3(9.6f, 0.5f, 2.4f), Palette.Trim, Kit.Up(0.5f)));
        foreach (var (name, x) in new[] { ("PylonLeft", -4.4f), ("PylonRight", 4.4f) })
        {
            portal.Child(name).At(x, 0.5f, 0f)
                .With(Components.MeshShape(Shape.Cylinder, new Vector3(0.7f, 5.4f, 0.7f), Palette.Rail, Kit.Up(5.4f)))
                .Child("Tip").At(0f, 5.4f, 0f)
                .With(Components.MeshShape(Shape.Sphere, new Vector3(0.9f), Palette.PortalGlow, Kit.Up(0.9f), emissive: true));
        }
        var customer = portal.Child("CustomerPos").At(0f, 0f, -2.2f).Turned(180f);
        customer.Child("ShowPos").At(0f, 0f, 4f);
        customer.Child("Spawn").With(Components.MeshShape(Shape.Torus, new Vector3(2.6f, 0.04f, 2.6f), Palette.PortalSpawn, Kit.Up(0.04f, 0.06f), emissive: true, thickness: 0.2f));
        portal.Child("PaticleRoot").At(0f, ringHeight, -0.2f)
            .With(Components.ParticleEffect(new Particles(
                Duration: 2f, Looping: true, PlayOnAwake: true, StartLifetime: 1.4f, StartSpeed: 0.8f,
                StartSize: 0.45f, EndSizeFactor: 0.1f, StartColor: "#C9A2FFCC", RateOverTime: 30f, Burst: 10,
                ShapeRadius: 2.6f, Direction: Vector3.UnitY, Spread: 0.6f, Gravity: -0.3f, MaxParticles: 60)));
        return portal;
    }

    /// <summary>
    /// The counter the sell queue faces: buyers line up from the sell point towards +x. It has no
    /// roof, and its gold coin sign stands low at the near end: from the game camera a roof, poles or a high
    /// sign hid the alien minding the counter or walking behind it.
    /// </summary>
    static Node SellCounter()
    {
        var counter = Kit.Solid("SellCounter", SellPoint.X - 2f, Y, SellPoint.Z, 0f, new Vector3(1.2f, 1.1f, 3.6f), Palette.Rail, 1.1f);
        counter.Child("Top").At(0f, 1.1f, 0f).With(Components.MeshShape(Shape.Box, new Vector3(1.5f, 0.14f, 3.9f), Palette.Go, Kit.Up(0.14f)));
        counter.Child("Coin").At(0f, 1.85f, -1.5f)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(1.1f, 0.2f, 1.1f), Palette.Gold, rotation: new Vector3(90f, 0f, 0f), emissive: true));
        return counter;
    }

    /// <summary>The dark mat the sold coins pile on, edged in gold.</summary>
    static Node CoinMat() =>
        Kit.Patch("CoinMat", CoinSpawn.X - 1f, CoinSpawn.Z + 1f, 4.4f, 4.4f, Palette.Gold, 0.04f, Y)
            .Add(Kit.Patch("Inner", 0f, 0f, 3.8f, 3.8f, Palette.CoinMat, 0.05f));

    /// <summary>
    /// A coloured disc with a white ring where each booth stands. The upgrade booth brings its own,
    /// as it stays hidden until the guided run is over.
    /// </summary>
    static Node BoothMarks()
    {
        var marks = new Node("BoothMarks");
        (string Name, float X, float Z, string Color)[] booths =
        [
            ("Sell", -22.5f, -7.8f, Palette.Gold),
            ("Collection", 21f, 11f, Palette.CollectionMark),
        ];
        foreach (var (name, x, z, color) in booths)
        {
            marks.Child(name).At(x, Y, z)
                .With(Components.MeshShape(Shape.Cylinder, new Vector3(3.4f, 0.06f, 3.4f), color, Kit.Up(0.06f)))
                .Child("Ring").With(Components.MeshShape(Shape.Torus, new Vector3(3f, 0.03f, 3f), Palette.Rail, Kit.Up(0.03f, 0.06f), thickness: 0.12f));
        }
        return marks;
    }

    /// <summary>Lamp posts along both edges of the promenade, in the gaps between the stage pads.</summary>
    static Node Lamps()
    {
        var lamps = new Node("Lamps");
        (float X, float Z)[] spots =
        [
            (-16f, 4.5f), (-7.25f, 4.5f), (0.25f, 4.5f), (7.75f, 4.5f), (16f, 4.5f),
            (-8.5f, -7.5f), (-0.25f, -7.5f), (7.25f, -7.5f), (15.5f, -7.5f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z) = spots[i];
            lamps.Add(Kit.Solid($"Lamp{i}", x, Y, z, 0f, new Vector3(0.22f, 2.6f, 0.22f), Palette.Trim, 2.6f, Shape.Cylinder))
                .Child("Bulb").At(0f, 2.6f, 0f)
                .With(Components.MeshShape(Shape.Sphere, new Vector3(0.6f), Palette.Glow, Kit.Up(0.6f), emissive: true));
        }
        return lamps;
    }

    /// <summary>
    /// Fuel tanks and an antenna in the free front corner, glass greenhouses in two corners and
    /// alien plants along the edges. Each is solid up to its widest part, so nothing is walked through.
    /// The tanks are squat and the crate stands against them at the edge: taller tanks hid the alien
    /// walking behind them from the camera, and a crate between them and the landing pad made a
    /// pocket the alien got caught in.
    /// </summary>
    static Node Decor()
    {
        var decor = new Node("Decor");
        foreach (var (name, x, z) in new[] { ("TankA", 20f, -14.5f), ("TankB", 23.2f, -14.5f) })
        {
            var tank = decor.Add(Kit.Solid(name, x, Y, z, 0f, new Vector3(2.6f, 1.6f, 2.6f), Palette.Tank, 2.4f, Shape.Cylinder));
            tank.Child("Cap").At(0f, 1.6f, 0f).With(Components.MeshShape(Shape.Dome, new Vector3(2.6f, 0.8f, 2.6f), Palette.Trim, Kit.Up(0.8f)));
        }
        var antenna = decor.Add(Kit.Solid("Antenna", 27f, Y, -12f, 0f, new Vector3(0.5f, 7f, 0.5f), Palette.Steel, 7f, Shape.Cylinder));
        antenna.Child("Dish").At(0f, 6f, 0f).With(Components.MeshShape(Shape.Dome, new Vector3(3f, 1f, 3f), Palette.Rail, rotation: new Vector3(-120f, 0f, 0f)));
        antenna.Child("Beacon").At(0f, 7f, 0f).With(Components.MeshShape(Shape.Sphere, new Vector3(0.7f), Palette.Beacon, Kit.Up(0.7f), emissive: true));
        decor.Add(Kit.Solid("Crate", 17.9f, Y, -14.6f, 20f, new Vector3(1.6f, 1.6f, 1.6f), Palette.Crate, 1.6f));

        Greenhouse(decor, "GreenhouseSW", -29.5f, -14f, 5f, Palette.AlienPlants[2]);
        Greenhouse(decor, "GreenhouseNE", 26.5f, 12.5f, 4.6f, Palette.AlienPlants[1]);

        // Along the back edge behind the stages, by the portal and along the front edge.
        (float X, float Z)[] plants =
        [
            (-14.5f, 14f), (-7.5f, 13.8f), (0f, 14f), (7.5f, 13.8f), (14.5f, 14f),
            (-31.5f, 1f), (-31.5f, 5f), (-31.5f, 9f),
            (-0.5f, -16.3f), (7.5f, -16.3f), (15f, -16.5f),
            (-9.8f, -13f), (-16.6f, 10.5f),
        ];
        for (int i = 0; i < plants.Length; i++)
        {
            var (x, z) = plants[i];
            AlienPlant(decor, $"Plant{i}", x, z, i);
        }
        return decor;
    }

    static void Greenhouse(Node decor, string name, float x, float z, float size, string bloom)
    {
        var house = decor.Add(Kit.Solid(name, x, Y, z, 0f, new Vector3(size, size * 0.55f, size), Palette.GreenhouseGlass, size * 0.55f, Shape.Dome));
        house.Child("Stem").With(Components.MeshShape(Shape.Cylinder, new Vector3(0.25f, size * 0.3f, 0.25f), Palette.AlienStem, Kit.Up(size * 0.3f)));
        house.Child("Bloom").At(0f, size * 0.3f, 0f).With(Components.MeshShape(Shape.Sphere, new Vector3(size * 0.25f), bloom, Kit.Up(size * 0.25f, -0.1f)));
    }

    /// <summary>A stem with a bulb or a mushroom cap, in turn; solid up to the crown and as wide as it.</summary>
    static void AlienPlant(Node decor, string name, float x, float z, int i)
    {
        float stem = 1.3f + (i * 7 % 5) * 0.25f;
        float crown = 1.3f + (i % 3) * 0.2f;
        string color = Palette.AlienPlants[i % Palette.AlienPlants.Length];
        var plant = decor.Child(name).OnLayer("Building").At(x, Y, z).Turned(i * 37f)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(0.35f, stem, 0.35f), Palette.AlienStem, Kit.Up(stem)))
            .With(Components.BoxCollider(new Vector3(crown, stem + crown * 0.6f, crown), Kit.Up(stem + crown * 0.6f)))
            .With(Components.NavBlocker(new Vector2(crown, crown)));
        var top = plant.Child("Crown").At(0f, stem, 0f);
        if (i % 2 == 0)
        {
            top.With(Components.MeshShape(Shape.Sphere, new Vector3(crown, crown * 0.9f, crown), color, Kit.Up(crown * 0.9f, -0.2f)));
        }
        else
        {
            top.With(Components.MeshShape(Shape.Dome, new Vector3(crown, crown * 0.55f, crown), color, Kit.Up(crown * 0.55f, -0.1f)));
        }
    }

    /// <summary>Small rocks drifting beside the island, each with a tuft of grass, so the base reads as floating.</summary>
    static Node Islets()
    {
        var islets = new Node("Islets");
        (float X, float Y, float Z, float Size)[] rocks =
        [
            (-44f, 45f, 6f, 6f),
            (40f, 47f, -12f, 5f),
            (-40f, 40f, -20f, 4f),
        ];
        var flip = new Vector3(180f, 0f, 0f);
        for (int i = 0; i < rocks.Length; i++)
        {
            var (x, y, z, s) = rocks[i];
            islets.Child($"Islet{i}").At(x, y, z)
                .With(Components.MeshShape(Shape.Cone, new Vector3(s, s * 1.1f, s * 0.8f), Palette.RockDark, new Vector3(0f, -s * 0.55f, 0f), flip))
                .Child("Top").With(Components.MeshShape(Shape.Dome, new Vector3(s * 0.95f, s * 0.12f, s * 0.75f), Palette.DeckGrass, Kit.Up(s * 0.12f)));
        }
        return islets;
    }
}
