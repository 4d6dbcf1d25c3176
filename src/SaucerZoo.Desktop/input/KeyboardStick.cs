using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// The keyboard for the game: arrow keys and WASD as a joystick direction
/// (<see cref="SaucerZoo.Engine.Input.KeyboardAxis"/>), and the keys the UI and the HUD read as
/// presses (<see cref="SaucerZoo.Engine.Input.KeysPressed"/>); held arrows and Tab repeat.
/// Enter with Alt belongs to the full-screen toggle, not to the game.
/// </summary>
static class KeyboardStick
{
    static readonly (KeyboardKey From, Key To, bool Repeats)[] Keys =
    {
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.W, Key.W, true),
        (KeyboardKey.A, Key.A, true),
        (KeyboardKey.S, Key.S, true),
        (KeyboardKey.D, Key.D, true),
        (KeyboardKey.Tab, Key.Tab, true),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.F, Key.F, false),
        (KeyboardKey.Q, Key.Q, false),
        (KeyboardKey.E, Key.E, false),
        (KeyboardKey.K, Key.K, false),
    };

    public static void Update()
    {
        var axis = Vector2.Zero;
        if (Down(KeyboardKey.Right, KeyboardKey.D))
        {
            axis.X += 1f;
        }
        if (Down(KeyboardKey.Left, KeyboardKey.A))
        {
            axis.X -= 1f;
        }
        if (Down(KeyboardKey.Up, KeyboardKey.W))
        {
            axis.Y += 1f;
        }
        if (Down(KeyboardKey.Down, KeyboardKey.S))
        {
            axis.Y -= 1f;
        }
        SaucerZoo.Engine.Input.KeyboardAxis = axis == Vector2.Zero ? axis : Vector2.Normalize(axis);
        var pressed = Key.None;
        foreach (var (from, to, repeats) in Keys)
        {
            if (Raylib.IsKeyPressed(from) || KeyQueue.Tapped(from) || (repeats && Raylib.IsKeyPressedRepeat(from)))
            {
                pressed |= to;
            }
        }
        if (FullscreenToggle.AltHeld())
        {
            pressed &= ~Key.Enter;
        }
        SaucerZoo.Engine.Input.KeysPressed = pressed;
        SaucerZoo.Engine.Input.ShiftHeld = Down(KeyboardKey.LeftShift, KeyboardKey.RightShift);
    }

    static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);
}
