using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;
using Camera = SaucerZoo.Engine.Camera;
using Color = Raylib_cs.Color;

namespace SaucerZoo.Desktop;

/// <summary>
/// Draws one frame of a scene: the 3D pass from the main camera, then labels and the UI layers.
/// The 3D pass goes straight to the window at full scale, or into a smaller texture stretched over
/// it when <see cref="RenderScale"/> has lowered the scale; the UI is always drawn at full size.
/// </summary>
sealed class Renderer : IDisposable
{
    /// <summary>The frame budget where the display's refresh is unknown or not waited for.</summary>
    public const float DefaultBudget = 1f / 120f;

    readonly TextureCache _textures = new();
    readonly TextPainter _text;
    readonly SceneRenderer _scene;
    readonly UIRenderer _ui;
    readonly StillFrame _still = new();
    readonly Action _drawWorld;
    Scene? _worldScene;
    Camera? _worldCamera;
    readonly RenderScale _scale;
    RenderTexture2D _target;
    float _drawnScale = 1f;

    /// <param name="font">The labels' font, made ready while the window opened.</param>
    public Renderer(float budget, FontAtlas font)
    {
        _text = new TextPainter(font);
        _scene = new SceneRenderer(_textures);
        _ui = new UIRenderer(_textures, _text);
        _drawWorld = DrawWorld;
        _scale = new RenderScale(budget);
    }

    /// <summary>Triangles of the last 3D pass.</summary>
    public int Triangles => _scene.Triangles;

    /// <summary>Draw calls of the last 3D pass.</summary>
    public int Draws => _scene.Draws;

    /// <summary>The scale the last 3D pass was drawn at.</summary>
    public float Scale => _drawnScale;

    /// <summary>Holds the 3D pass at full scale.</summary>
    public bool FullResolution
    {
        get => _scale.Fixed;
        set
        {
            if (value != _scale.Fixed)
            {
                _scale.Fixed = value;
            }
        }
    }

    /// <param name="lastFrame">Seconds the previous frame took, for choosing the scale.</param>
    /// <param name="still">The world stands (the game is paused): its picture from the first such frame is shown again.</param>
    public void Draw(Scene scene, float lastFrame, bool still = false)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            _scene.Labels.Clear();
            _drawnScale = 1f;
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
            _scale.Observe(lastFrame);
            DrawWorld(scene, camera, _scale.Current);
        }
        _ui.Draw(scene, camera, _scene.Labels);
    }

    /// <summary>
    /// Draws the scene once into the back buffer before the first frame, which clears it: the first
    /// frame shown then finds the meshes built, the buffers grown, the code compiled and the driver's
    /// shader variants made, instead of paying for them itself. The drawing is handed to the driver
    /// at once, so that a software driver fills it while the first frame is stepped and issued,
    /// rather than at that frame's present.
    /// </summary>
    public void WarmUp(Scene scene)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        _scene.Draw(scene, camera, Screen.Width, Screen.Height);
        _ui.Draw(scene, camera, _scene.Labels);
        Rlgl.DrawRenderBatchActive();
        DriverFlush.Run();
    }

    // The kept picture of a paused world is drawn whole, at full resolution.
    void DrawWorld() => DrawWorld(_worldScene!, _worldCamera!, 1f);

    void DrawWorld(Scene scene, Camera camera, float scale)
    {
        _drawnScale = scale;
        if (scale >= 1f)
        {
            _scene.Draw(scene, camera, Screen.Width, Screen.Height);
            return;
        }
        int width = Math.Max(1, (int)MathF.Round(Screen.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(Screen.Height * scale));
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            UnloadTarget();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        _scene.Draw(scene, camera, width, height);
        Raylib.EndTextureMode();
        // A render texture is stored bottom up: the source rectangle's negative height turns it.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, Screen.Width, Screen.Height),
            Vector2.Zero, 0f, Color.White);
    }

    void UnloadTarget()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    public void Dispose()
    {
        UnloadTarget();
        _scene.Dispose();
        _still.Dispose();
        _text.Dispose();
        _textures.Dispose();
    }
}
