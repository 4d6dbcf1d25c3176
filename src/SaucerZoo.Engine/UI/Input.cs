using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Input the host gathers besides pointers. <see cref="KeyboardAxis"/> is the arrow/WASD keys as
/// a direction (x right, y up, length at most 1); zero when no key is held or there is no keyboard.
/// </summary>
public static class Input
{
    public static Vector2 KeyboardAxis { get; set; }
}
