/*
 * Moves the game between top-level states and swaps the windows to match. Launch enters Loading
 * before the tables load, and Main only once its init loop has run. Both fields change before any
 * window closes or opens.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The game's top-level state; switching it closes the grouped windows and opens the state's own.</summary>
public sealed class GameStateMgr : Manager<GameStateMgr>
{
    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public override void Init()
    {
    }

    public void SwitchState(GameState state)
    {
        if (state == curState)
        {
            Log.Error("The Same State, Please Check Code");
            return;
        }
        preState = curState;
        curState = state;
        // Group numbers run from 0 to the count of states minus one; a window in a higher group
        // would stay open.
        int groups = Enum.GetValues<GameState>().Length;
        for (int g = 0; g < groups; g++)
        {
            WindowMgr.Instance.CloseGroupWindow(g);
        }
        switch (state)
        {
            case GameState.Loading:
                WindowMgr.Instance.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                WindowMgr.Instance.OpenWindow<MainWindow>();
                BattleMgr.Instance.StartBattle();
                break;
            case GameState.GameOver:
                WindowMgr.Instance.OpenWindow<GameOverWindow>();
                break;
            case GameState.None:
            case GameState.Battle:
                break;
            default:
                // By now the state is already recorded and the groups closed.
                Log.Error("Undefined:" + state);
                break;
        }
    }
}
