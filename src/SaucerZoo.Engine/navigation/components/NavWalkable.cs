using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A floor that agents may walk on, read by <see cref="NavWorld.Build"/>: a rectangle of
/// <see cref="Size"/> centred on the object, or the polygon <see cref="Points"/>, both as (x, z) in
/// the object's own frame (its world position and yaw; scale does not apply), at the object's world
/// height plus <see cref="HeightOffset"/>.
/// </summary>
public sealed class NavWalkable : Component
{
    /// <summary>Width along the object's x and depth along its z, used when no polygon is given.</summary>
    public Vector2 Size { get; set; } = new(10f, 10f);

    /// <summary>The outline as local (x, z) points; empty for the rectangle.</summary>
    public List<Vector2> Points { get; set; } = [];

    /// <summary>Outlines cut out of the floor, as local (x, z) points.</summary>
    public List<List<Vector2>> Holes { get; set; } = [];

    public float HeightOffset { get; set; }

    /// <summary>The area name; where floors overlap, the one built last sets the area.</summary>
    public string Area { get; set; } = NavMeshBuilder.DefaultArea;

    public float Height => Transform.Position.Y + HeightOffset;

    internal void AddTo(NavMeshBuilder builder)
    {
        var holes = new List<IReadOnlyList<Vector2>>(Holes.Count);
        foreach (List<Vector2> hole in Holes)
        {
            holes.Add(NavFlat.ToWorld(Transform, hole));
        }
        builder.AddRegion(NavFlat.ToWorld(Transform, NavFlat.Outline(Size, Points)), Height, Area, holes);
    }
}
