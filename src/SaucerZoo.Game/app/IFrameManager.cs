using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A manager with a per-frame step, run at its place in <see cref="Launch.FrameOrder"/>.</summary>
public interface IFrameManager : IFrameStep
{
    void Update();

    void IFrameStep.Step(Scene scene, float deltaTime) => Update();
}
