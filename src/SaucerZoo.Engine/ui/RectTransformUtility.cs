using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Conversions between screen points (pixels, origin bottom-left) and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the
    /// rectangle's local units (relative to its pivot). A null camera means an overlay canvas.
    /// False when the plane is edge-on or behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        local = Vector2.Zero;
        if (camera is null)
        {
            local = rect.WorldToLocal(new Vector3(screenPoint, rect.Transform.Position.Z));
            return true;
        }
        camera.ScreenPointToRay(screenPoint, out var origin, out var direction);
        var t = rect.Transform;
        var normal = t.Forward;
        float denom = Vector3.Dot(normal, direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return false;
        }
        float distance = Vector3.Dot(t.Position - origin, normal) / denom;
        if (distance < 0f)
        {
            return false;
        }
        local = rect.WorldToLocal(origin + direction * distance);
        return true;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        world = Vector3.Zero;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }
        world = rect.Transform.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point on the screen through <paramref name="camera"/> (null: an overlay, whose world units are pixels).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
