using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// The window's queue of pressed keys, read once a frame: it keeps a press that was released
/// before the frame saw it, so a quick tap still counts. F12 is the screenshot key, and the
/// window library's own F12 capture (which writes "screenshotNNN.png" into the working folder)
/// never fires.
/// </summary>
static class KeyQueue
{
    // The library's "key down" automation event; the managed binding has no name for it.
    const uint KeyDownEvent = 2;

    /// <summary>More keys than fit in one frame's queue are not told apart.</summary>
    const int Capacity = 16;

    static readonly int[] s_keys = new int[Capacity];
    static int s_count;

    /// <summary>F12 went down since the last frame, however briefly (see <see cref="Poll"/>).</summary>
    public static bool ScreenshotTapped { get; private set; }

    /// <summary>A key other than F12 went down since the last frame.</summary>
    public static bool OtherKey { get; private set; }

    public static void Poll()
    {
        bool tapped = false;
        bool other = false;
        s_count = 0;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            tapped |= key == (int)KeyboardKey.F12;
            other |= key != (int)KeyboardKey.F12;
            if (s_count < Capacity)
            {
                s_keys[s_count++] = key;
            }
        }
        ScreenshotTapped = tapped;
        OtherKey = other;
    }

    /// <summary>The key went down since the last frame, even if it is up again already.</summary>
    public static bool Tapped(KeyboardKey key) => Array.IndexOf(s_keys, (int)key, 0, s_count) >= 0;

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
