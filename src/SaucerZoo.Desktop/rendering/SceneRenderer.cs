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
/// rebuilt only when one of them changes (and a square of cells into one while the view holds),
/// and the moving ones into one mesh rebuilt every frame from what the view can see; the shadows
/// likewise. Canvas subtrees are left to the UI pass; world labels are gathered for it.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Matrix4x4 SpriteTurn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
    static readonly Comparison<Deferred> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    static readonly Raylib_cs.Color ShadowColor = new(20, 30, 40, 150);
    const float ShadowLift = 0.045f;

    readonly MeshLibrary _meshes = new();
    readonly LitMaterial _material = new();
    readonly TextureCache _textures;
    readonly List<Deferred> _translucent = new();
    readonly BatchVertices _moving = new();
    readonly GpuBatch _movingBatch = new();
    readonly BatchVertices _shadows = new();
    readonly GpuBatch _shadowBatch = new();
    readonly StillShapes _still = new();
    readonly DrawWalk _walk = new();
    readonly Dictionary<long, BakedCell> _cells = new();
    readonly Dictionary<long, CellGroup> _groups = new();
    readonly BatchVertices _scratch = new();
    readonly Occluders _occluders = new();
    readonly Occluders _nearOccluders = new();
    readonly Part[] _parts = new Part[3];
    readonly List<ParticleEffect> _particles = new();
    readonly List<WorldText> _labels = new();
    Camera3D _view;
    Camera _camera = null!;
    Vector3 _eye;
    Frustum _frustum;
    ViewPoint _viewPoint;
    Projector _projector;
    int _billboards;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>World labels met by the last pass.</summary>
    public List<WorldText> Labels => _labels;

    /// <summary>Triangles of the last pass; a particle is two.</summary>
    public int Triangles => _material.Triangles + 2 * _billboards;

    /// <summary>Draw calls of the last pass; the particles go in one batch.</summary>
    public int Draws => _material.Draws + (_billboards > 0 ? 1 : 0);

    /// <summary>Draws the scene into the current target, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Scene scene, Camera camera, int width, int height)
    {
        _camera = camera;
        _translucent.Clear();
        _shadows.Clear();
        _moving.Clear();
        _particles.Clear();
        _labels.Clear();
        Raylib.ClearBackground(Space.ToRaylib(camera.SkyBottom));
        BeginView(camera);
        _still.BeginFrame();
        DrawObjects(scene);
        _still.EndFrame();
        RebuildCells();
        DrawOpaque();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawSky(camera, (float)width / height);
        DrawShadows();
        DrawTranslucent();
        DrawParticles();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The sky's gradient, top of the view to bottom, on a quad just inside the far plane: drawn
    /// after the opaque world, the depth test leaves only the pixels nothing covers to shade (the
    /// ground fills most views). The far plane faces the screen, so the colours run down it
    /// evenly, as on a rectangle over the window.
    /// </summary>
    void DrawSky(Camera camera, float aspect)
    {
        var forward = Vector3.Normalize(_view.Target - _view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, _view.Up));
        var up = Vector3.Cross(right, forward);
        float distance = camera.FarClip * SkyDepth;
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var center = _view.Position + forward * distance;
        var across = right * (halfHeight * aspect);
        var rise = up * halfHeight;
        var top = Space.ToRaylib(camera.SkyTop);
        var bottom = Space.ToRaylib(camera.SkyBottom);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Quads);
        Corner(top, center - across + rise);
        Corner(bottom, center - across - rise);
        Corner(bottom, center + across - rise);
        Corner(top, center + across + rise);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Where the sky lies, as a share of the far clip distance: inside it, behind everything drawn.</summary>
    const float SkyDepth = 0.99f;

    static void Corner(Raylib_cs.Color color, Vector3 at)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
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
        _frustum = new Frustum(Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        _viewPoint = camera.Orthographic ? ViewPoint.Orthographic(Vector3.Normalize(_view.Target - _view.Position)) : ViewPoint.Perspective(_view.Position);
        _moving.CullBackFaces(_viewPoint);
        _projector = new Projector(camera);
        var light = Light.Main;
        var direction = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var color = light is null ? new Vector3(0.6f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light is null ? new Vector3(0.52f, 0.55f, 0.62f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        var fog = new Vector3(camera.SkyBottom.R, camera.SkyBottom.G, camera.SkyBottom.B);
        _material.BeginFrame(Space.ToRaylib(direction), color, ambient, _view.Position, fog, new Vector2(camera.FogStart, camera.FogEnd));
    }

    /// <summary>Draws or queues what each object found by the walk holds, in walk order.</summary>
    void DrawObjects(Scene scene)
    {
        _walk.Place(scene, _camera);
        for (int i = 0; i < _walk.Count; i++)
        {
            ref readonly var node = ref _walk[i];
            if (node.DrawableCount > 0 && _camera.Sees(node.Layer))
            {
                DrawObject(_walk.Drawables(i), node);
            }
        }
    }

    void DrawObject(ReadOnlySpan<Component> drawables, in DrawWalk.Node node)
    {
        foreach (var component in drawables)
        {
            switch (component)
            {
                case MeshShape m when m.IsActiveAndEnabled:
                    DrawShape(m, node);
                    break;
                case SpriteRenderer s when s.IsActiveAndEnabled:
                    QueueSprite(s, node.Render);
                    break;
                case ParticleEffect p when p.IsActiveAndEnabled && p.ParticleCount > 0:
                    _particles.Add(p);
                    break;
                case WorldText w when w.IsActiveAndEnabled && w.Value.Length > 0 && MaySee(w):
                    _labels.Add(w);
                    break;
            }
        }
    }

    void DrawShape(MeshShape shape, in DrawWalk.Node node)
    {
        ref readonly var render = ref node.Render;
        if (shape.CastShadow)
        {
            QueueShadow(shape, render);
        }
        if (shape.Color.A < 0.99f)
        {
            QueueTranslucent(shape, render);
            return;
        }
        // When the stamp vouches for it, last frame's draw stands and need not be made and compared again.
        long? stamp = node.StampOf(shape);
        if (stamp is { } same && _still.ObserveSame(shape, same) is { } kept)
        {
            if (kept.Cell is null)
            {
                Emit(_moving, kept.Draw, true, 0f);
            }
            return;
        }
        var draw = ShapeDraw.Of(shape, render, node.Outline);
        if (!_still.Observe(shape, draw, stamp))
        {
            Emit(_moving, draw, true, 0f);
        }
    }

    /// <summary>
    /// The primitives a shape is drawn with at a level of detail: a capsule is two half-spheres
    /// and the tube between them (a whole sphere when it has no tube).
    /// </summary>
    int PartsOf(PrimitiveShape shape, Vector3 size, float thickness, int detail)
    {
        float diameter = MathF.Min(size.X, size.Z);
        float body = MathF.Max(0f, size.Y - diameter);
        if (shape != PrimitiveShape.Capsule || body <= 0f)
        {
            _parts[0] = new Part(_meshes.Get(shape, thickness, detail), size, Vector3.Zero, Vector3.One);
            return 1;
        }
        var cap = new Vector3(size.X, diameter, size.Z);
        _parts[0] = new Part(_meshes.CapsulePiece(false, true, detail), cap, new Vector3(0f, body * 0.5f, 0f), Vector3.One);
        _parts[1] = new Part(_meshes.CapsulePiece(false, false, detail), cap, new Vector3(0f, -body * 0.5f, 0f), Vector3.One);
        // The tube's outline grows only around it: grown along its length it would poke out of the caps' rims.
        _parts[2] = new Part(_meshes.CapsulePiece(true, false, detail), new Vector3(size.X, body, size.Z), Vector3.Zero, new Vector3(1f, 0f, 1f));
        return 3;
    }

    /// <summary>
    /// Adds an opaque shape's triangles, each part after its outline (the part grown by the
    /// outline width and turned inside out, so only its rim shows); culled parts are left out.
    /// The level of detail follows the shape's size on the screen at
    /// <paramref name="pixelsPerUnit"/>, or where it stands when that is 0; an outline thinner
    /// than half a pixel is left out.
    /// </summary>
    void Emit(BatchVertices into, in ShapeDraw d, bool cull, float pixelsPerUnit)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(d.Rotation));
        var shapeMatrix = Matrix4x4.CreateScale(d.Size) * turn * Matrix4x4.CreateTranslation(d.Offset) * d.Render;
        if (pixelsPerUnit <= 0f)
        {
            pixelsPerUnit = _projector.PixelsPerUnitAt(shapeMatrix.Translation);
        }
        int detail = Detail.For(HalfExtent(shapeMatrix) * pixelsPerUnit);
        bool outlined = d.Outlined && d.OutlineWidth * pixelsPerUnit >= 0.5f;
        var color = Space.ToRaylib(d.Color);
        int count = PartsOf(d.Shape, d.Size, d.Thickness, detail);
        for (int i = 0; i < count; i++)
        {
            var part = _parts[i];
            var place = Matrix4x4.CreateTranslation(part.Offset) * turn * Matrix4x4.CreateTranslation(d.Offset) * d.Render;
            var world = Matrix4x4.CreateScale(part.Size) * place;
            if (outlined)
            {
                var scale = new Vector3(place.M11, place.M12, place.M13).Length();
                float grow = 2f * d.OutlineWidth / MathF.Max(1e-4f, scale);
                var grown = Matrix4x4.CreateScale(part.Size + part.Grows * grow) * place;
                if (cull && !Sees(grown))
                {
                    continue;
                }
                into.AddTriangles(part.Primitive.Points, part.Primitive.Normals, part.Primitive.Triangles, Placed(part.Primitive.Fit, grown), Space.ToRaylib(d.OutlineColor), true, true);
            }
            else if (cull && !Sees(world))
            {
                continue;
            }
            into.AddTriangles(part.Primitive.Points, part.Primitive.Normals, part.Primitive.Triangles, Placed(part.Primitive.Fit, world), color, d.Emissive, false);
        }
    }

    /// <summary>Half the longest side of the unit box placed by a matrix.</summary>
    static float HalfExtent(in Matrix4x4 m) =>
        0.5f * MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    void QueueTranslucent(MeshShape shape, in Matrix4x4 render)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(shape.Rotation));
        var color = Space.ToRaylib(shape.Color);
        int count = PartsOf(shape.Shape, shape.Size, shape.Thickness, 0);
        for (int i = 0; i < count; i++)
        {
            var part = _parts[i];
            var place = Matrix4x4.CreateTranslation(part.Offset) * turn * Matrix4x4.CreateTranslation(shape.Offset) * render;
            var world = Matrix4x4.CreateScale(part.Size) * place;
            if (!Sees(world))
            {
                continue;
            }
            var model = Model(part.Primitive.Fit, world);
            _translucent.Add(new Deferred(part.Primitive.Mesh, model, color, shape.Emissive, default, DepthOf(place.Translation)));
        }
    }

    /// <summary>Whether the unit box placed by an engine world matrix may show: its bounding sphere against the view.</summary>
    bool Sees(in Matrix4x4 engineWorld)
    {
        var m = Space.MirrorZMatrix * engineWorld * Space.MirrorZMatrix;
        return _frustum.Sees(m.Translation, Reach(m));
    }

    /// <summary>Whether a label may show: a sphere as wide as its text could be, around its position.</summary>
    bool MaySee(WorldText label)
    {
        var t = label.Transform;
        float reach = label.Size * t.LossyScale.Y * label.Value.Length;
        return _frustum.Sees(Space.ToRaylib(t.Position), reach);
    }

    /// <summary>The library-space placement of a mesh (row-vector convention, for building batches).</summary>
    static Matrix4x4 Placed(in Matrix4x4 fit, in Matrix4x4 engineWorld) => fit * Space.MirrorZMatrix * engineWorld * Space.MirrorZMatrix;

    static Matrix4x4 Model(in Matrix4x4 fit, in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Placed(fit, engineWorld));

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
        // On the ground under the shape: the bottom of its box, as if it stood upright, lifted clear
        // of the paths laid on the ground (0.03 thick), which it would otherwise fight in depth.
        var p = Vector3.Transform(shape.Offset - new Vector3(0f, shape.Size.Y * 0.5f, 0f), render);
        var world = Matrix4x4.CreateScale(2f * radius, 1f, 2f * radius) * Matrix4x4.CreateTranslation(p.X, p.Y + ShadowLift, p.Z);
        if (Sees(world))
        {
            var plane = _meshes.Get(PrimitiveShape.Plane);
            _shadows.AddTextured(plane.Points, plane.TexCoords, plane.Triangles, Placed(plane.Fit, world), ShadowColor);
        }
    }

    /// <summary>
    /// Takes note of the cells whose baked shapes changed: their box is measured again and their
    /// meshes go stale, and so do those of the cells their boxes (before and after) touch, as the
    /// boxes that came or went may have hidden some of those cells' triangles.
    /// </summary>
    void RebuildCells()
    {
        var dirty = _still.DirtyCells;
        if (dirty.Count == 0)
        {
            return;
        }
        for (int c = 0; c < dirty.Count; c++)
        {
            var cell = dirty[c];
            if (!_cells.TryGetValue(cell.Key, out var baked))
            {
                long groupKey = CellGroup.KeyOf(cell.Key);
                if (!_groups.TryGetValue(groupKey, out var group))
                {
                    group = new CellGroup();
                    _groups.Add(groupKey, group);
                }
                baked = new BakedCell(cell, group);
                _cells.Add(cell.Key, baked);
            }
            StaleAround(baked.Min, baked.Max);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var shapes = cell.InWalkOrder();
            for (int i = 0; i < shapes.Count; i++)
            {
                var m = UnitBox(shapes[i].Draw);
                float reach = Reach(m) + (shapes[i].Draw.Outlined ? shapes[i].Draw.OutlineWidth : 0f);
                min = Vector3.Min(min, m.Translation - new Vector3(reach));
                max = Vector3.Max(max, m.Translation + new Vector3(reach));
            }
            baked.Min = min;
            baked.Max = max;
            baked.Stale();
            StaleAround(min, max);
        }
        _still.Rebuilt();
        _occluders.Clear();
        foreach (var baked in _cells.Values)
        {
            var shapes = baked.Cell.InWalkOrder();
            for (int i = 0; i < shapes.Count; i++)
            {
                if (shapes[i].Draw.Shape == PrimitiveShape.Box)
                {
                    _occluders.Add(UnitBox(shapes[i].Draw));
                }
            }
        }
    }

    /// <summary>The library-space placement of the unit box a shape fills.</summary>
    static Matrix4x4 UnitBox(in ShapeDraw d) =>
        Space.MirrorZMatrix * Matrix4x4.CreateScale(d.Size) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(d.Rotation))
            * Matrix4x4.CreateTranslation(d.Offset) * d.Render * Space.MirrorZMatrix;

    /// <summary>Marks stale every cell whose box meets the given one.</summary>
    void StaleAround(Vector3 min, Vector3 max)
    {
        foreach (var baked in _cells.Values)
        {
            if (min.X <= baked.Max.X && max.X >= baked.Min.X && min.Y <= baked.Max.Y && max.Y >= baked.Min.Y
                && min.Z <= baked.Max.Z && max.Z >= baked.Min.Z)
            {
                baked.Stale();
            }
        }
    }

    /// <summary>
    /// Shapes merged into cells in one frame at most (a cell larger than this is merged alone).
    /// When the world first holds still, or the camera swings to where other versions are needed,
    /// the merging is spread over frames: a cell over the budget is drawn unmerged meanwhile.
    /// </summary>
    const int MergeBudget = 20;

    /// <summary>
    /// Draws the visible cells, each merged at the detail its nearest point needs: the finest
    /// pixels-per-unit inside the box, rounded up to a power of two, so each cell keeps a few
    /// versions as the camera moves and none is coarser than its shapes ask for. A group whose
    /// cells and versions have held still is drawn from one mesh of those same cell versions.
    /// </summary>
    void DrawOpaque()
    {
        int merged = 0;
        foreach (var group in _groups.Values)
        {
            group.BeginFrame();
            int shapes = 0;
            bool ready = true;
            for (int slot = 0; slot < CellGroup.Span * CellGroup.Span; slot++)
            {
                var baked = group[slot];
                if (baked is null || baked.Cell.Count == 0 || !_frustum.Sees(baked.Min, baked.Max))
                {
                    continue;
                }
                int version = BakedCell.VersionFor(_projector.PixelsPerUnit(NearestDepth(baked.Min, baked.Max)));
                group.Want(slot, version);
                shapes += baked.Cell.Count;
                ready &= !baked.NeedsMerge(version);
            }
            group.EndWants();
            if (group.DrawsWhole)
            {
                group.Batch.Draw(_material);
            }
            else if (group.Settled && ready && (merged == 0 || merged + shapes <= MergeBudget))
            {
                merged += shapes;
                MergeGroup(group);
                group.Batch.Draw(_material);
            }
            else
            {
                for (int slot = 0; slot < CellGroup.Span * CellGroup.Span; slot++)
                {
                    if (group.Wanted(slot) != CellGroup.None)
                    {
                        DrawCell(group[slot]!, group.Wanted(slot), ref merged);
                    }
                }
            }
        }
        _movingBatch.Upload(_moving);
        _movingBatch.Draw(_material);
    }

    void DrawCell(BakedCell baked, int version, ref int merged)
    {
        if (baked.NeedsMerge(version) && merged > 0 && merged + baked.Cell.Count > MergeBudget)
        {
            // At the detail its merge will have, so the picture does not change when it comes.
            EmitCell(_moving, baked.Cell, version);
            return;
        }
        var batch = baked.Version(version, out bool stale);
        if (stale)
        {
            merged += baked.Cell.Count;
            _scratch.Clear();
            EmitCell(_scratch, baked.Cell, version);
            _occluders.Meeting(baked.Min, baked.Max, _nearOccluders);
            _scratch.RemoveHidden(_nearOccluders);
            batch.Upload(_scratch);
        }
        batch.Draw(_material);
    }

    /// <summary>
    /// Merges the group's wanted cells at their versions into its mesh. The occluders that meet
    /// any of the cells are tested against all of them: one that misses a cell's box hides none
    /// of its triangles, so the mesh holds what the cells' own meshes hold.
    /// </summary>
    void MergeGroup(CellGroup group)
    {
        _scratch.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int slot = 0; slot < CellGroup.Span * CellGroup.Span; slot++)
        {
            int version = group.Wanted(slot);
            if (version == CellGroup.None)
            {
                continue;
            }
            var baked = group[slot]!;
            EmitCell(_scratch, baked.Cell, version);
            min = Vector3.Min(min, baked.Min);
            max = Vector3.Max(max, baked.Max);
        }
        _occluders.Meeting(min, max, _nearOccluders);
        _scratch.RemoveHidden(_nearOccluders);
        group.Batch.Upload(_scratch);
        group.Built();
    }

    void EmitCell(BatchVertices into, StillShapes.Cell cell, int version)
    {
        var shapes = cell.InWalkOrder();
        float pixelsPerUnit = BakedCell.PixelsPerUnitOf(version);
        for (int i = 0; i < shapes.Count; i++)
        {
            Emit(into, shapes[i].Draw, false, pixelsPerUnit);
        }
    }

    /// <summary>The radius of the sphere around the unit box placed by a matrix.</summary>
    static float Reach(in Matrix4x4 m) =>
        0.5f * (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>The smallest view depth of a box's corners (library space), not nearer than the near plane.</summary>
    float NearestDepth(Vector3 min, Vector3 max)
    {
        var forward = Space.ToRaylib(_camera.Transform.Forward);
        var eye = Space.ToRaylib(_eye);
        float nearest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            nearest = MathF.Min(nearest, Vector3.Dot(corner - eye, forward));
        }
        return MathF.Max(nearest, _camera.NearClip);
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
        if (!Sees(world))
        {
            return;
        }
        var color = Space.ToRaylib(sprite.Color);
        _translucent.Add(new Deferred(plane.Mesh, Model(plane.Fit, world), color, true, _textures.Get(sprite.Sprite), DepthOf(render.Translation)));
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
        _billboards = 0;
        foreach (var effect in _particles)
        {
            foreach (ref readonly var p in effect.Particles)
            {
                var at = Space.ToRaylib(p.Position);
                float size = effect.SizeOf(p);
                if (!_frustum.Sees(at, size))
                {
                    continue;
                }
                Raylib.DrawBillboard(_view, blob, at, size, Space.ToRaylib(effect.ColorOf(p)));
                _billboards++;
            }
        }
    }

    public void Dispose()
    {
        foreach (var baked in _cells.Values)
        {
            baked.Dispose();
        }
        foreach (var group in _groups.Values)
        {
            group.Dispose();
        }
        _movingBatch.Dispose();
        _shadowBatch.Dispose();
        _meshes.Dispose();
        _material.Dispose();
    }

    readonly record struct Deferred(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, bool Unlit, Texture2D Texture, float Depth);

    /// <param name="Grows">The axes an outline grows the part along.</param>
    readonly record struct Part(Primitive Primitive, Vector3 Size, Vector3 Offset, Vector3 Grows);

}
