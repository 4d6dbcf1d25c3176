namespace SaucerZoo.Engine;

/// <summary>A per-scene service stepped by the scene: physics, routines, tweens, navigation.</summary>
public interface ISceneSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    /// <summary>Runs at the fixed rate, after the components' fixed steps.</summary>
    void FixedStep(float fixedDeltaTime);

    /// <summary>Runs once per frame, after the components' per-frame steps.</summary>
    void Step(GameTime time);

    /// <summary>Runs once per frame, after the components' late steps.</summary>
    void LateStep(GameTime time);
}
