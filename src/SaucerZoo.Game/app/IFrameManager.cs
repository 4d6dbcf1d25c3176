namespace SaucerZoo.Game;

/// <summary>A manager with a per-frame step, called by <see cref="Launch"/> in its frame order.</summary>
public interface IFrameManager
{
    void Update();
}
