/*
 * Turns a local centre and radius into a world-space rounded shape whose core segment has both
 * ends at the centre.
 */
using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A sphere around a local centre; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        // A negative radius is stored as 0.
        set => SetShape(ref _radius, MathF.Max(0f, value));
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        // Scale signs were dropped above, so mirroring cannot make this negative: radius 0.5 under
        // scale (1, -3, 2) gives 1.5.
        float radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var center = t.TransformPoint(_center);
        return Shape.Rounded(center, center, radius);
    }
}
