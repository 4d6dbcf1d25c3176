namespace SaucerZoo.Engine;

/// <summary>
/// One entry of a frame list: it runs once a frame, at its place in the list. The object is the
/// step, so a list names what it runs by the type of each entry.
/// </summary>
public interface IFrameStep
{
    /// <param name="deltaTime">The frame's time as the host measured it, before the scene's clock clamps and scales it.</param>
    void Step(Scene scene, float deltaTime);
}
