using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;
using static SaucerZoo.Game.Tests.play.Hunt;

namespace SaucerZoo.Game.Tests.stages;

/// <summary>A pen opening round the alien that stood on its payment area: the alien is never shut in.</summary>
public sealed class PenExitTests
{
    static StageItemView Stage1 => StageMgr.Instance.stageDic[0];

    static PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    /// <summary>Spots on the first stage's payment area (its own x and z), then a walk down, left and right.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 2f)]
    [InlineData(2f, -2f)]
    [InlineData(2.2f, 2.2f)]
    public void After_the_unlock_show_the_alien_walks_off_in_any_direction(float x, float z)
    {
        using var game = new GameFixture(seed: 5);
        var start = Stage1.Trans.TransformPoint(new Vector3(x, 0f, z));
        Alien.Trans.Position = new Vector3(start.X, Alien.Trans.Position.Y, start.Z);
        game.StepUntil(() => Stage1.State == StageState.Unlock, 5f, "the purchase");
        game.StepUntil(() => !WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)) && !PlayerMgr.Instance.IsStopMove, 5f, "the unlock show");
        game.Run(0.5f);

        foreach (var direction in new[] { new Vector2(0f, -1f), new Vector2(-1f, 0f), new Vector2(1f, 0f) })
        {
            var from = Alien.Trans.Position;
            Steer(SendType.CtrlDown, SendType.CtrlDrag, direction);
            game.Run(1f);
            Send.SendMsg(SendType.CtrlUp, Vector2.Zero);
            var moved = Alien.Trans.Position - from;
            Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), direction) > 3f, $"from ({x}, {z}) the alien walked {moved} towards {direction}");
        }
        var local = Stage1.Trans.InverseTransformPoint(Alien.Trans.Position);
        Assert.True(MathF.Abs(local.Z) > 3.25f || MathF.Abs(local.X) > 3.25f, $"the alien is at {local} in the pen");
    }
}
