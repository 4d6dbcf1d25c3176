using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>The mouse as a finger: the left button presses, drags and releases pointer 0 (no hover, as on a touch screen).</summary>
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
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            events.PointerMove(MousePointer, position);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            events.PointerUp(MousePointer, position);
        }
    }
}
