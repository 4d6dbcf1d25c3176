/*
 * Starts the game through GameFixture and checks the saucer at once, then lets ten seconds pass
 * before checking the creatures, so that they have had time to roam and any logged error has had
 * time to appear.
 */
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
}
