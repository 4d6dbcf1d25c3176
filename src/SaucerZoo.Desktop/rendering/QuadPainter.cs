using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// Textured quads in screen pixels through the library's batch. A UI element maps its local
/// points to the screen through one matrix and a projector; texture coordinates are given with
/// v growing upwards, like the element's local y.
/// </summary>
struct QuadPainter
{
    Matrix4x4 _toWorld;
    Projector _projector;
    uint _texture;
    Raylib_cs.Color _color;

    public void Begin(in Matrix4x4 toWorld, in Projector projector, uint texture, Raylib_cs.Color color)
    {
        _toWorld = toWorld;
        _projector = projector;
        _texture = texture;
        _color = color;
    }

    /// <summary>Where a local point lands on the screen (pixels, top-left origin) and its depth.</summary>
    public readonly Vector3 ToScreen(Vector2 local) => _projector.ToScreen(Vector3.Transform(new Vector3(local, 0f), _toWorld));

    /// <summary>An axis-aligned local rectangle with the matching part of the texture.</summary>
    public readonly void Rect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X - min.X <= 0f || max.Y - min.Y <= 0f)
        {
            return;
        }
        Quad(min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y),
            uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y));
    }

    /// <summary>A triangle (drawn as a quad with a repeated corner).</summary>
    public readonly void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc) => Quad(a, b, c, c, ua, ub, uc, uc);

    readonly void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        var pa = ToScreen(a);
        var pb = ToScreen(b);
        var pc = ToScreen(c);
        var pd = ToScreen(d);
        float near = _projector.Near;
        if (pa.Z < near || pb.Z < near || pc.Z < near || pd.Z < near)
        {
            return;
        }
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(_color.R, _color.G, _color.B, _color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(pa, ua);
        Vertex(pb, ub);
        Vertex(pc, uc);
        Vertex(pd, ud);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
