using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// What the player sees over the town at 540 × 960, through the real camera, world and HUD: the
/// spot the beam takes creatures from, and how large a person standing on it is.
/// </summary>
public sealed class HuntViewTests : IDisposable
{
    const float TownGround = 0f;
    const float BeamRadius = 4.5f;

    // A returning player, so the saucer is parked and the beam may take people, cats and birds.
    readonly GameFixture _game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 5);

    public void Dispose() => _game.Dispose();

    static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f, $"{world} is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Over_the_town_the_beams_spot_is_high_on_screen_clear_of_the_controls_and_a_person_on_it_is_readable()
    {
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        _game.FlyToTown();
        var hud = MainWindow.Instance!;
        _game.Step();

        var ship = SpaceShipMgr.Instance.shipItemView!.Trans.Position;
        var spot = new Vector3(ship.X, TownGround, ship.Z);
        var controls = new[] { hud.btnBack!.GetComponent<RectTransform>()!.ScreenRect, hud.joystick!.rtBG!.ScreenRect };
        var rim = new[] { Vector3.Zero, new(BeamRadius, 0f, 0f), new(-BeamRadius, 0f, 0f), new(0f, 0f, BeamRadius), new(0f, 0f, -BeamRadius) };
        foreach (var offset in rim)
        {
            var p = OnScreen(spot + offset);
            Assert.InRange(p.X, 0f, 540f);
            // Screen y counts up from the bottom: the upper two thirds lie above 320.
            Assert.True(offset != Vector3.Zero || p.Y >= 320f, $"the beam's spot is at {960f - p.Y} px from the top");
            Assert.All(controls, rect => Assert.False(rect.Contains(p), $"the beam's edge {offset} lies under a control at {rect.Position}"));
        }

        var person = CatchMgr.Instance.catchUseViewList.First(v => v.refCatch!.CatchID == 1 && v.SceneObject.ActiveInHierarchy);
        person.Transform.Position = spot;
        var feet = OnScreen(person.Transform.Position);
        var head = OnScreen(person.Transform.Find("Root/Head")!.Position);
        Assert.True(head.Y - feet.Y >= 30f, $"a person is {head.Y - feet.Y} px tall");
    }
}
