using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;
using static SaucerZoo.Game.Tests.play.Hunt;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// One whole trip on the real world, driven through the HUD's input messages as a player would:
/// walk into the saucer, fly out, hunt a creature, press the back button, land and walk out.
/// </summary>
public sealed class TripTests : IDisposable
{
    // A returning player, so the saucer is parked and the beam may take people, cats and birds.
    readonly GameFixture _game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 5);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_whole_trip_fills_the_hold_and_brings_the_alien_home()
    {
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        Assert.True(Ship.ItemGO.ActiveSelf);

        // The saucer parks east of the alien: walk right.
        Steer(SendType.CtrlDown, SendType.CtrlDrag, Vector2.UnitX);
        _game.StepUntil(() => SpaceShipMgr.Instance.PlayerEnterSpace, 15f, "boarding");
        Send.SendMsg(SendType.CtrlUp, Vector2.Zero);
        Assert.False(PlayerMgr.Instance.ItemView!.ItemGO.ActiveSelf);

        _game.StepUntil(() => MainWindow.Instance!.btnBack!.SceneObject.ActiveSelf, 30f, "arriving over the town");
        var over = Ship.Trans.Position;
        Assert.InRange(over.X, 40f, 202f);
        Assert.InRange(over.Z, -75f, 50f);

        Hunt.CatchUntil(_game, 1);
        Assert.StartsWith("1/", MainWindow.Instance!.txtCount!.Value);

        MainWindow.Instance.btnBack!.OnClick.Invoke();
        _game.StepUntil(() => !SpaceShipMgr.Instance.PlayerEnterSpace, 30f, "landing");
        _game.Run(1.5f);

        var alien = PlayerMgr.Instance.ItemView!;
        Assert.True(alien.ItemGO.ActiveSelf);
        Assert.True(Vector3.Distance(PlayerMgr.Instance.targetSpacePos, alien.Trans.Position) < 0.5f, $"the alien stands at {alien.Trans.Position}");
        Assert.True(SpaceShipMgr.Instance.CurrentSpaceStored >= 1);
        Assert.Empty(_game.Errors);
    }
}
