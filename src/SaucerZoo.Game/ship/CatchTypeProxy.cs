using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Marks a scene object as showing one kind of creature (set in the template).</summary>
public sealed class CatchTypeProxy : Component
{
    public CatchType catchType;
}
