using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of itself), an anchored position (pivot relative to the anchor point) and a
/// size delta (size beyond the anchors' span). Units are reference pixels of the canvas.
/// </summary>
/// <remarks>
/// The object's local position is the pivot relative to the parent's pivot, so code that moves the
/// transform and code that sets the anchored position agree. The anchored position is the
/// lasting value: when the parent's size changes (a resized screen), the local position follows.
/// </remarks>
public sealed class RectTransform : Component, IAnchoredTarget
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _anchored;
    Vector2 _syncedLocal;
    Vector2 _syncedOffset;
    Transform? _syncedParent;
    bool _synced;
    Canvas? _canvas;
    bool _canvasKnown;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchored;
        }
        set
        {
            Sync();
            _anchored = value;
            Sync();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot (x, y = lower-left corner).</summary>
    public UIRect Rect
    {
        get
        {
            var size = Size;
            return new UIRect(-_pivot * size, size);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var root = RootCanvas;
            if (root is not null)
            {
                return root.RootSize;
            }
            var parent = ParentRect;
            return parent is null ? _sizeDelta : (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        }
    }

    /// <summary>The rectangle of the parent object, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas on this object when it is a screen-space root, which drives the rectangle.</summary>
    Canvas? RootCanvas
    {
        get
        {
            if (!_canvasKnown)
            {
                _canvas = GetComponent<Canvas>();
                _canvasKnown = _canvas is not null;
            }
            return _canvas is { IsScreenSpace: true } c && c.IsRoot ? c : null;
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var span = (_anchorMax - _anchorMin) * parentSize;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - span.X;
        }
        else
        {
            delta.Y = size - span.Y;
        }
        SizeDelta = delta;
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        RootCanvasAbove()?.UpdatePlacement();
        Sync();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The screen-aligned bounds of this rectangle in pixels (origin bottom-left).</summary>
    public UIRect ScreenRect
    {
        get
        {
            var canvas = RootCanvasAbove();
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var p = canvas is null ? new Vector2(c.X, c.Y) : canvas.WorldToScreen(c);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return new UIRect(min, max - min);
        }
    }

    /// <summary>The outermost canvas this rectangle belongs to.</summary>
    Canvas? RootCanvasAbove()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled)
            {
                found = c;
            }
        }
        return found;
    }

    /// <summary>Brings the local position in line with the anchored position and the parent's current size.</summary>
    public void Sync()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }
        var t = Transform;
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var parent = t.Parent;
        if (!_synced)
        {
            _synced = true;
            _syncedParent = parent;
            _syncedOffset = AnchorOffset();
            _anchored = local - _syncedOffset;
            _syncedLocal = local;
            return;
        }
        if (local != _syncedLocal)
        {
            // Someone moved the transform: the move wins, measured against the parent it is under now.
            _anchored = local - (parent == _syncedParent ? _syncedOffset : AnchorOffset());
        }
        var offset = AnchorOffset();
        var target = _anchored + offset;
        if (target != local && RootCanvas is null)
        {
            t.LocalPosition = new Vector3(target, t.LocalPosition.Z);
        }
        _syncedLocal = RootCanvas is null ? target : local;
        _syncedOffset = offset;
        _syncedParent = parent;
    }

    /// <summary>Where the pivot sits relative to the parent's pivot when the anchored position is zero.</summary>
    Vector2 AnchorOffset()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return (reference - parent._pivot) * parent.Size;
    }

    void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        Sync();
        field = value;
        Sync();
    }

    /// <summary>Converts a world point to this rectangle's local space (z dropped).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        RootCanvasAbove()?.UpdatePlacement();
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
