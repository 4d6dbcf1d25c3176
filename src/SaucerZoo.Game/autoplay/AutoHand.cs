namespace SaucerZoo.Game;

/// <summary>How the autoplay plays: a finger on the screen, the keyboard alone, or a gamepad alone.</summary>
public enum AutoHand
{
    Touch = 0,
    Keyboard = 1,
    Pad = 2,
}
