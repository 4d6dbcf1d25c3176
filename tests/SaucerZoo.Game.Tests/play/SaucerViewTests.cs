/*
 * Unlocks the first stage, then measures where the saucer's pad falls on the screen until the
 * alien boards. OnScreen projects a world point, InView tests the result against the screen
 * bounds, and Controls gathers the HUD rectangles that must not contain it. The pad is checked
 * twice: while the camera shows it, and again on the walk over, as parts of it come into view.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// Where is the saucer? When the arrow first points at the landed saucer, the camera shows its pad
/// on screen at 540 × 960, clear of every HUD control, then comes back to the alien.
/// </summary>
public sealed class SaucerViewTests
{
    const float SaucerRadius = 3f;

    static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        // A point behind the camera fails the test here instead of counting as out of view, since
        // its X and Y would mean nothing on screen.
        Assert.True(p.Z > 0f, $"{world} is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    static bool InView(Vector3 world)
    {
        var p = OnScreen(world);
        return p.X > 0f && p.X < Screen.Width && p.Y > 0f && p.Y < Screen.Height;
    }

    /// <summary>Every control of the HUD a player could take for the saucer or that hides it.</summary>
    static IEnumerable<(string Name, UIRect Rect)> Controls(MainWindow hud)
    {
        var buttons = new List<Button>();
        hud.SceneObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.SceneObject.ActiveInHierarchy && button.GetComponent<RectTransform>() is { } rect)
            {
                yield return (button.SceneObject.Name, rect.ScreenRect);
            }
        }
        // Listed by path because the search above finds buttons only. A path that no longer exists
        // ends in an exception, so it cannot drop out of the check unnoticed.
        foreach (var name in new[] { "Root/imgCoin", "Root/bgAlienLv", "Root/imgUfo" })
        {
            yield return (name, hud.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
        }
    }

    [Fact]
    public void After_the_first_stage_the_saucer_the_arrow_points_at_comes_into_view_clear_of_the_hud()
    {
        using var game = new GameFixture(seed: 5);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        var stage1 = StageMgr.Instance.stageDic[0];
        var alien = PlayerMgr.Instance.ItemView!;
        alien.Trans.Position = new Vector3(stage1.Trans.Position.X, alien.Trans.Position.Y, stage1.Trans.Position.Z);
        game.StepUntil(() => stage1.State == StageState.Unlock, 5f, "the purchase");
        var ship = SpaceShipMgr.Instance.shipItemView!;
        game.StepUntil(() => alien.arrowProxy.TargetTR == ship.Trans && !WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)), 6f, "the arrow on the saucer");

        var pad = ship.Trans.Position;
        game.StepUntil(() => InView(pad), 2f, "the saucer in view");
        // The wait above ends as soon as the pad's centre crosses the screen edge; the camera
        // needs this extra time to bring the whole rim in.
        game.Run(0.7f);
        var hud = MainWindow.Instance!;
        var rim = new[] { Vector3.Zero, new(SaucerRadius, 0f, 0f), new(-SaucerRadius, 0f, 0f), new(0f, 0f, SaucerRadius), new(0f, 0f, -SaucerRadius) };
        foreach (var offset in rim)
        {
            Assert.True(InView(pad + offset), $"the saucer's edge {offset} is off screen");
            var p = OnScreen(pad + offset);
            Assert.All(Controls(hud), c => Assert.False(c.Rect.Contains(p), $"{c.Name} covers the saucer's edge {offset}"));
        }

        // The margin past the show leaves time for the glide back to the alien.
        game.Run(CameraMgr.ShipShowSeconds + 1.5f);
        Assert.True(InView(alien.Trans.Position), "the camera is back on the alien");
        Assert.False(InView(pad), "the camera follows the alien again");

        // Walking to it, the saucer comes in from the edge: no control ever sits on it.
        game.StepUntil(() =>
        {
            var d = pad - alien.Trans.Position;
            Hunt.Steer(SendType.CtrlDown, SendType.CtrlDrag, Vector2.Normalize(new Vector2(d.X, d.Z)));
            foreach (var offset in rim)
            {
                // Rim points still off screen are skipped, because the saucer enters the view
                // piece by piece.
                if (InView(pad + offset))
                {
                    var p = OnScreen(pad + offset);
                    Assert.All(Controls(hud), c => Assert.False(c.Rect.Contains(p), $"{c.Name} covers the saucer's edge {offset} at {p}"));
                }
            }
            return SpaceShipMgr.Instance.PlayerEnterSpace;
        }, 15f, "boarding");
    }
}
