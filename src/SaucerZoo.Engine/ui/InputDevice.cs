namespace SaucerZoo.Engine;

/// <summary>What the player used last: the UI shows a focus ring and key prompts only for keys and pads.</summary>
public enum InputDevice
{
    Pointer = 0,
    Keyboard = 1,
    Pad = 2,
}
