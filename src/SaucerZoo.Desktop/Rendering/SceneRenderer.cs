using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;
using Camera = SaucerZoo.Engine.Camera;
using Transform = SaucerZoo.Engine.Transform;

namespace SaucerZoo.Desktop;

/// <summary>
/// The 3D pass: walks the scene from its roots, draws every shape with the shared meshes (opaque
/// first, then translucent ones far to near), blob shadows, sprites and particles. Canvas
/// subtrees are left to the UI pass; world labels are gathered for it.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Matrix4x4 SpriteTurn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
    static readonly Comparison<Deferred> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    readonly MeshLibrary _meshes = new();
    readonly LitMaterial _material = new();
    readonly TextureCache _textures;
    readonly List<Deferred> _translucent = new();
    readonly List<Vector4> _shadows = new();
    readonly List<ParticleEffect> _particles = new();
    readonly List<WorldText> _labels = new();
    Camera3D _view;
    Camera _camera = null!;
    Vector3 _eye;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>World labels met by the last pass.</summary>
    public List<WorldText> Labels => _labels;

    public void Draw(Scene scene, Camera camera)
    {
        _camera = camera;
        _translucent.Clear();
        _shadows.Clear();
        _particles.Clear();
        _labels.Clear();
        DrawSky(camera);
        BeginView(camera);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform, Matrix4x4.Identity, false, null);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        DrawTranslucent();
        DrawParticles();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    static void DrawSky(Camera camera)
    {
        Raylib.ClearBackground(Space.ToRaylib(camera.SkyBottom));
        Raylib.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, Space.ToRaylib(camera.SkyTop), Space.ToRaylib(camera.SkyBottom));
    }

    void BeginView(Camera camera)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _view = new Camera3D
        {
            Position = Space.ToRaylib(_eye),
            Target = Space.ToRaylib(_eye + t.Forward),
            Up = Space.ToRaylib(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(_view);
        var light = Light.Main;
        var direction = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var color = light is null ? new Vector3(0.6f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light is null ? new Vector3(0.52f, 0.55f, 0.62f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        var fog = new Vector3(camera.SkyBottom.R, camera.SkyBottom.G, camera.SkyBottom.B);
        _material.BeginFrame(Space.ToRaylib(direction), color, ambient, _view.Position, fog, new Vector2(camera.FogStart, camera.FogEnd));
    }

    void Walk(Transform t, Matrix4x4 correction, bool corrected, Outline? outline)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true })
            {
                return;
            }
        }
        var world = t.LocalToWorld;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Animator a when a.IsActiveAndEnabled:
                    correction = Motion.Around(world, AnimatorMotion.Of(a), correction, corrected);
                    corrected = true;
                    break;
                case Billboard b when b.IsActiveAndEnabled:
                    correction = Facing(t, world, b.KeepUpright, correction, corrected);
                    corrected = true;
                    break;
                case Outline o when o.IsActiveAndEnabled:
                    outline = o;
                    break;
            }
        }
        if (_camera.Sees(obj.Layer))
        {
            DrawObject(t, corrected ? world * correction : world, outline);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), correction, corrected, outline);
        }
    }

    Matrix4x4 Facing(Transform t, in Matrix4x4 world, bool upright, in Matrix4x4 outer, bool hasOuter)
    {
        var forward = _camera.Transform.Forward;
        var rotation = upright && MathF.Abs(forward.Y) < 0.999f
            ? Euler.LookRotation(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY)
            : _camera.Transform.Rotation;
        var wanted = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(world.Translation);
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return outer;
        }
        var c = inverse * wanted;
        return hasOuter ? c * outer : c;
    }

    void DrawObject(Transform t, in Matrix4x4 render, Outline? outline)
    {
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshShape m when m.IsActiveAndEnabled:
                    DrawShape(m, render, outline);
                    break;
                case SpriteRenderer s when s.IsActiveAndEnabled:
                    QueueSprite(s, render);
                    break;
                case ParticleEffect p when p.IsActiveAndEnabled && p.ParticleCount > 0:
                    _particles.Add(p);
                    break;
                case WorldText w when w.IsActiveAndEnabled && w.Value.Length > 0:
                    _labels.Add(w);
                    break;
            }
        }
    }

    void DrawShape(MeshShape shape, in Matrix4x4 render, Outline? outline)
    {
        if (shape.CastShadow)
        {
            QueueShadow(shape, render);
        }
        if (shape.Shape == PrimitiveShape.Capsule)
        {
            DrawCapsule(shape, render, outline);
            return;
        }
        var (mesh, fit) = _meshes.Get(shape.Shape, shape.Thickness);
        DrawPart(mesh, fit, shape.Size, shape, Vector3.Zero, render, outline);
    }

    void DrawCapsule(MeshShape shape, in Matrix4x4 render, Outline? outline)
    {
        var size = shape.Size;
        float diameter = MathF.Min(size.X, size.Z);
        float body = MathF.Max(0f, size.Y - diameter);
        var (sphere, sphereFit) = _meshes.Get(PrimitiveShape.Sphere);
        var cap = new Vector3(size.X, diameter, size.Z);
        DrawPart(sphere, sphereFit, cap, shape, new Vector3(0f, body * 0.5f, 0f), render, outline);
        DrawPart(sphere, sphereFit, cap, shape, new Vector3(0f, -body * 0.5f, 0f), render, outline);
        if (body > 0f)
        {
            var (cylinder, cylinderFit) = _meshes.Get(PrimitiveShape.Cylinder);
            DrawPart(cylinder, cylinderFit, new Vector3(size.X, body, size.Z), shape, Vector3.Zero, render, outline);
        }
    }

    void DrawPart(in Mesh mesh, in Matrix4x4 fit, Vector3 size, MeshShape shape, Vector3 partOffset, in Matrix4x4 render, Outline? outline)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(shape.Rotation));
        var place = Matrix4x4.CreateTranslation(partOffset) * turn * Matrix4x4.CreateTranslation(shape.Offset) * render;
        var color = Space.ToRaylib(shape.Color);
        if (shape.Color.A < 0.99f)
        {
            var model = Model(fit, Matrix4x4.CreateScale(size) * place);
            _translucent.Add(new Deferred(mesh, model, color, shape.Emissive, default, DepthOf(place.Translation)));
            return;
        }
        if (outline is not null)
        {
            DrawOutline(mesh, fit, size, place, outline);
        }
        _material.Draw(mesh, Model(fit, Matrix4x4.CreateScale(size) * place), color, shape.Emissive);
    }

    /// <summary>The shape grown by the outline width and drawn inside out, so only its rim shows.</summary>
    void DrawOutline(in Mesh mesh, in Matrix4x4 fit, Vector3 size, in Matrix4x4 place, Outline outline)
    {
        var scale = new Vector3(place.M11, place.M12, place.M13).Length();
        float grow = 2f * outline.Width / MathF.Max(1e-4f, scale);
        var model = Model(fit, Matrix4x4.CreateScale(size + new Vector3(grow)) * place);
        Rlgl.SetCullFace(0);
        _material.Draw(mesh, model, Space.ToRaylib(outline.Color), true);
        Rlgl.SetCullFace(1);
    }

    static Matrix4x4 Model(in Matrix4x4 fit, in Matrix4x4 engineWorld) => Matrix4x4.Transpose(fit * Space.MirrorZMatrix * engineWorld * Space.MirrorZMatrix);

    float DepthOf(Vector3 world) => Vector3.DistanceSquared(world, _eye);

    void QueueShadow(MeshShape shape, in Matrix4x4 render)
    {
        float radius = shape.ShadowRadius;
        if (radius <= 0f)
        {
            var sx = new Vector3(render.M11, render.M12, render.M13).Length() * shape.Size.X;
            var sz = new Vector3(render.M31, render.M32, render.M33).Length() * shape.Size.Z;
            radius = 0.8f * MathF.Max(sx, sz);
        }
        // On the ground under the shape: the bottom of its box, as if it stood upright.
        var p = Vector3.Transform(shape.Offset - new Vector3(0f, shape.Size.Y * 0.5f, 0f), render);
        _shadows.Add(new Vector4(p.X, p.Y + 0.03f, p.Z, radius));
    }

    void DrawShadows()
    {
        var (plane, fit) = _meshes.Get(PrimitiveShape.Plane);
        var color = new Raylib_cs.Color(20, 30, 40, 150);
        foreach (var s in _shadows)
        {
            var world = Matrix4x4.CreateScale(2f * s.W, 1f, 2f * s.W) * Matrix4x4.CreateTranslation(s.X, s.Y, s.Z);
            _material.Draw(plane, Model(fit, world), color, true, _textures.Blob);
        }
    }

    void QueueSprite(SpriteRenderer sprite, in Matrix4x4 render)
    {
        var size = sprite.DrawSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        var (plane, fit) = _meshes.Get(PrimitiveShape.Plane);
        Matrix4x4 world;
        if (sprite.FaceCamera)
        {
            var scale = new Vector3(render.M11, render.M12, render.M13).Length();
            world = Matrix4x4.CreateScale(size.X * scale, 1f, size.Y * scale) * SpriteTurn
                * Matrix4x4.CreateFromQuaternion(_camera.Transform.Rotation) * Matrix4x4.CreateTranslation(render.Translation);
        }
        else
        {
            world = Matrix4x4.CreateScale(size.X, 1f, size.Y) * SpriteTurn * render;
        }
        var color = Space.ToRaylib(sprite.Color);
        _translucent.Add(new Deferred(plane, Model(fit, world), color, true, _textures.Get(sprite.Sprite), DepthOf(render.Translation)));
    }

    void DrawTranslucent()
    {
        _translucent.Sort(FarToNear);
        foreach (var d in _translucent)
        {
            _material.Draw(d.Mesh, d.Model, d.Color, d.Unlit, d.Texture);
        }
    }

    void DrawParticles()
    {
        var blob = _textures.Blob;
        foreach (var effect in _particles)
        {
            foreach (ref readonly var p in effect.Particles)
            {
                Raylib.DrawBillboard(_view, blob, Space.ToRaylib(p.Position), effect.SizeOf(p), Space.ToRaylib(effect.ColorOf(p)));
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _material.Dispose();
    }

    readonly record struct Deferred(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, bool Unlit, Texture2D Texture, float Depth);
}
