using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Names the alien's backpack object: the path from this object to it.</summary>
public sealed class BackPackProxy : Component
{
    public string backPackGO = "BackPack";

    /// <summary>The backpack object, or nothing when the path leads nowhere.</summary>
    public SceneObject? GetBackPack() => Transform.Find(backPackGO)?.SceneObject;
}
