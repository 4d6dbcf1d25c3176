using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Where a ray met a collider. Meaningful only when the cast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Transform Transform => Collider.Transform;
}
