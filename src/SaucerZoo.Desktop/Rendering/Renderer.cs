using SaucerZoo.Engine;
using Camera = SaucerZoo.Engine.Camera;

namespace SaucerZoo.Desktop;

/// <summary>Draws one frame of a scene: the 3D pass from the main camera, then labels and the UI layers.</summary>
sealed class Renderer : IDisposable
{
    readonly TextureCache _textures = new();
    readonly TextPainter _text = new();
    readonly SceneRenderer _scene;
    readonly UIRenderer _ui;

    public Renderer()
    {
        _scene = new SceneRenderer(_textures);
        _ui = new UIRenderer(_textures, _text);
    }

    /// <summary>Triangles of the last 3D pass.</summary>
    public int Triangles => _scene.Triangles;

    /// <summary>Draw calls of the last 3D pass.</summary>
    public int Draws => _scene.Draws;

    public void Draw(Scene scene)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
            _scene.Labels.Clear();
        }
        else
        {
            _scene.Draw(scene, camera);
        }
        _ui.Draw(scene, camera, _scene.Labels);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _text.Dispose();
        _textures.Dispose();
    }
}
