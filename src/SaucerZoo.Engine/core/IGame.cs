namespace SaucerZoo.Engine;

/// <summary>What a host (a window or the headless runner) drives: one scene stepped frame by frame.</summary>
public interface IGame
{
    Scene Scene { get; }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    void Step(float deltaTime);

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    void Pause(bool paused);

    /// <summary>The application is closing.</summary>
    void Quit();

    /// <summary>The player asked to leave from inside the game; the host ends the run.</summary>
    bool QuitRequested { get; }
}
