/*
 * Checks how a change of game state opens and closes windows, including the step from loading into
 * play and a request for the state already in force.
 */
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public class GameStateWindowsTests
{
    [Fact]
    public void Switching_to_play_closes_the_loading_window_and_starts_the_battle()
    {
        using var game = new GameFixture(start: false);
        // A single step takes the game from loading to a running battle.
        game.Step();
        Assert.False(WindowMgr.Instance.IsOpen(nameof(LoadingWindow)));
        Assert.False(LoadingWindow.Instance!.SceneObject.ActiveSelf);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Switching_state_closes_every_grouped_window_but_the_same_state_closes_none()
    {
        using var game = new GameFixture();
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        // Main is already the current state here, so this call must leave the settings open.
        GameStateMgr.Instance.SwitchState(GameState.Main);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(SettingWindow)));

        GameStateMgr.Instance.SwitchState(GameState.GameOver);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(SettingWindow)));
        Assert.True(WindowMgr.Instance.IsOpen(nameof(GameOverWindow)));
    }
}
