using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>Saves what has been drawn this frame (call before the frame is presented).</summary>
static class Screenshot
{
    public static bool Save(string file)
    {
        string full = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SaucerZoo.Engine.Log.Error($"Screenshot failed: the folder of {full} cannot be created ({e.Message})");
            return false;
        }
        // What is still waiting in the draw batch (the focus ring, the frame rate) belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            SaucerZoo.Engine.Log.Info("Screenshot saved: " + full);
        }
        else
        {
            SaucerZoo.Engine.Log.Error("Screenshot failed: " + full);
        }
        return ok;
    }

    /// <summary>A fresh file name in <paramref name="folder"/> (the current folder when null).</summary>
    public static string NewFile(string? folder) =>
        Path.Combine(folder ?? Directory.GetCurrentDirectory(), $"SaucerZoo-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
}
