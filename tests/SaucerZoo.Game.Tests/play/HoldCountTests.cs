using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.play;

/// <summary>The hold's count on the HUD against what the player sees of a creature being taken.</summary>
public sealed class HoldCountTests
{
    // The top of the saucer's belly above its origin: a creature whose feet are above it is inside the hull.
    const float BellyTop = 0.35f;

    [Fact]
    public void The_count_changes_as_the_creature_vanishes_into_the_saucer()
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 1, seed: 5);
        game.FlyToTown();
        var hud = MainWindow.Instance!;
        CatchView? taken = null;
        game.StepUntil(() =>
        {
            if (Hunt.NearestCatchable(Hunt.Ship.Trans.Position) is { } target)
            {
                var d = target.Transform.Position - Hunt.Ship.Trans.Position;
                Hunt.Steer(SendType.CtrlSpaceDown, SendType.CtrlSpaceDrag, Vector2.Normalize(new Vector2(d.X, d.Z) + new Vector2(1e-3f)));
            }
            taken = CatchMgr.Instance.catchUseViewList.FirstOrDefault(v => v.CatchState == CatchState.BeCatched);
            return taken is not null;
        }, 60f, "a creature taken by the beam");
        Send.SendMsg(SendType.CtrlSpaceUp, Vector2.Zero);
        Assert.Equal("0/6", hud.txtCount!.Value);

        game.StepUntil(() => !taken!.SceneObject.ActiveInHierarchy || taken.Transform.Position.Y >= Hunt.Ship.Trans.Position.Y + BellyTop, 2f, "the creature inside the hull");
        Assert.Equal("1/6", hud.txtCount.Value);
        Assert.False(taken!.SceneObject.ActiveInHierarchy);
    }
}
