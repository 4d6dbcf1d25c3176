using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The game's top-level state; switching it closes the grouped windows and opens the state's own.</summary>
public sealed class GameStateMgr : Singleton<GameStateMgr>, IManager
{
    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init()
    {
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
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
        switch (state)
        {
            case GameState.Loading:
            case GameState.Main:
            case GameState.GameOver:
            case GameState.None:
            case GameState.Battle:
                break;
            default:
                Log.Error("Undefined:" + state);
                break;
        }
    }
}
