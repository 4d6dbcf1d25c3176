/*
 * Derives edges, centre and a point test from a lower-left corner and a size.
 */
using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>An axis-aligned rectangle: its lower-left corner and its size.</summary>
public readonly record struct UIRect(Vector2 Position, Vector2 Size)
{
    public float XMin => Position.X;

    public float YMin => Position.Y;

    public float XMax => Position.X + Size.X;

    public float YMax => Position.Y + Size.Y;

    public float Width => Size.X;

    public float Height => Size.Y;

    public Vector2 Center => Position + Size * 0.5f;

    /// <summary>
    /// Edges count as inside, so a point on a border shared by two rectangles is in both; a
    /// negative size contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;
}
