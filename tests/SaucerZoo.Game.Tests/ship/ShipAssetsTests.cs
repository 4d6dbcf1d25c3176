using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

/// <summary>The real game: the saucer and creature templates bind to what the code looks up.</summary>
public sealed class ShipAssetsTests : IDisposable
{
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_starts_with_the_saucer_parked_and_every_row_roaming_in_town()
    {
        var ship = SpaceShipMgr.Instance.shipItemView!;
        Assert.Equal(WorldMgr.Instance.SpaceShipPosGO!.Transform.Position, ship.Trans.Position);
        foreach (string path in new[] { "Root/aperture/Trigger", "Root/CatchPoint", "tipFull", "Trail" })
        {
            Assert.NotNull(ship.Trans.Find(path));
        }
        // Compares in order, so the skins under the saucer must follow the order of the table's
        // keys as well as match their names.
        Assert.Equal(RefSkin.cacheMap.Keys.Select(k => k.ToString()), ship.skinProxy!.skinList.Select(s => s.Name));
        Assert.Single(ship.skinProxy.skinList, s => s.ActiveSelf);

        _game.Run(10f);

        var views = CatchMgr.Instance.catchUseViewList;
        Assert.Equal(RefCatch.cacheMap.Values.Sum(r => r.Count), views.Count);
        Assert.All(views, v =>
        {
            Assert.True(v.isInit && v.Root!.CompareTag("CatchItem") && v.Root.Layer == Layers.NameToLayer("CatchItem"));
            Assert.NotNull(v.sphereCollider);
            Assert.NotNull(v.anim);
            // The same limits on x and z hold the saucer in free flight.
            Assert.InRange(v.Transform.Position.X, 40f, 202f);
            Assert.InRange(v.Transform.Position.Z, -75f, 50f);
        });
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_town_shows_where_the_saucers_rim_stops_and_the_beam_takes_from_ahead_of_its_body()
    {
        var ship = SpaceShipMgr.Instance.shipItemView!;
        var body = new List<MeshShape>();
        ship.skinProxy!.skinList.Single(s => s.ActiveSelf).GetComponentsInChildren(body, true);
        float rim = body.Max(m => m.Size.X) / 2f;
        var edge = GameObjectFind("FlightEdge");
        // Each wall's inner side is where the rim is when the saucer's centre stops at the limit.
        (string wall, float inner, float limit, float toward)[] walls =
        [
            ("West", Inner(edge, "West", 0, +1), ship.limitLeft, -1),
            ("East", Inner(edge, "East", 0, -1), ship.limitRight, +1),
            ("South", Inner(edge, "South", 2, +1), ship.limitBottom, -1),
            ("North", Inner(edge, "North", 2, -1), ship.limitTop, +1),
        ];
        Assert.All(walls, w => Assert.True(MathF.Abs(w.limit + w.toward * rim - w.inner) < 0.05f, $"the {w.wall} wall is at {w.inner}, the rim stops at {w.limit + w.toward * rim}"));

        // The beam's volume and its ground spot sit towards the bottom of the screen, clear of the body.
        var trigger = ship.Trans.Find("Root/aperture/Trigger")!.SceneObject.GetComponent<BoxCollider>()!;
        Assert.True(-SpaceShipItemView.BeamOffset.Z >= trigger.Size.Z / 2f - rim, "the beam's far side is under the body");
        Assert.NotNull(ship.Trans.Find("BeamSpot")?.SceneObject.GetComponent<MeshShape>());
    }

    static Transform GameObjectFind(string name) =>
        Scene.Current.Roots.Select(r => r.Transform.Find(name) ?? (r.Name == name ? r.Transform : null)).First(t => t is not null)!;

    /// <summary>The world coordinate (axis 0 x, 2 z) of a wall's side that faces the town (<paramref name="inward"/> +1 or -1).</summary>
    static float Inner(Transform edge, string wall, int axis, int inward)
    {
        var t = edge.Find(wall)!;
        var shapes = new List<MeshShape>();
        t.SceneObject.GetComponents(shapes);
        float half = shapes.Max(m => axis == 0 ? m.Size.X : m.Size.Z) / 2f;
        float at = axis == 0 ? t.Position.X : t.Position.Z;
        return at + inward * half;
    }
}
