using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A box given by its centre and size in the object's local space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var half = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        return Shape.Box(t.TransformPoint(_center), t.Rotation, half);
    }
}
