using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// F12 as a screenshot key: a tap shorter than a frame still counts, and the window library's
/// own F12 capture (which writes "screenshotNNN.png" into the working folder) never fires. The
/// queue of pressed keys is read here once a frame, so F12 is seen whoever else looks for keys.
/// </summary>
static class ScreenshotKey
{
    // The library's "key down" automation event; the managed binding has no name for it.
    const uint KeyDownEvent = 2;

    /// <summary>F12 went down since the last frame, however briefly (see <see cref="Poll"/>).</summary>
    public static bool Tapped { get; private set; }

    /// <summary>A key other than F12 went down since the last frame.</summary>
    public static bool OtherKey { get; private set; }

    /// <summary>Reads the frame's queue of pressed keys, which keeps a press released before the frame saw it.</summary>
    public static void Poll()
    {
        bool tapped = false;
        bool other = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            tapped |= key == (int)KeyboardKey.F12;
            other |= key != (int)KeyboardKey.F12;
        }
        Tapped = tapped;
        OtherKey = other;
    }

    /// <summary>
    /// Call just before the frame ends. The library checks for a fresh F12 press right after it
    /// polls the keys; marking the key as already down makes every press look held to it.
    /// </summary>
    public static unsafe void HideFromLibrary()
    {
        var down = new AutomationEvent { Type = KeyDownEvent };
        down.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(down);
    }
}
