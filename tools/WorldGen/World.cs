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
}
