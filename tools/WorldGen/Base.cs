using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>
/// The floating base: a rock-bottomed deck with a railing, the stage anchors, the saucer's pad,
/// the customers' portal, the sell counter and the booth anchors.
/// </summary>
static class Base
{
    const float Y = Layout.DeckY;

    public static readonly Vector3 SpaceShipPos = new(24f, 52.4f, -1.6f);
    public static readonly Vector3 SellPoint = new(-18f, Y, -6f);

    /// <summary>The first sell coin's place; piles grow one unit towards −x and +z from it.</summary>
    public static readonly Vector3 CoinSpawn = new(-22.56f, 52.61f, -4.95f);

    static readonly Vector3 Portal = new(-24f, Y, 12f);

    /// <summary>Four stages in the back row, three in the front, with the walkway between them.</summary>
    static readonly (float X, float Z, float Yaw)[] Stages =
    [
        (-11f, 8.5f, 0f), (-3.5f, 8.5f, 0f), (4f, 8.5f, 0f), (11.5f, 8.5f, 0f),
        (-4f, -11.5f, 180f), (3.5f, -11.5f, 180f), (11f, -11.5f, 180f),
    ];

    public static Node Build()
    {
        var root = new Node("BASE");
        var b = root.Child("base");
        b.Add(Deck());
        b.Add(Railing());
        var stages = b.Child("StagePos");
        var pads = b.Child("StagePads");
        for (int i = 0; i < Stages.Length; i++)
        {
            var (x, z, yaw) = Stages[i];
            stages.Child($"Stage{i + 1}").At(x, Y, z).Turned(yaw);
            pads.Add(Kit.Patch($"Pad{i + 1}", x, z, 6.6f, 6.6f, Palette.Walkway, 0.03f, Y));
        }
        b.Child("SpaceShipPos").At(SpaceShipPos).Turned(270f);
        b.Add(LandingPad());
        // The flight home ends above the pad's edge, in line with the pad, so the landing is straight down.
        b.Child("Exit").At(SpaceShipPos.X + 4.5f, SpaceShipPos.Y, SpaceShipPos.Z);
        b.Add(PortalGate());
        b.Add(SellCounter());
        b.Add(Kit.Patch("CoinMat", CoinSpawn.X - 1f, CoinSpawn.Z + 1f, 3.8f, 3.8f, Palette.CoinMat, 0.03f, Y));
        var shops = b.Child("ShopPos");
        shops.Child("Upgrade").At(-14f, Y, -13f).Turned(180f);
        shops.Child("Sell").At(-22.5f, Y, -7.8f);
        shops.Child("Collection").At(21f, Y, 11f);
        b.Add(Decor());
        return root;
    }

    /// <summary>Walkable deck on the "Ground" layer, with its metal lip and rocky underside.</summary>
    static Node Deck()
    {
        var size = new Vector3(Layout.BaseMaxX - Layout.BaseMinX, 1f, Layout.BaseMaxZ - Layout.BaseMinZ);
        var center = new Vector3((Layout.BaseMinX + Layout.BaseMaxX) * 0.5f, Y, (Layout.BaseMinZ + Layout.BaseMaxZ) * 0.5f);
        var down = new Vector3(0f, -0.5f, 0f);
        var deck = new Node("Deck", "Ground").At(center)
            .With(Components.MeshShape(Shape.Box, size, Palette.Deck, down))
            .With(Components.BoxCollider(size, down))
            .With(Components.NavWalkable(new Vector2(size.X, size.Z), "Customer"));
        deck.Child("Lip").With(Components.MeshShape(Shape.Box, new Vector3(size.X + 0.8f, 0.7f, size.Z + 0.8f), Palette.Trim, new Vector3(0f, -0.75f, 0f)));
        deck.Child("Walkway").With(Components.MeshShape(Shape.Box, new Vector3(size.X - 4f, 0.02f, 9f), Palette.Walkway, new Vector3(0f, 0.01f, -0.5f)));
        var flip = new Vector3(180f, 0f, 0f);
        deck.Child("Rock").With(Components.MeshShape(Shape.Cone, new Vector3(60f, 20f, 31f), Palette.Rock, new Vector3(0f, -11f, 0f), flip));
        deck.Child("RockDeep").With(Components.MeshShape(Shape.Cone, new Vector3(30f, 28f, 18f), Palette.RockDark, new Vector3(-8f, -15f, 2f), flip));
        deck.Child("RockSide").With(Components.MeshShape(Shape.Cone, new Vector3(22f, 16f, 14f), Palette.RockDark, new Vector3(15f, -9f, -4f), flip));
        return deck;
    }

