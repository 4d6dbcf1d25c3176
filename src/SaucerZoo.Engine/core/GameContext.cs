namespace SaucerZoo.Engine;

/// <summary>
/// The state one game runs with: its current scene and, through <see cref="State"/>, the input,
/// the screen, the log, the random draws, the assets folder and the settings that the engine's
/// static front doors (<see cref="Input"/>, <see cref="Screen"/>, <see cref="Log"/> …) read and write.
/// The context flows with the code that runs the game: threads and tasks it starts see the same one,
/// so several games (tests side by side) never share it. Code that finds none begins its own.
/// </summary>
public sealed class GameContext
{
    static readonly AsyncLocal<GameContext?> s_current = new();

    /// <summary>The context of the running code; begun here if its flow has none yet.</summary>
    public static GameContext Current => s_current.Value ?? Begin();

    /// <summary>A fresh context for the calling code and everything it starts from now on.</summary>
    public static GameContext Begin()
    {
        var context = new GameContext();
        s_current.Value = context;
        return context;
    }

    /// <summary>
    /// Runs on with <paramref name="context"/> (a worker handed the context of the game it works
    /// for) and returns the one it replaces, which the worker puts back when it is done.
    /// </summary>
    public static GameContext? Use(GameContext? context)
    {
        var previous = s_current.Value;
        if (previous != context)
        {
            s_current.Value = context;
        }
        return previous;
    }

    /// <summary>The scene new objects go to when none is named; see <see cref="Engine.Scene.Current"/>.</summary>
    public Scene? Scene { get; set; }

    /// <summary>The engine's and the game's context-wide state, one object per kind.</summary>
    public TypeSlots State { get; } = new();
}
