using Raylib_cs;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// Alt+Enter and F11 switch full screen, which is a borderless window covering the monitor the
/// window is on (no change of the display's mode); the choice is the settings' "Full screen".
/// </summary>
static class FullscreenToggle
{
    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Flips the setting on the keys; the window follows in <see cref="Apply"/>.</summary>
    public static void Update()
    {
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || KeyQueue.Tapped(KeyboardKey.F11) || (enter && AltHeld()))
        {
            GameSettings.Instance.Fullscreen = !GameSettings.Instance.Fullscreen;
        }
    }

    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Brings the window to the setting; leaving full screen gives back the window's size and place.</summary>
    public static void Apply(bool on)
    {
        if (on != IsOn)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
