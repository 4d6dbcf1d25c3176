using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// Where a view looks from, in the library's space, to tell which side of a face it sees as the
/// driver does (a face shows its front where its corners run counter-clockwise): a perspective
/// view from its eye, an orthographic one along its direction wherever the face lies. A face
/// counts as turned away only past <see cref="EdgeOn"/>: one seen edge-on, whose side the
/// driver's rounding may settle either way, is kept.
/// </summary>
readonly struct ViewPoint
{
    /// <summary>The sine of the angle past edge-on a face must turn away to count as a back face.</summary>
    public const float EdgeOn = 1e-3f;

    // The eye (w 1) or the direction toward it (w 0), so the way to the eye from p is At − w p.
    readonly Vector3 _at;
    readonly float _w;

    ViewPoint(Vector3 at, float w)
    {
        _at = at;
        _w = w;
    }

    public static ViewPoint Perspective(Vector3 eye) => new(eye, 1f);

    /// <param name="forward">The way the view looks, of unit length.</param>
    public static ViewPoint Orthographic(Vector3 forward) => new(-forward, 0f);

    /// <summary>Whether the front of the triangle a, b, c (counter-clockwise) may show.</summary>
    public bool MaySee(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var toEye = _at - _w * a;
        float d = Vector3.Dot(normal, toEye);
        return d >= 0f || d * d <= EdgeOn * EdgeOn * normal.LengthSquared() * toEye.LengthSquared();
    }
}