    /// <summary>A low parapet on every edge with lights on top; its colliders keep the alien on the deck.</summary>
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
            var side = Kit.Solid(name, x, Y, z, yaw, new Vector3(0.2f, h, length), Palette.Rail, wall);
            int lights = (int)(length / 10f) + 1;
            for (int i = 0; i < lights; i++)
            {
                float along = -length * 0.5f + 0.6f + i * (length - 1.2f) / (lights - 1);
                side.Child($"Light{i}").At(0f, h, along)
                    .With(Components.MeshShape(Shape.Sphere, new Vector3(0.45f), Palette.Glow, Kit.Up(0.45f)));
            }
            railing.Add(side);
        }
        return railing;
    }

    static Node LandingPad()
    {
        var pad = new Node("LandingPad").At(SpaceShipPos.X, Y, SpaceShipPos.Z)
            .With(Components.MeshShape(Shape.Cylinder, new Vector3(9f, 0.08f, 9f), Palette.Pad, Kit.Up(0.08f)));
        pad.Child("Ring").With(Components.MeshShape(Shape.Torus, new Vector3(7.4f, 0.1f, 7.4f), Palette.Gold, new Vector3(0f, 0.1f, 0f)));
        pad.Child("Core").With(Components.MeshShape(Shape.Cylinder, new Vector3(2.2f, 0.02f, 2.2f), Palette.Glow, new Vector3(0f, 0.09f, 0f)));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            pad.Child($"Light{i}").At(MathF.Cos(a) * 4.2f, 0f, MathF.Sin(a) * 4.2f)
                .With(Components.MeshShape(Shape.Sphere, new Vector3(0.4f), Palette.Glow, Kit.Up(0.4f)));
        }
        return pad;
    }

    /// <summary>
    /// A ring standing on a plinth and facing the camera (−z). Customers appear just in front of it,
    /// then walk to the show point; its particles swirl in the ring.
    /// </summary>
    static Node PortalGate()
    {
        const float ringHeight = 4.1f;
        var upright = new Vector3(90f, 0f, 0f);
        var portal = new Node("Portal", "Building").At(Portal)
            .With(Components.MeshShape(Shape.Torus, new Vector3(7f, 0.7f, 7f), Palette.Portal, new Vector3(0f, ringHeight, 0f), upright))
            .With(Components.BoxCollider(new Vector3(8.4f, 8f, 1.2f), Kit.Up(8f)))
            .With(Components.NavBlocker(new Vector2(8.4f, 2.2f)));
        portal.Child("Core").With(Components.MeshShape(Shape.Cylinder, new Vector3(5.6f, 0.08f, 5.6f), Palette.PortalCore, new Vector3(0f, ringHeight, 0f), upright));
        portal.Child("Plinth").With(Components.MeshShape(Shape.Box, new Vector3(8.4f, 0.5f, 2.2f), Palette.Trim, Kit.Up(0.5f)));
        foreach (var (name, x) in new[] { ("PylonLeft", -4.6f), ("PylonRight", 4.6f) })
        {
            portal.Child(name).At(x, 0f, 0f)
                .With(Components.MeshShape(Shape.Cylinder, new Vector3(0.6f, 5.2f, 0.6f), Palette.Trim, Kit.Up(5.2f)))
                .Child("Tip").At(0f, 5.2f, 0f)
                .With(Components.MeshShape(Shape.Sphere, new Vector3(0.8f), Palette.Glow, Kit.Up(0.8f)));
        }
        portal.Child("CustomerPos").At(0f, 0f, -2.2f).Turned(180f)
            .Child("ShowPos").At(0f, 0f, 4f);
        portal.Child("PaticleRoot").At(0f, ringHeight, -0.2f)
            .With(Components.ParticleEffect(new Particles(
                Duration: 2f, Looping: true, PlayOnAwake: true, StartLifetime: 1.4f, StartSpeed: 0.8f,
                StartSize: 0.45f, EndSizeFactor: 0.1f, StartColor: "#C9A2FFCC", RateOverTime: 30f, Burst: 10,
                ShapeRadius: 2.6f, Direction: Vector3.UnitY, Spread: 0.6f, Gravity: -0.3f, MaxParticles: 60)));
        return portal;
    }

    /// <summary>The counter the sell queue faces: buyers line up from the sell point towards +x.</summary>
    static Node SellCounter()
    {
        var counter = Kit.Solid("SellCounter", SellPoint.X - 2f, Y, SellPoint.Z, 0f, new Vector3(1.2f, 1.1f, 3.6f), Palette.Rail, 1.1f);
        counter.Child("Top").At(0f, 1.1f, 0f).With(Components.MeshShape(Shape.Box, new Vector3(1.5f, 0.12f, 3.9f), Palette.Go, Kit.Up(0.12f)));
        counter.Child("Pole").At(0f, 1.2f, 1.4f).With(Components.MeshShape(Shape.Cylinder, new Vector3(0.12f, 1.4f, 0.12f), Palette.Trim, Kit.Up(1.4f)));
        counter.Child("Sign").At(0f, 3.1f, 1.4f).With(Components.MeshShape(Shape.Cylinder, new Vector3(1.1f, 0.16f, 1.1f), Palette.Gold, rotation: new Vector3(0f, 0f, 90f)));
        return counter;
    }

    /// <summary>Fuel tanks and an antenna in the free front corner, alien plants beside the portal.</summary>
    static Node Decor()
    {
        var decor = new Node("Decor");
        foreach (var (name, x, z) in new[] { ("TankA", 20f, -14.5f), ("TankB", 23.2f, -14.5f) })
        {
            var tank = decor.Add(Kit.Solid(name, x, Y, z, 0f, new Vector3(2.6f, 3f, 2.6f), Palette.Tank, 4.3f, Shape.Cylinder));
            tank.Child("Dome").At(0f, 3f, 0f).With(Components.MeshShape(Shape.Sphere, new Vector3(2.6f, 2.2f, 2.6f), Palette.Steel));
        }
        var antenna = decor.Add(Kit.Solid("Antenna", 27f, Y, -12f, 0f, new Vector3(0.5f, 7f, 0.5f), Palette.Steel, 7f, Shape.Cylinder));
        antenna.Child("Dish").At(0f, 6f, 0f).With(Components.MeshShape(Shape.Cone, new Vector3(3f, 1.2f, 3f), Palette.Rail, rotation: new Vector3(-120f, 0f, 0f)));
        antenna.Child("Beacon").At(0f, 7f, 0f).With(Components.MeshShape(Shape.Sphere, new Vector3(0.7f), "#FF5A5A", Kit.Up(0.7f)));
        decor.Add(Kit.Solid("Crate", 19.5f, Y, -10.5f, 20f, new Vector3(1.6f, 1.6f, 1.6f), Palette.Walkway, 1.6f));
        for (int i = 0; i < 3; i++)
        {
            var plant = decor.Add(Kit.Solid($"Plant{i}", -31f, Y, 2f + i * 3.2f, 0f, new Vector3(0.35f, 1.6f + i * 0.4f, 0.35f), "#5E8C6A", 1.6f + i * 0.4f, Shape.Cylinder));
            plant.Child("Bulb").At(0f, 1.6f + i * 0.4f, 0f).With(Components.MeshShape(Shape.Sphere, new Vector3(1.4f), Palette.AlienPlants[i]));
        }
        return decor;
    }
}
