using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>The window's icon, from the sprite "Atlas/UI/icon"; a missing file leaves the system's default.</summary>
static class WindowIcon
{
    public const string Sprite = "Atlas/UI/icon";

    public static void Apply()
    {
        string? file = Resources.FindFile(Sprite, new[] { ".png" });
        if (file is null)
        {
            Log.Warning("No window icon at " + Sprite);
            return;
        }
        var image = Raylib.LoadImage(file);
        if (image.Width == 0)
        {
            return;
        }
        // The window system wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
