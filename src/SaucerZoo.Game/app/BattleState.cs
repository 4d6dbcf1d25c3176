namespace SaucerZoo.Game;

/// <summary>Play state; the game goes from Wait to Game when play starts and stays there.</summary>
public enum BattleState
{
    Wait = 0,
    Game = 1,
    Pause = 2,
    WaitRevive = 3,
    GameOver = 4,
}
