using Raylib_cs;
using SaucerZoo.Engine;
using Color = Raylib_cs.Color;

namespace SaucerZoo.Desktop;

/// <summary>
/// The 3D picture kept while the game stands paused: the world does not move then, so it is
/// drawn once into a texture and that texture is shown under the UI on the next frames, instead
/// of drawing the whole world again for every frame of the pause overlay.
/// </summary>
sealed class StillFrame : IDisposable
{
    RenderTexture2D _target;
    bool _valid;

    /// <summary>Draws the world through <paramref name="draw"/> into the kept picture when there is none of this size yet, then shows the picture.</summary>
    public void Draw(Action draw)
    {
        int width = Screen.Width;
        int height = Screen.Height;
        if (!_valid || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.BeginTextureMode(_target);
            draw();
            Raylib.EndTextureMode();
            _valid = true;
        }
        // Render textures are stored upside down.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Color.White);
    }

    /// <summary>The world moves again: the kept picture is stale.</summary>
    public void Forget() => _valid = false;

    void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    public void Dispose() => Release();
}
