using System.Numerics;
using System.Runtime.CompilerServices;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// Steady play makes no garbage: every byte allocated on the game's thread is counted over many
/// frames after a warm-up (an average per frame would round a small leak down to nothing).
/// </summary>
[Collection(ProcessWide.Name)]
public class GameFrameTests
{
    [Fact]
    public void A_settled_game_frame_makes_no_garbage()
    {
        using var game = new GameFixture();
        game.Run(5f);
        Assert.Equal(0, GarbageOver(game, 5f));
    }

    [Fact]
    public void A_returning_player_alone_on_the_base_makes_no_garbage_when_settled()
    {
        using var game = AloneOnTheBase();
        game.Run(5f);
        Assert.Equal(0, GarbageOver(game, 5f));
    }

    [Fact]
    public void A_returning_player_alone_on_the_base_makes_no_garbage_walking_about()
    {
        using var game = AloneOnTheBase();
        var stick = new Stick();
        // Up and down the base, away from the saucer on the east: the walk never boards.
        void Walk(GameFixture g, int frame)
        {
            if (frame % 60 == 0)
            {
                stick.Send(SendType.CtrlDown, Vector2.Zero);
                stick.Send(SendType.CtrlDrag, frame / 60 % 2 == 0 ? -Vector2.UnitY : Vector2.UnitY);
            }
        }
        Drive(game, 5f, Walk);
        var start = PlayerMgr.Instance.ItemView!.Trans.Position;
        long garbage = GarbageOver(game, 10f, Walk);
        Assert.False(SpaceShipMgr.Instance.PlayerEnterSpace);
        Assert.True(PlayerMgr.Instance.ItemView!.Trans.Position != start, "the alien walked");
        Assert.Equal(0, garbage);
    }

    [Fact]
    public void A_returning_player_makes_no_garbage_while_visitors_come_and_go()
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 8);
        var customers = CustomerMgr.Instance;
        int comings = 0;
        // Every two seconds a visitor looking at the collection, or on its way out, ends its visit at
        // once, so that a spare one comes out of the portal: on this empty base the buyers stay.
        void Recycle(GameFixture g, int frame)
        {
            if (frame % 120 != 0)
            {
                return;
            }
            foreach (var c in customers.UseCustomerViewList)
            {
                if (c.CustomerTask != CustomerTask.Visit || c.State is not (CustomerState.WaitGet or CustomerState.MoveBack))
                {
                    continue;
                }
                if (c.State == CustomerState.WaitGet)
                {
                    c.VisitBack();
                }
                c.ClearData();
                comings++;
                return;
            }
        }
        // Every customer the base holds is made, and the spare list has been used, before the count.
        Drive(game, 30f, Recycle);
        comings = 0;
        long garbage = GarbageOver(game, 20f, Recycle);
        Assert.True(comings >= 3, $"{comings} visitors came again");
        Assert.Equal(0, garbage);
    }

    // Visitors' comings and goings are events with garbage of their own (the busy base's figures);
    // these cases hold the steady steps of a played save to none.
    static GameFixture AloneOnTheBase()
    {
        var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 5);
        CustomerMgr.Instance.MaxCustomerCount = 0;
        return game;
    }

    static void Drive(GameFixture game, float seconds, Action<GameFixture, int> perFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / GameFixture.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            perFrame(game, i);
            game.Step();
        }
    }

    static long GarbageOver(GameFixture game, float seconds, Action<GameFixture, int>? perFrame = null)
    {
        perFrame ??= static (_, _) => { };
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(game, seconds, perFrame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The joystick's messages as the HUD sends them: one payload and one box, reused.</summary>
    sealed class Stick
    {
        readonly object _box = Vector2.Zero;
        readonly object[] _payload = new object[1];

        public void Send(SendType type, Vector2 dir)
        {
            Unsafe.Unbox<Vector2>(_box) = dir;
            _payload[0] = _box;
            Game.Send.SendMsg(type, _payload);
        }
    }
}
