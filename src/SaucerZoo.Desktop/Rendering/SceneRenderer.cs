/*
 * Draws the 3D part of a frame in two stages: a recursive walk that sorts work into lists and
 * batches, then a fixed run of passes that submits them. Walk hands a motion correction and an
 * outline down the tree, DrawObject sorts components by kind, and DrawShape merges into _moving
 * only the opaque shapes that _still declines. The view fields come first, since culling and depth
 * sorting read _frustum and _eye during the walk. Changed cells are re-merged after the walk and
 * before the opaque pass. Engine matrices use row vectors, so products read left to right, and are
 * mirrored on Z for the library.
 */
using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;
using Camera = SaucerZoo.Engine.Camera;
using Transform = SaucerZoo.Engine.Transform;

namespace SaucerZoo.Desktop;

/// <summary>
/// The 3D pass: walks the scene from its roots and draws opaque shapes, blob shadows, translucent
/// shapes and sprites far to near, then particles. Per-draw cost dominates on a software
/// renderer, so opaque shapes are merged: those that hold still into one mesh per ground cell,
/// rebuilt only when one of them changes, and the moving ones into one mesh rebuilt every frame
/// from what the view can see; the shadows likewise. Canvas subtrees are left to the UI pass;
/// world labels are gathered for it.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Stands the flat plane upright: (0, 0, 1) turns to (0, 1, 0), so a sprite's height is scaled
    /// along Z before this turn and ends up along Y.
    /// </summary>
    static readonly Matrix4x4 SpriteTurn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
    /// <summary>
    /// Operands are swapped for descending order: depth 9 sorts before depth 4.
    /// </summary>
    static readonly Comparison<Deferred> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    static readonly Raylib_cs.Color ShadowColor = new(20, 30, 40, 150);

    readonly MeshLibrary _meshes = new();
    readonly LitMaterial _material = new();
    /// <summary>
    /// Borrowed: Renderer shares it with the UI pass and disposes it, so Dispose here leaves it
    /// alone.
    /// </summary>
    readonly TextureCache _textures;
    readonly List<Deferred> _translucent = new();
    readonly BatchVertices _moving = new();
    readonly GpuBatch _movingBatch = new();
    readonly BatchVertices _shadows = new();
    readonly GpuBatch _shadowBatch = new();
    readonly StillShapes _still = new();
    readonly Dictionary<long, BakedCell> _cells = new();
    readonly BatchVertices _scratch = new();
    /// <summary>
    /// Scratch filled by PartsOf and overwritten by its next call; a capsule needs all three slots.
    /// Callers read only as many entries as PartsOf returned.
    /// </summary>
    readonly Part[] _parts = new Part[3];
    readonly List<ParticleEffect> _particles = new();
    /// <summary>
    /// Handed out live through Labels, so its contents last until the next Draw, or until Renderer
    /// clears it for want of a camera.
    /// </summary>
    readonly List<WorldText> _labels = new();
    Camera3D _view;
    Camera _camera = null!;
    Vector3 _eye;
    Frustum _frustum;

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
        _moving.Clear();
        _particles.Clear();
        _labels.Clear();
        // The sky is drawn in screen pixels, so it must come before BeginView enters 3D mode.
        DrawSky(camera);
        BeginView(camera);
        // The walk's Observe calls all fall between BeginFrame and EndFrame, so DirtyCells is read
        // only after every root has been visited.
        _still.BeginFrame();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform, Matrix4x4.Identity, false, null);
        }
        _still.EndFrame();
        RebuildCells();
        DrawOpaque();
        // The library queues immediate geometry, so it is flushed before the state changes;
        // otherwise queued triangles would be drawn with the new depth and culling settings.
        Rlgl.DrawRenderBatchActive();
        // Depth is still tested but no longer written: opaque shapes hide what lies behind them,
        // while shadows, sprites and particles cannot cut holes in each other. Culling goes off so
        // flat planes show from both sides.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        DrawTranslucent();
        DrawParticles();
        // DrawBillboard only queues its quads, so they must go out before culling and depth writes
        // come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// BeginView uses the same SkyBottom as the fog colour, so distant shapes fade towards the
    /// lower sky.
    /// </summary>
    static void DrawSky(Camera camera)
    {
        Raylib.ClearBackground(Space.ToRaylib(camera.SkyBottom));
        Raylib.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, Space.ToRaylib(camera.SkyTop), Space.ToRaylib(camera.SkyBottom));
    }

    /// <summary>
    /// Sets the fields the walk depends on. For an orthographic view the library reads FovY as the
    /// full height, hence the doubling: an OrthographicSize of 5 shows 10 units.
    /// </summary>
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
        // Must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(_view);
        // Read back after BeginMode3D, so culling uses the very matrices the library draws with,
        // in its mirrored space.
        _frustum = new Frustum(Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var light = Light.Main;
        // Without a main light, a fixed slanting direction, a grey light and a bluish ambient keep
        // the scene visible. Intensity scales only the light's colour, not its ambient.
        var direction = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var color = light is null ? new Vector3(0.6f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light is null ? new Vector3(0.52f, 0.55f, 0.62f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        var fog = new Vector3(camera.SkyBottom.R, camera.SkyBottom.G, camera.SkyBottom.B);
        _material.BeginFrame(Space.ToRaylib(direction), color, ambient, _view.Position, fog, new Vector2(camera.FogStart, camera.FogEnd));
    }

    /// <summary>
    /// Correction and outline are passed by value, so a change made at one object reaches its
    /// descendants but not its siblings. An inactive object ends the walk for its whole subtree.
    /// </summary>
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
        // Runs before anything is drawn, so an Animator, Billboard or Outline affects its own
        // object wherever it stands in the component list. Each motion folds in the correction so
        // far. Setting corrected is harmless even when Around returns its outer matrix unchanged,
        // because that starts as identity.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Animator a when a.IsActiveAndEnabled:
                    correction = Motion.Around(world, AnimatorMotion.Of(a), correction, corrected);
                    corrected = true;
                    break;
                case Billboard b when b.IsActiveAndEnabled:
                    correction = Motion.Facing(t, world, _camera, b.KeepUpright, correction, corrected);
                    corrected = true;
                    break;
                // Replaces an inherited outline for this object and everything below it.
                case Outline o when o.IsActiveAndEnabled:
                    outline = o;
                    break;
            }
        }
        // The layer test hides only this object; its children are still walked and tested on their
        // own layers.
        if (_camera.Sees(obj.Layer))
        {
            DrawObject(t, corrected ? world * correction : world, outline);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), correction, corrected, outline);
        }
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

    /// <summary>
    /// The shadow is queued before the opacity test, so translucent shapes cast one too. Outlines
    /// are drawn only for shapes with alpha of 0.99 or more.
    /// </summary>
    void DrawShape(MeshShape shape, in Matrix4x4 render, Outline? outline)
    {
        if (shape.CastShadow)
        {
            QueueShadow(shape, render);
        }
        if (shape.Color.A < 0.99f)
        {
            QueueTranslucent(shape, render);
            return;
        }
        var draw = ShapeDraw.Of(shape, render, outline);
        // A shape Observe accepts is drawn from its cell's mesh, so adding it to _moving as well
        // would draw it twice.
        if (!_still.Observe(shape, draw))
        {
            Emit(_moving, draw, true);
        }
    }

    /// <summary>The primitives a shape is drawn with: a capsule is two spheres and a cylinder.</summary>
    int PartsOf(PrimitiveShape shape, Vector3 size, float thickness)
    {
        if (shape != PrimitiveShape.Capsule)
        {
            _parts[0] = new Part(_meshes.Get(shape, thickness), size, Vector3.Zero);
            return 1;
        }
        // For size (1, 2, 1) the diameter is 1 and the body 1: spheres centred at +0.5 and -0.5
        // reach +1 and -1, and the cylinder fills the middle.
        float diameter = MathF.Min(size.X, size.Z);
        float body = MathF.Max(0f, size.Y - diameter);
        var sphere = _meshes.Get(PrimitiveShape.Sphere);
        var cap = new Vector3(size.X, diameter, size.Z);
        _parts[0] = new Part(sphere, cap, new Vector3(0f, body * 0.5f, 0f));
        _parts[1] = new Part(sphere, cap, new Vector3(0f, -body * 0.5f, 0f));
        // With no height beyond the diameter, both spheres sit at the centre and a cylinder would
        // be flat.
        if (body <= 0f)
        {
            return 2;
        }
        _parts[2] = new Part(_meshes.Get(PrimitiveShape.Cylinder), new Vector3(size.X, body, size.Z), Vector3.Zero);
        return 3;
    }

    /// <summary>
    /// Adds an opaque shape's triangles, each part after its outline (the part grown by the
    /// outline width and turned inside out, so only its rim shows); culled parts are left out.
    /// </summary>
    void Emit(BatchVertices into, in ShapeDraw d, bool cull)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(d.Rotation));
        var color = Space.ToRaylib(d.Color);
        int count = PartsOf(d.Shape, d.Size, d.Thickness);
        for (int i = 0; i < count; i++)
        {
            var part = _parts[i];
            // The part's offset comes before the turn, so capsule ends swing with the shape; the
            // shape's own offset comes after it. Size is kept out so the outline can enlarge it
            // separately.
            var place = Matrix4x4.CreateTranslation(part.Offset) * turn * Matrix4x4.CreateTranslation(d.Offset) * d.Render;
            var world = Matrix4x4.CreateScale(part.Size) * place;
            if (d.Outlined)
            {
                // Converts the outline width from world units to the shape's, by the scale of its
                // X axis. Width 0.05 at scale 2 grows size 1 to 1.05, which is 2.1 in the world
                // against 2, or 0.05 per side. The floor avoids dividing by zero.
                var scale = new Vector3(place.M11, place.M12, place.M13).Length();
                float grow = 2f * d.OutlineWidth / MathF.Max(1e-4f, scale);
                var grown = Matrix4x4.CreateScale(part.Size + new Vector3(grow)) * place;
                // The grown part encloses the plain one, so one test settles both.
                if (cull && !Sees(grown))
                {
                    continue;
                }
                into.AddTriangles(part.Primitive.Points, part.Primitive.Triangles, Placed(part.Primitive.Fit, grown), Space.ToRaylib(d.OutlineColor), true, true);
            }
            else if (cull && !Sees(world))
            {
                continue;
            }
            into.AddTriangles(part.Primitive.Points, part.Primitive.Triangles, Placed(part.Primitive.Fit, world), color, d.Emissive, false);
        }
    }

    /// <summary>
    /// Each part is queued with the depth of its own centre, so the pieces of a capsule sort
    /// separately. Nothing is culled here.
    /// </summary>
    void QueueTranslucent(MeshShape shape, in Matrix4x4 render)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(shape.Rotation));
        var color = Space.ToRaylib(shape.Color);
        int count = PartsOf(shape.Shape, shape.Size, shape.Thickness);
        for (int i = 0; i < count; i++)
        {
            var part = _parts[i];
            var place = Matrix4x4.CreateTranslation(part.Offset) * turn * Matrix4x4.CreateTranslation(shape.Offset) * render;
            var model = Model(part.Primitive.Fit, Matrix4x4.CreateScale(part.Size) * place);
            _translucent.Add(new Deferred(part.Primitive.Mesh, model, color, shape.Emissive, default, DepthOf(place.Translation)));
        }
    }

    /// <summary>Whether the unit box placed by an engine world matrix may show: its bounding sphere against the view.</summary>
    bool Sees(in Matrix4x4 engineWorld)
    {
        var m = Space.MirrorZMatrix * engineWorld * Space.MirrorZMatrix;
        // Half the sum of the axis lengths is never less than the half diagonal: a unit cube gives
        // 1.5 against about 0.87. The test may keep a hidden box but does not drop one for being
        // measured too small.
        float radius = 0.5f * (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length());
        return _frustum.Sees(m.Translation, radius);
    }

    /// <summary>The library-space placement of a mesh (row-vector convention, for building batches).</summary>
    static Matrix4x4 Placed(in Matrix4x4 fit, in Matrix4x4 engineWorld) => fit * Space.MirrorZMatrix * engineWorld * Space.MirrorZMatrix;

    /// <summary>
    /// Transposed because the library draws single meshes with column-vector matrices.
    /// </summary>
    static Matrix4x4 Model(in Matrix4x4 fit, in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Placed(fit, engineWorld));

    /// <summary>
    /// Squared distance orders the same as distance, without the square root.
    /// </summary>
    float DepthOf(Vector3 world) => Vector3.DistanceSquared(world, _eye);

    void QueueShadow(MeshShape shape, in Matrix4x4 render)
    {
        float radius = shape.ShadowRadius;
        // Without a set radius, takes 0.8 of the wider scaled side: a 1 by 1 footprint gives 0.8,
        // a blob 1.6 across.
        if (radius <= 0f)
        {
            var sx = new Vector3(render.M11, render.M12, render.M13).Length() * shape.Size.X;
            var sz = new Vector3(render.M31, render.M32, render.M33).Length() * shape.Size.Z;
            radius = 0.8f * MathF.Max(sx, sz);
        }
        // On the ground under the shape: the bottom of its box, as if it stood upright.
        var p = Vector3.Transform(shape.Offset - new Vector3(0f, shape.Size.Y * 0.5f, 0f), render);
        // Only the position is taken from the shape, so the blob stays level when the object
        // tilts. The 0.03 lift keeps it from flickering against a surface at the same height.
        var world = Matrix4x4.CreateScale(2f * radius, 1f, 2f * radius) * Matrix4x4.CreateTranslation(p.X, p.Y + 0.03f, p.Z);
        if (Sees(world))
        {
            var plane = _meshes.Get(PrimitiveShape.Plane);
            _shadows.AddTextured(plane.Points, plane.TexCoords, plane.Triangles, Placed(plane.Fit, world), ShadowColor);
        }
    }

    /// <summary>Re-merges the cells whose baked shapes changed.</summary>
    void RebuildCells()
    {
        foreach (var cell in _still.DirtyCells)
        {
            var shapes = cell.InWalkOrder();
            if (!_cells.TryGetValue(cell.Key, out var baked))
            {
                baked = new BakedCell();
                _cells.Add(cell.Key, baked);
            }
            _scratch.Clear();
            for (int i = 0; i < shapes.Count; i++)
            {
                // Culling is off because the mesh outlives this view: a shape out of sight now
                // must be there when the camera turns.
                Emit(_scratch, shapes[i].Draw, false);
            }
            baked.Batch.Upload(_scratch);
            // Copied out because the next cell reuses _scratch.
            baked.Min = _scratch.Min;
            baked.Max = _scratch.Max;
        }
        _still.Rebuilt();
    }

    void DrawOpaque()
    {
        // A cell is drawn or skipped as a whole. The moving batch needs no such test, since Emit
        // already culled its parts.
        foreach (var baked in _cells.Values)
        {
            if (_frustum.Sees(baked.Min, baked.Max))
            {
                baked.Batch.Draw(_material);
            }
        }
        _movingBatch.Upload(_moving);
        _movingBatch.Draw(_material);
    }

    void DrawShadows()
    {
        _shadowBatch.Upload(_shadows);
        _shadowBatch.Draw(_material, _textures.Blob);
    }

    void QueueSprite(SpriteRenderer sprite, in Matrix4x4 render)
    {
        var size = sprite.DrawSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        var plane = _meshes.Get(PrimitiveShape.Plane);
        Matrix4x4 world;
        // A camera-facing sprite keeps only its position and X-axis scale from the matrix and
        // takes its rotation from the camera; otherwise the full matrix applies.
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
        _translucent.Add(new Deferred(plane.Mesh, Model(plane.Fit, world), color, true, _textures.Get(sprite.Sprite), DepthOf(render.Translation)));
    }

    void DrawTranslucent()
    {
        // Shapes and sprites share one list so they blend correctly with each other. The sort is
        // not stable, so items at equal depth have no fixed order.
        _translucent.Sort(FarToNear);
        foreach (var d in _translucent)
        {
            _material.Draw(d.Mesh, d.Model, d.Color, d.Unlit, d.Texture);
        }
    }

    /// <summary>
    /// Particles are drawn in walk order, not by depth, after everything in the translucent list.
    /// </summary>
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
        foreach (var baked in _cells.Values)
        {
            baked.Batch.Dispose();
        }
        _movingBatch.Dispose();
        _shadowBatch.Dispose();
        _meshes.Dispose();
        _material.Dispose();
    }

    /// <summary>
    /// Model is already transposed and in library space; Depth is a squared distance. Shapes leave
    /// Texture at its default.
    /// </summary>
    readonly record struct Deferred(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, bool Unlit, Texture2D Texture, float Depth);

    readonly record struct Part(Primitive Primitive, Vector3 Size, Vector3 Offset);

    /// <summary>The merged mesh of one ground cell's static shapes and the box around it.</summary>
    sealed class BakedCell
    {
        public GpuBatch Batch { get; } = new();

        /// <summary>
        /// This box is in library space, like the merged points, so the frustum tests it without
        /// mirroring.
        /// </summary>
        public Vector3 Min;

        public Vector3 Max;
    }
}
