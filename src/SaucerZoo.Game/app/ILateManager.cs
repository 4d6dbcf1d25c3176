namespace SaucerZoo.Game;

/// <summary>A manager with a step after every per-frame step, called by <see cref="Launch"/>.</summary>
public interface ILateManager
{
    void LateUpdate();
}
