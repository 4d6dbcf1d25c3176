namespace SaucerZoo.Game;

/// <summary>The end-of-run window of the game-over state, which play never reaches.</summary>
public sealed class GameOverWindow : BaseWindowWrapper<GameOverWindow>
{
}
