using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// A line of text's place on the screen: its top-left, its clockwise turn and the screen pixels
/// per atlas pixel. Maps the line's own points to the screen and screen offsets (the stamps') to
/// texture coordinates.
/// </summary>
readonly struct TextFrame
{
    readonly Vector2 _origin;
    readonly float _cos;
    readonly float _sin;
    readonly float _scale;
    readonly Vector2 _atlasSize;

    public TextFrame(Vector2 origin, float rotationDegrees, float scale, Vector2 atlasSize)
    {
        _origin = origin;
        float angle = rotationDegrees * MathF.PI / 180f;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
        _scale = scale;
        _atlasSize = atlasSize;
    }

    /// <summary>Pixels on the screen per atlas pixel.</summary>
    public float Scale => _scale;

    /// <summary>Where a point of the line (pixels, before the turn) lands on the screen.</summary>
    public Vector2 ToScreen(Vector2 local) => _origin + new Vector2(local.X * _cos - local.Y * _sin, local.X * _sin + local.Y * _cos);

    /// <summary>The texture coordinates a stamp moved by <paramref name="screen"/> pixels is read from, less those of the unmoved one.</summary>
    public Vector2 ToAtlas(Vector2 screen) =>
        new Vector2(screen.X * _cos + screen.Y * _sin, -screen.X * _sin + screen.Y * _cos) / (_scale * _atlasSize);
}
