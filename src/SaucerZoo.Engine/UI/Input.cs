using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Input the host gathers besides pointers, fresh every frame. <see cref="KeyboardAxis"/> is the
/// arrow/WASD keys, or a gamepad's left stick while no key is held, as a direction (x right, y up,
/// length at most 1); zero when nothing steers.
/// </summary>
public static class Input
{
    public static Vector2 KeyboardAxis { get; set; }

    /// <summary>The back key (Esc, a gamepad's Start) went down this frame.</summary>
    public static bool BackPressed { get; set; }

    /// <summary>Gamepad buttons that went down this frame.</summary>
    public static PadButton PadPressed { get; set; }

    /// <summary>Forgets the frame's input (a fresh game starts with nothing held).</summary>
    public static void Clear()
    {
        KeyboardAxis = Vector2.Zero;
        BackPressed = false;
        PadPressed = PadButton.None;
    }
}
