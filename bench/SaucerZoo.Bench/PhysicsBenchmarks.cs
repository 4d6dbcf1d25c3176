/*
 * Builds one scene with fixed positions and times two costs on it: a physics step with moving
 * colliders, and a batch of rays against the houses. Setup places everything through Add, then
 * runs FixedStep 100 times, so measurement starts with movers under way. Both benchmarks share
 * that world, and only FixedStep changes it, by moving the colliders in _movers.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SaucerZoo.Engine;

namespace SaucerZoo.Bench;

/// <summary>A town-sized world: 300 moving colliders through 20 trigger areas, and buildings to cast at.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int Building = 12;

    readonly List<Collider> _movers = new();
    Scene _scene = null!;
    PhysicsWorld _world = null!;
    int _step;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("bench");
        _world = PhysicsWorld.Of(_scene);
        _world.Settings = new PhysicsSettings();
        Add<BoxCollider>("Ground", new Vector3(0f, -0.5f, 0f), 0).Size = new Vector3(400f, 1f, 400f);
        // Five columns by four rows, 30 apart: i = 7 gives column 2, row 1, so x = 0 and z = -15.
        for (int i = 0; i < 20; i++)
        {
            var area = Add<BoxCollider>("Area", new Vector3(i % 5 * 30f - 60f, 1f, i / 5 * 30f - 45f), 14);
            area.Size = new Vector3(8f, 2f, 8f);
            area.IsTrigger = true;
        }
        for (int i = 0; i < 40; i++)
        {
            Add<BoxCollider>("House", new Vector3(i % 8 * 20f - 70f, 3f, i / 8 * 20f - 40f), Building).Size = new Vector3(6f, 6f, 6f);
        }
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(i % 20 * 7f - 70f, 1f, i / 20 * 7f - 50f);
            _movers.Add((i % 3) switch
            {
                0 => Add<SphereCollider>("Coin", at, 13),
                1 => Add<CapsuleCollider>("Customer", at, 11),
                _ => Add<BoxCollider>("Creature", at, 10),
            });
        }
        for (int i = 0; i < 100; i++)
        {
            FixedStep();
        }
    }

    T Add<T>(string name, Vector3 at, int layer)
        where T : Collider, new()
    {
        // Layer and position are set before the collider is added, so it joins an object that is
        // already in place.
        var o = new SceneObject(name, _scene) { Layer = layer };
        o.Transform.Position = at;
        return o.AddComponent<T>();
    }

    /// <summary>Every mover walks a little, then one physics step syncs, refiles and checks the triggers.</summary>
    [Benchmark]
    public void FixedStep()
    {
        _step++;
        for (int i = 0; i < _movers.Count; i++)
        {
            // Each mover walks a circle of radius 0.15 / 0.02 = 7.5, closing after about 314
            // steps; adding i spreads their headings.
            float phase = _step * 0.02f + i;
            _movers[i].Transform.Position += new Vector3(MathF.Sin(phase) * 0.15f, 0f, MathF.Cos(phase) * 0.15f);
        }
        _world.FixedStep(0.02f);
    }

    /// <summary>What 1000 fliers turning away from buildings cost: 3 m casts against the building layer.</summary>
    [Benchmark]
    public int Raycasts1000()
    {
        int hits = 0;
        for (int i = 0; i < 1000; i++)
        {
            float angle = i * 0.37f;
            // Origins form a 40 by 25 grid at height 3, the middle of the 6-high houses.
            var origin = new Vector3(i % 40 * 4f - 80f, 3f, i / 40 * 4f - 50f);
            if (_world.Raycast(origin, new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)), 3f, 1 << Building, out _))
            {
                hits++;
            }
        }
        // Returning the count keeps the casts from being optimised away.
        return hits;
    }
}
