using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A solid footprint (a building, a wall, a tree) cut out of the floors that
/// <see cref="NavWorld.Build"/> makes walkable: a box of <see cref="Size"/> centred on the object,
/// or the polygon <see cref="Points"/>, in the object's frame like <see cref="NavWalkable"/>. It
/// cuts only floors whose height lies between the object's world y plus <see cref="Bottom"/> and
/// plus <see cref="Top"/>, so a town building does not cut the base floating above it.
/// </summary>
public sealed class NavBlocker : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The footprint as local (x, z) points; empty for the box.</summary>
    public List<Vector2> Points { get; set; } = [];

    public float Bottom { get; set; } = -1f;

    public float Top { get; set; } = 3f;

    internal void AddTo(NavMeshBuilder builder)
    {
        float y = Transform.Position.Y;
        builder.AddObstacle(NavFlat.ToWorld(Transform, NavFlat.Outline(Size, Points)), y + Bottom, y + Top);
    }
}
