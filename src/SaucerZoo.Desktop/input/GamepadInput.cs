using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// The first gamepad: its left stick steers like the joystick while no key does (and moves the
/// focus in windows), its face, shoulder, D-pad and Start buttons are published for the UI and the HUD.
/// </summary>
static class GamepadInput
{
    const int Pad = 0;

    /// <summary>Sticks rest a little off centre; below this the alien stands still.</summary>
    const float DeadZone = 0.25f;

    static readonly (GamepadButton Button, PadButton As)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.MiddleRight, PadButton.Start),
    };

    /// <summary>Runs after the keyboard, whose keys win over the stick.</summary>
    public static void Update()
    {
        Input.PadPressed = PadButton.None;
        Input.PadStick = Vector2.Zero;
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }
        // The pad counts y downwards; the joystick counts it up.
        Input.PadStick = Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        if (Input.KeyboardAxis == Vector2.Zero)
        {
            Input.KeyboardAxis = Input.PadStick;
        }
        var pressed = PadButton.None;
        foreach (var (button, flag) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                pressed |= flag;
            }
        }
        Input.PadPressed = pressed;
    }

    /// <summary>The stick as a direction of length at most 1, zero inside the dead zone, full speed at the rim.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        if (!(length > DeadZone))
        {
            return Vector2.Zero;
        }
        return length > 1f ? v / length : v;
    }
}
