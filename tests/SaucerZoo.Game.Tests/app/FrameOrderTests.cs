using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// The game's frame as it runs: each entry is recorded as it is called, so an entry that is in the
/// right place but runs another step fails here.
/// </summary>
public class FrameOrderTests
{
    static readonly string[] Frame =
    [
        "UIScale", "UIFocus", "PauseMgr", "HudKeys",
        "ClockStep", "StartSteps", "FixedSteps", "StartSteps",
        "Launch", "CashierMgr", "PlayerMgr", "StageMgr", "SpaceShipMgr", "CatchMgr", "CustomerMgr", "CollectionMgr", "BoostMgr", "NextGoal",
        "UpdateSteps", "CameraMgr", "LateSteps",
    ];

    static List<IFrameStep> RecordFrame(GameFixture game)
    {
        var ran = new List<IFrameStep>();
        game.App.Frame.Running += ran.Add;
        game.Step();
        game.App.Frame.Running -= ran.Add;
        return ran;
    }

    [Fact]
    public void A_frame_runs_the_game_steps_around_the_scene_steps_with_this_games_managers()
    {
        using var game = new GameFixture();
        var first = RecordFrame(game);
        Assert.Equal(Frame, first.Select(s => s.GetType().Name));
        Assert.Equal(SceneFrame.Steps, first.Where(SceneFrame.Steps.Contains));
        Assert.Same(CashierMgr.Instance, first[Array.IndexOf(Frame, "CashierMgr")]);
        Assert.Same(CameraMgr.Instance, first[Array.IndexOf(Frame, "CameraMgr")]);

        // A reset builds a new game: its frame is the same list over the new managers.
        PauseMgr.Instance.RequestReset();
        game.Step();
        var reset = RecordFrame(game);
        Assert.Equal(Frame, reset.Select(s => s.GetType().Name));
        Assert.NotSame(first[Array.IndexOf(Frame, "CashierMgr")], reset[Array.IndexOf(Frame, "CashierMgr")]);
        Assert.Same(CashierMgr.Instance, reset[Array.IndexOf(Frame, "CashierMgr")]);
        Assert.Same(Launch.Instance, reset[Array.IndexOf(Frame, "Launch")]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_managers_steps_wait_until_the_start_up_has_run_and_begin_in_its_frame()
    {
        using var game = new GameFixture(start: false);
        game.App.Launch.SceneObject.SetActive(false);
        var held = RecordFrame(game);
        Assert.DoesNotContain(held, s => s is IFrameManager or ILateManager);
        Assert.Contains(game.App.Launch, held);

        game.App.Launch.SceneObject.SetActive(true);
        Assert.Equal(Frame, RecordFrame(game).Select(s => s.GetType().Name));
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Empty(game.Errors);
    }
}
