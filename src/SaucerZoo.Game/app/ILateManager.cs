using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A manager with a step after every per-frame step, run at its place in <see cref="Launch.LateOrder"/>.</summary>
public interface ILateManager : IFrameStep
{
    void LateUpdate();

    void IFrameStep.Step(Scene scene, float deltaTime) => LateUpdate();
}
