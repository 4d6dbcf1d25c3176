using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>How the autoplay's walker measures a walk's progress.</summary>
public sealed class AutoWalkerTests
{
    [Fact]
    public void A_walk_broken_off_for_a_while_is_not_counted_as_stalled_when_it_goes_on()
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 2);
        var walker = new AutoWalker(game.Scene, new GameView());
        var at = PlayerMgr.Instance.ItemView!.Trans.Position;
        var target = at + new Vector3(10f, 0f, 0f);
        walker.Heading(at, target);

        // A window or a flight holds the walk up far longer than it may stall; nobody walks meanwhile.
        game.Run(2 * AutoPlayer.GiveUpSeconds);
        Assert.True(walker.Stalled < AutoPlayer.GiveUpSeconds, $"stalled {walker.Stalled:F1} s after a pause");

        // A walk that goes on and gets nowhere still counts.
        for (int i = 0; i < (int)((AutoPlayer.GiveUpSeconds + 1) / GameFixture.FrameTime); i++)
        {
            walker.Heading(at, target);
            game.Step();
        }
        Assert.True(walker.Stalled > AutoPlayer.GiveUpSeconds, $"stalled only {walker.Stalled:F1} s on the spot");
    }
}
