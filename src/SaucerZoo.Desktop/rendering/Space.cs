using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// The engine is left-handed (z forward), the window library right-handed: mirroring z on both
/// sides of a matrix keeps triangle winding, so meshes built by the library stay front-facing.
/// </summary>
static class Space
{
    public static readonly Matrix4x4 MirrorZMatrix = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix as the library's column-major model matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(MirrorZMatrix * engine * MirrorZMatrix);

    public static Raylib_cs.Color ToRaylib(SaucerZoo.Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(SaucerZoo.Engine.Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static SaucerZoo.Engine.Color Multiply(SaucerZoo.Engine.Color a, SaucerZoo.Engine.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
