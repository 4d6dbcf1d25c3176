/*
 * Drives the object pool inside a started game: objects are built from templates, recycled and
 * handed out again. The constructor puts a Probe template straight into the pool's cache, so the
 * tests that use it need no prefab on disk. They follow the order Get, Recycle, Get, because a
 * recycled object is what the next Get of the same name must return. The last test goes through
 * ParticleMgr instead and lets game time, not a call to Recycle, bring the object back.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

public sealed class ObjectPoolTests : IDisposable
{
    readonly GameFixture _game = new();

    public ObjectPoolTests()
    {
        // A template that exists only in the cache: any attempt to load it from disk would fail and log.
        Pool.GODic["Probe"] = Template.Parse("Probe", "test/Probe", """{ "name": "Probe", "scale": 2 }""")!;
    }

    public void Dispose() => _game.Dispose();

    static ObjectPool Pool => ObjectPool.Instance;

    /// <summary>
    /// Position is the world position, so a parent away from the origin makes world and local
    /// coordinates of its children differ. The tests need that to tell which of the two was kept or
    /// reset.
    /// </summary>
    SceneObject NewParent(string name, Vector3 position)
    {
        var parent = new SceneObject(name, _game.Scene);
        parent.Transform.Position = position;
        return parent;
    }

    [Fact]
    public void Start_up_creates_the_pool_root()
    {
        Assert.Same(_game.Scene.Find("Pool")!.Transform, Pool.PoolTrans);
    }

    [Fact]
    public void A_recycled_object_comes_back_reactivated_under_the_new_parent_keeping_its_world_position()
    {
        var first = Pool.Get("Probe", NewParent("A", new Vector3(1, 0, 0)).Transform, false)!;
        Assert.Equal("Probe(Clone)", first.Name);
        first.Transform.Position = new Vector3(5, 6, 7);

        Assert.Same(first, Pool.Recycle(first, true));
        Assert.False(first.ActiveSelf);
        Assert.Same(Pool.PoolTrans, first.Transform.Parent);
        // Free objects are filed under the name of the clone, "Probe(Clone)", while templates are
        // cached under the bare name "Probe".
        Assert.Equal(new[] { first }, Pool.poolDic["Probe(Clone)"]);

        var parentB = NewParent("B", new Vector3(-3, 0, 0)).Transform;
        var again = Pool.Get("Probe", parentB, false)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(parentB, again.Transform.Parent);
        // The parent stands at (-3, 0, 0), so keeping the world position means the local one has
        // to become (8, 6, 7).
        Assert.Equal(new Vector3(5, 6, 7), again.Transform.Position);
        // Handing out the last free object leaves an empty list under the key; the entry itself
        // stays.
        Assert.Empty(Pool.poolDic["Probe(Clone)"]);
    }

    [Fact]
    public void Two_requests_with_no_free_object_build_two_objects_from_the_cached_template()
    {
        var a = Pool.Get("Probe", true)!;
        var b = Pool.Get("Probe", true)!;
        Assert.NotSame(a, b);
        Assert.All(new[] { a, b }, o => Assert.Equal(new Vector3(2), o.Transform.LocalScale));
        // Without a parent argument the objects hang under the pool root even while they are in
        // use, so being there does not mean being free.
        Assert.All(new[] { a, b }, o => Assert.Same(Pool.PoolTrans, o.Transform.Parent));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Resetting_the_position_clears_local_position_and_rotation_but_keeps_the_scale()
    {
        var parent = NewParent("P", new Vector3(10, 0, 0)).Transform;
        var obj = Pool.Get("Probe", parent, false)!;
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        obj.Transform.LocalScale = new Vector3(3);
        // With false the object is free for reuse but stays under its present parent instead of
        // moving to the pool root.
        Pool.Recycle(obj, false);
        Assert.Same(parent, obj.Transform.Parent);

        var reset = Pool.Get("Probe", parent, true)!;
        Assert.Same(obj, reset);
        Assert.Equal(Vector3.Zero, reset.Transform.LocalPosition);
        Assert.True(reset.Transform.LocalEulerAngles.Length() < 1e-4f);
        // The template's scale is 2, so finding 3 shows that the reset does not go back to the
        // template.
        Assert.Equal(new Vector3(3), reset.Transform.LocalScale);
    }

    [Fact]
    public void Templates_load_from_their_folder_once_and_are_cached_by_bare_name()
    {
        // The enum member's name serves as the template name, which gives the path
        // Prefab/Particles/fx_Smoke.
        var smoke = Pool.Get("Particles", ParticleType.fx_Smoke, false)!;
        Assert.Equal("fx_Smoke(Clone)", smoke.Name);
        Assert.Equal("Prefab/Particles/fx_Smoke", Pool.GODic["fx_Smoke"].Path);
        // The bare name now finds the cached template even without the folder.
        Assert.NotNull(Pool.Get("fx_Smoke", false));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(null, "Nope", "Failed Load_UIPrefab from Prefab/Nope")]
    [InlineData("Particles", "Nope", "Failed Load_UIPrefab from Prefab/Particles/Nope")]
    public void A_missing_template_gives_no_object_and_logs_its_path(string? path, string name, string error)
    {
        Assert.Null(Pool.GetGO(path, name, Pool.PoolTrans, false));
        Assert.Equal(new[] { error }, _game.Errors);
        // A failed load leaves nothing in the cache, so the name is not taken for a known template
        // later.
        Assert.False(Pool.GODic.ContainsKey(name));
    }

    [Fact]
    public void A_smoke_puff_returns_itself_to_the_pool_after_duration_and_lifetime_even_when_moved()
    {
        var puff = ParticleMgr.Instance.CreateParticle(ParticleType.fx_Smoke, new Vector3(4, 52, 9))!;
        var effect = puff.GetComponent<ParticleEffect>()!;
        Assert.NotNull(puff.GetComponent<RecycleParticle>());
        Assert.Equal(new Vector3(4, 52, 9), puff.Transform.Position);
        Assert.True(effect.IsPlaying);
        // A particle born at the very end of the emission still lives for StartLifetime, so the
        // puff is over only after the sum of both.
        float life = effect.Duration + effect.StartLifetime;

        puff.Transform.SetParent(NewParent("Mover", new Vector3(-20, 0, 0)).Transform);
        puff.Transform.Position = new Vector3(0, 1, 0);
        // The two runs bracket the end: the first stops 0.05 s before it, the second 0.05 s after
        // it.
        _game.Run(life - 0.05f);
        Assert.True(puff.ActiveSelf);
        Assert.True(effect.ParticleCount > 0);

        _game.Run(0.1f);
        Assert.False(puff.ActiveSelf);
        Assert.Same(Pool.PoolTrans, puff.Transform.Parent);
        Assert.Contains(puff, Pool.poolDic["fx_Smoke(Clone)"]);
        // The same object is handed out again below, so old particles must not be left in it.
        Assert.Equal(0, effect.ParticleCount);

        var parent = NewParent("Stage", new Vector3(30, 50, 0)).Transform;
        var next = ParticleMgr.Instance.CreateParticle(ParticleType.fx_Smoke, parent, new Vector3(0, 1, 0))!;
        Assert.Same(puff, next);
        // With a parent the given position is local: (30, 50, 0) plus (0, 1, 0) gives (30, 51, 0).
        Assert.Equal(new Vector3(30, 51, 0), next.Transform.Position);
        Assert.True(effect.IsPlaying);
        Assert.Null(ParticleMgr.Instance.CreateParticle(ParticleType.None, Vector3.Zero));
    }
}
