using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// The mouse as a finger: the left button presses, drags and releases pointer 0, and moving it
/// without a button held moves the finger over the UI (buttons light up under it). The right
/// button backs out of the window on top; the wheel has no use.
/// </summary>
static class PointerInput
{
    public const int MousePointer = 0;

    public static void Update(EventSystem events)
    {
        var mouse = Raylib.GetMousePosition();
        // The window counts y downwards; the game counts pixels up from the bottom.
        var position = new Vector2(mouse.X, Screen.Height - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            events.PointerDown(MousePointer, position);
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetMouseDelta() != Vector2.Zero)
        {
            events.PointerMove(MousePointer, position);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            events.PointerUp(MousePointer, position);
        }
        SaucerZoo.Engine.Input.SecondaryClicked = Raylib.IsMouseButtonPressed(MouseButton.Right);
    }

    /// <summary>Any mouse use this frame: a button, the wheel or a move.</summary>
    public static bool Used() =>
        Raylib.GetMouseWheelMove() != 0f || Raylib.IsMouseButtonPressed(MouseButton.Left) ||
        Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle);
}
