using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Input the host gathers besides pointers, fresh every frame. <see cref="KeyboardAxis"/> is the
/// arrow/WASD keys, or a gamepad's left stick while no key is held, as a direction (x right, y up,
/// length at most 1); zero when nothing steers. Keys and pad buttons are reported as they went
/// down (held arrows and Tab repeat), so what they mean is decided here in the engine and the
/// game, and tests drive the very same fields.
/// </summary>
public static class Input
{
    // The running game's input (see GameContext).
    sealed class State
    {
        public Vector2 KeyboardAxis;
        public PadButton PadPressed;
        public Key KeysPressed;
        public bool ShiftHeld;
        public Vector2 PadStick;
        public bool SecondaryClicked;
        public InputDevice LastDevice;
    }

    static State S => GameContext.Current.State.Get<State>();

    public static Vector2 KeyboardAxis { get => S.KeyboardAxis; set => S.KeyboardAxis = value; }

    /// <summary>Gamepad buttons that went down this frame.</summary>
    public static PadButton PadPressed { get => S.PadPressed; set => S.PadPressed = value; }

    /// <summary>Keys that went down (or repeated) this frame.</summary>
    public static Key KeysPressed { get => S.KeysPressed; set => S.KeysPressed = value; }

    /// <summary>A shift key is held (Shift+Tab steps the focus back).</summary>
    public static bool ShiftHeld { get => S.ShiftHeld; set => S.ShiftHeld = value; }

    /// <summary>The gamepad's left stick past its dead zone (x right, y up), also while keys steer.</summary>
    public static Vector2 PadStick { get => S.PadStick; set => S.PadStick = value; }

    /// <summary>The right mouse button went down this frame (it backs out of a window).</summary>
    public static bool SecondaryClicked { get => S.SecondaryClicked; set => S.SecondaryClicked = value; }

    /// <summary>The kind of input the player used last.</summary>
    public static InputDevice LastDevice { get => S.LastDevice; set => S.LastDevice = value; }

    public static bool Pressed(Key key) => (KeysPressed & key) != 0;

    public static bool Pressed(PadButton button) => (PadPressed & button) != 0;

    /// <summary>Forgets the frame's input (a fresh game starts with nothing held).</summary>
    public static void Clear()
    {
        KeyboardAxis = Vector2.Zero;
        PadPressed = PadButton.None;
        KeysPressed = Key.None;
        ShiftHeld = false;
        PadStick = Vector2.Zero;
        SecondaryClicked = false;
        LastDevice = InputDevice.Pointer;
    }

    /// <summary>Forgets this frame's presses, so nothing else acts on them (the steering stays).</summary>
    public static void ConsumePresses()
    {
        PadPressed = PadButton.None;
        KeysPressed = Key.None;
        SecondaryClicked = false;
    }
}
