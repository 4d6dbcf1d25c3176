using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A capsule of total length <see cref="Height"/> (caps included) along a local axis. The radius
/// scales with the larger of the other two axes' scales; a height below twice the radius is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Max(0f, value));
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, MathF.Max(0f, value));
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetShape(ref _direction, value);
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        int axis = (int)_direction;
        float across = MathF.Max(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
        float radius = _radius * across;
        float reach = MathF.Max(0f, _height * scale[axis] * 0.5f - radius);
        // Not an indexer write on a zero vector: fully optimised code lost it (a capsule along z came out a sphere).
        var localAxis = axis switch
        {
            0 => Vector3.UnitX,
            1 => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        var center = t.TransformPoint(_center);
        var offset = t.TransformDirection(localAxis) * reach;
        return Shape.Rounded(center - offset, center + offset, radius);
    }
}
