/*
 * Draws the flat pass of a frame through one entry point, Draw, which lays labels down first and
 * canvases over them. Labels are projected, sorted by depth and drawn as upright text; a canvas is
 * walked from its root, each node passing its alpha and world-space correction by value to its
 * children and painting itself before them. The projector and canvas camera are fields set before
 * the labels and before each canvas walk, and the methods below read them, so they must match what
 * is being drawn. Text may wait in the painter, so flushes keep it in order with images.
 */
using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;
using Camera = SaucerZoo.Engine.Camera;
using Image = SaucerZoo.Engine.Image;
using Transform = SaucerZoo.Engine.Transform;

namespace SaucerZoo.Desktop;

/// <summary>
/// The 2D pass over the 3D picture: world labels far to near, then every canvas in draw order
/// (world-space canvases projected through the main camera, then the screen layers by sort
/// order), children in sibling order, with alpha groups multiplied down the tree.
/// </summary>
sealed class UIRenderer
{
    static readonly Comparison<(WorldText Label, float Depth)> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    readonly TextureCache _textures;
    readonly TextPainter _text;
    readonly List<Canvas> _canvases = new();
    readonly List<(WorldText Label, float Depth)> _labels = new();
    Projector _projector;
    Camera? _canvasCamera;

    public UIRenderer(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(Scene scene, Camera? main, List<WorldText> labels)
    {
        // Rlgl holds vertices until a flush, so what was queued earlier has to go out before
        // culling is switched off, or it would be drawn unculled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (main is not null)
        {
            DrawLabels(main, labels);
        }
        CanvasCollector.Collect(scene, _canvases);
        foreach (var canvas in _canvases)
        {
            // The camera comes from the canvas, while main serves the labels alone; without a
            // camera, billboards in the walk get no correction.
            _canvasCamera = canvas.EventCamera;
            _projector = new Projector(_canvasCamera);
            Walk(canvas.Transform, 1f, Matrix4x4.Identity, false);
        }
        // Text goes out first, then the batch, and only then does culling return; otherwise the
        // last quads would be drawn with culling on.
        _text.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawLabels(Camera camera, List<WorldText> labels)
    {
        _projector = new Projector(camera);
        _labels.Clear();
        foreach (var label in labels)
        {
            float depth = _projector.ToScreen(label.Transform.Position).Z;
            if (depth > camera.NearClip)
            {
                _labels.Add((label, depth));
            }
        }
        // The sort is not stable, so labels of equal depth may come out in either order.
        _labels.Sort(FarToNear);
        foreach (var (label, depth) in _labels)
        {
            DrawLabel(label, depth);
        }
    }

    void DrawLabel(WorldText label, float depth)
    {
        var cache = label.RenderCache;
        var lines = _text.Layout(ref cache, label.Value, label.Version, label.Size, 0f, 1f);
        // Layout may replace the cache through the ref local, so it goes back on the label for the
        // next frame.
        label.RenderCache = cache;
        var center = _projector.ToScreen(label.Transform.Position);
        // Turns layout units, the measure of Size and of line widths, into pixels at this depth.
        float scale = _projector.PixelsPerUnit(depth) * label.Transform.LossyScale.Y;
        float sizePx = label.Size * scale;
        var style = new TextStyle(Space.ToRaylib(label.Color), Space.ToRaylib(label.OutlineColor, label.Color.A), MathF.Max(1f, sizePx / 14f), default, Vector2.Zero, label.Bold);
        float width = 0f;
        foreach (var line in lines.Lines)
        {
            width = MathF.Max(width, line.Width);
        }
        float margin = style.OutlinePx + LabelMargin;
        // KeepInside gives the left edge; half the width is added back because every line is
        // centred on the same middle.
        float middle = KeepInside(center.X, width * scale, Screen.Width, margin) + width * scale * 0.5f;
        float top = KeepInside(center.Y, lines.Height * scale, Screen.Height, margin);
        foreach (var line in lines.Lines)
        {
            _text.Draw(lines, line, new Vector2(middle - line.Width * scale * 0.5f, top), 0f, sizePx, style);
            top += label.Size * scale;
        }
    }

    /// <summary>Pixels kept between a world label and the screen's edge.</summary>
    const float LabelMargin = 4f;

    /// <summary>
    /// The near edge (left or top) of a label of <paramref name="size"/> pixels centred on
    /// <paramref name="anchor"/>: while any of it would show, it lies whole inside the screen (a price
    /// on a pad half out of view stays readable); once its anchor is further out than half its size,
    /// it slides off with the anchor. A label larger than the screen stays centred.
    /// </summary>
    internal static float KeepInside(float anchor, float size, float screen, float margin)
    {
        float low = margin;
        float high = screen - margin - size;
        float half = size * 0.5f;
        // Math.Clamp below throws when its minimum exceeds its maximum, so this case must leave
        // first. It starts a little before the label outgrows the screen: size 533 on 540 with
        // margin 4 gives high 3 and low 4.
        if (high < low)
        {
            return anchor - half;
        }
        // With size 100 and margin 4, an anchor of -50 still gives 4 and one of -60 gives -6, so
        // the label leaves without a jump.
        if (anchor < -half)
        {
            return low + anchor + half;
        }
        // The same at the far side: on a screen of 540, an anchor of 590 gives 436 and one of 600
        // gives 446.
        if (anchor > screen + half)
        {
            return high + anchor - screen - half;
        }
        return Math.Clamp(anchor - half, low, high);
    }

    void Walk(Transform t, float alpha, Matrix4x4 correction, bool corrected)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rect = obj.GetComponent<RectTransform>();
        // Runs before this node's matrix and rectangle are read, and on a parent before its
        // children.
        rect?.Sync();
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Corrections build on each other in component order, so swapping an animator and a
            // billboard on one object can change the result.
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= g.Alpha;
                    break;
                case Animator a when a.IsActiveAndEnabled:
                    correction = Motion.Around(t.LocalToWorld, AnimatorMotion.Of(a), correction, corrected);
                    corrected = true;
                    break;
                // A bar over a creature faces the camera whichever way the creature turns.
                case Billboard b when b.IsActiveAndEnabled && _canvasCamera is { } camera:
                    correction = Motion.Facing(t, t.LocalToWorld, camera, b.KeepUpright, correction, corrected);
                    corrected = true;
                    break;
            }
        }
        // Ends the whole subtree, not just this graphic: nested groups of 0.03 and 0.05 give
        // 0.0015 and stop here.
        if (alpha <= 0.002f)
        {
            return;
        }
        var graphic = obj.GetComponent<Graphic>();
        if (rect is not null && graphic is not null && graphic.IsActiveAndEnabled)
        {
            // System.Numerics multiplies row vectors, so the point goes to world space first and
            // the correction then acts there.
            var toWorld = corrected ? t.LocalToWorld * correction : t.LocalToWorld;
            DrawGraphic(graphic, rect, toWorld, alpha);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), alpha, correction, corrected);
        }
    }

    void DrawGraphic(Graphic graphic, RectTransform rect, in Matrix4x4 toWorld, float alpha)
    {
        var color = Space.Multiply(graphic.Color, graphic.Tint);
        if (color.A * alpha <= 0.002f)
        {
            return;
        }
        var quads = default(QuadPainter);
        switch (graphic)
        {
            case Image image:
                // Text drawn earlier may still be waiting; flushing it now keeps it beneath this
                // image.
                _text.Flush();
                quads.Begin(toWorld, _projector, _textures.Get(image.Sprite).Id, Space.ToRaylib(color, alpha));
                ImagePainter.Paint(image, rect.Rect, quads);
                break;
            case Text text:
                // No texture or colour is needed, as DrawText uses the painter only to map local
                // points to the screen.
                quads.Begin(toWorld, _projector, 0, default);
                DrawText(text, rect.Rect, quads, Space.ToRaylib(color, alpha), alpha);
                break;
        }
    }

    void DrawText(Text text, UIRect rect, in QuadPainter quads, Raylib_cs.Color fill, float alpha)
    {
        if (text.Value.Length == 0)
        {
            return;
        }
        var cache = text.RenderCache;
        var lines = _text.Layout(ref cache, text.Value, text.Version, text.FontSize, text.Wrap ? rect.Width : 0f, text.LineSpacing);
        text.RenderCache = cache;
        float lineHeight = text.FontSize * text.LineSpacing;
        // The alignment packs row and column: 5 gives row 1 and column 2, which is middle height
        // at the right edge.
        int row = (int)text.Alignment / 3;
        int column = (int)text.Alignment % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + lines.Height * 0.5f,
            _ => rect.YMin + lines.Height,
        };
        // Pixels per local unit and the turn of the local x axis on the screen.
        var origin = quads.ToScreen(rect.Position);
        // One local unit along each axis is projected from the rectangle's corner. The y step
        // gives the scale and the x step the rotation, and both then serve the whole text, even
        // under perspective.
        var xPoint = quads.ToScreen(rect.Position + Vector2.UnitX);
        var yPoint = quads.ToScreen(rect.Position + Vector2.UnitY);
        float scale = new Vector2(yPoint.X - origin.X, yPoint.Y - origin.Y).Length();
        float rotation = MathF.Atan2(xPoint.Y - origin.Y, xPoint.X - origin.X) * Euler.Rad2Deg;
        // Outline and shadow are in local units and need the scale; the shadow's y is negated
        // because local y points up and screen y down.
        var style = new TextStyle(fill, Space.ToRaylib(text.OutlineColor, alpha), text.OutlineWidth * scale,
            Space.ToRaylib(text.ShadowColor, alpha), new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale, text.Bold);
        for (int i = 0; i < lines.Lines.Count; i++)
        {
            var line = lines.Lines[i];
            float x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var p = quads.ToScreen(new Vector2(x, top - i * lineHeight - (lineHeight - text.FontSize) * 0.5f));
            // Tested per line at its starting point, so a tilted text can lose some lines and keep
            // others.
            if (p.Z < _projector.Near)
            {
                continue;
            }
            _text.Draw(lines, line, new Vector2(p.X, p.Y), rotation, text.FontSize * scale, style);
        }
    }
}
