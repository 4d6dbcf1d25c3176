using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A UI rectangle whose anchored position a tween can drive.</summary>
public interface IAnchoredTarget
{
    Vector2 AnchoredPosition { get; set; }
}
