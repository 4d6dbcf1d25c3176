namespace SaucerZoo.Engine;

/// <summary>A drawable UI element (image or label) on an object with a <see cref="RectTransform"/>.</summary>
public abstract class Graphic : Component, IFadeTarget
{
    Color _color = Color.White;
    RectTransform? _rect;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplied in at draw time by a button's press or disabled state.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform? RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>();

    /// <summary>Whether a screen point (pixels, origin bottom-left) falls on this graphic as seen through <paramref name="canvas"/>.</summary>
    public bool HitTest(Canvas canvas, System.Numerics.Vector2 screenPoint)
    {
        var rect = RectTransform;
        if (rect is null || !canvas.ScreenToLocal(rect, screenPoint, out var local))
        {
            return false;
        }
        return rect.Rect.Contains(local);
    }
}
