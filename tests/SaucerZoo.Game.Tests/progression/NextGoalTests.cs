/*
 * Tests that the HUD's goal line and the guiding arrow agree on what to do next. Each test sets up
 * a game state, lets a few frames pass so the goal is worked out again, then compares the text or
 * goal kind with the arrow's target. The goal moves from hunting to collecting coins to buying the
 * stage, while the guided run shows no goal line.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.progression;

/// <summary>After the guided run there is always a next goal on the HUD, and the arrow points where to go for it.</summary>
public sealed class NextGoalTests
{
    /// <summary>
    /// Null when the arrow points at nothing.
    /// </summary>
    static Transform? Arrow => PlayerMgr.Instance.ItemView!.arrowProxy.TargetTR;

    /// <summary>
    /// The line is shown and hidden through the label's parent, so that object is checked before
    /// the text is read.
    /// </summary>
    static string Goal(MainWindow hud)
    {
        Assert.True(hud.txtGoal!.Transform.Parent!.SceneObject.ActiveInHierarchy, "the goal line shows");
        return hud.txtGoal.Value;
    }

    [Fact]
    public void A_returning_player_is_led_to_the_saucer_the_coins_and_the_stage_as_each_becomes_the_way_on()
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 1, seed: 3);
        game.Run(0.5f);
        var hud = MainWindow.Instance!;
        // stageDic counts from 0, so key 1 is the second stage.
        var stage2 = StageMgr.Instance.stageDic[1];
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);

        Assert.Equal("Next stage: 300 gold\nfly out and catch creatures", Goal(hud));
        Assert.Same(SpaceShipMgr.Instance.shipItemView!.Trans, Arrow);

        var customer = new SceneObject("customer", game.Scene).Transform;
        // The customer only gives the coins a place to appear.
        customer.Position = new Vector3(-15f, 51.9f, 0f);
        Send.SendMsg(SendType.AddStorageGold, 25.0, customer);
        game.Step();
        Assert.Equal("Next stage: 300 gold\npick up your coins", Goal(hud));
        Assert.Same(WorldMgr.Instance.worldCoinList[0].Transform, Arrow);

        // Exactly the price, so having just enough must already switch the goal, even though the
        // test never picks up the coin.
        CurrencyMgr.Instance.Gold = 300;
        game.Step();
        Assert.Equal("Next stage: 300 gold\nwalk onto it to buy it", Goal(hud));
        Assert.Same(stage2.Trans, Arrow);

        // Paying counts the price down; standing on the stage hides the arrow but keeps the line.
        var alien = PlayerMgr.Instance.ItemView!.Trans;
        // Keeps the alien's own height and moves it only sideways onto the stage.
        alien.Position = new Vector3(stage2.Trans.Position.X, alien.Position.Y, stage2.Trans.Position.Z);
        game.StepUntil(() => StageMgr.Instance.StageUnlockCost > 0, 3f, "the first payment");
        Assert.Null(Arrow);
        Assert.StartsWith("Next stage: ", Goal(hud));
        Assert.NotEqual("Next stage: 300 gold\nwalk onto it to buy it", Goal(hud));
    }

    [Fact]
    public void In_the_second_stage_step_a_short_wallet_still_gets_a_goal()
    {
        using var game = new GameFixture(seed: 3);
        // The step is set and also announced, so code that listens for the change hears of it too.
        TeachMgr.Instance.TeachID = TeachID.UnlockStage2;
        Send.SendMsg(SendType.TeachIDChange, TeachID.UnlockStage2);
        LocalSave.SetInt(StageMgr.STAGE_LEVEL, 1);
        StageMgr.Instance.StageLevel = 1;
        // The level was changed directly, so each stage is told to work out its state again; the
        // second one must then be waiting to be bought.
        foreach (var stage in StageMgr.Instance.stageDic.Values)
        {
            stage.RefreshState();
        }
        game.Run(0.5f);
        Assert.Equal(StageState.Wait, StageMgr.Instance.stageDic[1].State);
        Assert.Equal(GoalKind.Hunt, NextGoal.Instance.Kind);
        Assert.Contains("300 gold", Goal(MainWindow.Instance!));
        Assert.NotNull(Arrow);
    }

    [Fact]
    public void The_guided_run_keeps_its_own_arrow_and_no_goal_line()
    {
        using var game = new GameFixture(seed: 3);
        game.Run(0.5f);
        Assert.Equal(GoalKind.None, NextGoal.Instance.Kind);
        Assert.False(MainWindow.Instance!.txtGoal!.Transform.Parent!.SceneObject.ActiveInHierarchy);
        // The first stage is the arrow's target in the guided run, although the goal kind is None.
        Assert.Same(StageMgr.Instance.stageDic[0].Trans, Arrow);
    }
}
