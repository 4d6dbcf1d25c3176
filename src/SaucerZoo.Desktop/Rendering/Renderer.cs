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
    readonly StillFrame _still = new();
    readonly Action _drawWorld;
    Scene? _worldScene;
    Camera? _worldCamera;

    public Renderer()
    {
        _scene = new SceneRenderer(_textures);
        _ui = new UIRenderer(_textures, _text);
        _drawWorld = DrawWorld;
    }

    /// <summary>Triangles of the last 3D pass.</summary>
    public int Triangles => _scene.Triangles;

    /// <summary>Draw calls of the last 3D pass.</summary>
    public int Draws => _scene.Draws;

    /// <param name="still">The world stands (the game is paused): its picture from the first such frame is shown again.</param>
    public void Draw(Scene scene, bool still = false)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
            _scene.Labels.Clear();
        }
        else if (still)
        {
            _worldScene = scene;
            _worldCamera = camera;
            _still.Draw(_drawWorld);
        }
        else
        {
            _still.Forget();
            _scene.Draw(scene, camera);
        }
        _ui.Draw(scene, camera, _scene.Labels);
    }

    void DrawWorld() => _scene.Draw(_worldScene!, _worldCamera!);

    public void Dispose()
    {
        _scene.Dispose();
        _still.Dispose();
        _text.Dispose();
        _textures.Dispose();
    }
}
