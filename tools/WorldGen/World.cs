using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>The world template: the base up in the sky and the town with its countryside below.</summary>
static class World
{
    /// <summary>Fixed, so that regenerating gives the same file.</summary>
    const uint Seed = 20261223;

    public static Node Build()
    {
        var rng = new Rng(Seed);
        var world = new Node("World1");
        world.Add(Base.Build());
        world.Child("SellPoint").At(Base.SellPoint).Turned(270f);
        world.Child("Coins").OnLayer("Trigger").At(Base.CoinSpawn.X - 1f, Layout.DeckY, Base.CoinSpawn.Z + 1f)
            .With(Components.TriggerProxy())
            .With(Components.BoxCollider(new Vector3(3.6f, 1.8f, 3.6f), Kit.Up(1.8f), isTrigger: true));
        world.Child("Env").Child("CashierRoot").At(-27f, Layout.DeckY, -8f);
        // Low over the streets, so the beam's spot and the creatures read from the following camera.
        world.Child("SpaceCatchPos").At(120f, 10f, -10f);
        world.Add(FlightEdge());
        world.Add(Roads.Points());
        var town = world.Child("Town");
        town.Add(Countryside.Ground());
        town.Add(Roads.Build());
        town.Add(Town.Build(rng));
        town.Add(Countryside.Farm(rng));
        world.Add(Countryside.Forest(rng));
        world.Add(Countryside.BelowBase(rng));
        return world;
    }

    /// <summary>
    /// Glowing fences round the flight area, where the saucer's rim stops (the town's rectangle and
    /// the rim's reach): holding on at the edge then visibly meets a border instead of doing nothing.
    /// </summary>
    static Node FlightEdge()
    {
        const float west = 35.6f, east = 206.4f, south = -79.4f, north = 54.4f;
        const string band = "#FF5C7A", veil = "#FF5C7A50";
        var edge = new Node("FlightEdge");
        float midX = (west + east) / 2f, midZ = (south + north) / 2f;
        float alongX = east - west + 2.5f, alongZ = north - south + 0.5f;
        Fence(edge, "West", new Vector3(west, 0f, midZ), alongZ, acrossX: true);
        Fence(edge, "East", new Vector3(east, 0f, midZ), alongZ, acrossX: true);
        Fence(edge, "South", new Vector3(midX, 0f, south), alongX, acrossX: false);
        Fence(edge, "North", new Vector3(midX, 0f, north), alongX, acrossX: false);
        return edge;

        static void Fence(Node edge, string name, Vector3 at, float length, bool acrossX)
        {
            Vector3 Size(float across, float height) => acrossX ? new(across, height, length) : new(length, height, across);
            edge.Child(name).At(at)
                .With(Components.MeshShape(Shape.Box, Size(1.2f, 0.8f), band, Kit.Up(0.8f), emissive: true))
                .With(Components.MeshShape(Shape.Box, Size(0.6f, 8f), veil, Kit.Up(8f, 0.4f), emissive: true))
                .With(Components.MeshShape(Shape.Box, Size(2.4f, 0.3f), band, Kit.Up(0.3f, 8.35f), emissive: true));
        }
    }
}
