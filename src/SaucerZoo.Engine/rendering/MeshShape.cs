using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A flat-coloured primitive drawn at its object, offset and turned locally, scaled by
/// <see cref="Size"/> and by the object's transform.
/// </summary>
public sealed class MeshShape : Component
{
    PrimitiveShape _shape = PrimitiveShape.Box;
    Vector3 _size = Vector3.One;
    Vector3 _offset;
    Vector3 _rotation;
    Color _color = Color.White;
    float _thickness = 0.3f;
    bool _emissive;

    public PrimitiveShape Shape
    {
        get => _shape;
        set => Set(ref _shape, value);
    }

    /// <summary>Extent along x, y, z in local units (a sphere's diameters, a cylinder's diameter and height).</summary>
    public Vector3 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    public Vector3 Offset
    {
        get => _offset;
        set => Set(ref _offset, value);
    }

    /// <summary>Local Euler angles in degrees, applied before the offset.</summary>
    public Vector3 Rotation
    {
        get => _rotation;
        set => Set(ref _rotation, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Tube thickness of a torus as a share of its outer radius.</summary>
    public float Thickness
    {
        get => _thickness;
        set => Set(ref _thickness, value);
    }

    /// <summary>Drawn without lighting, at full colour (lamps, the beam).</summary>
    public bool Emissive
    {
        get => _emissive;
        set => Set(ref _emissive, value);
    }

    /// <summary>A soft dark disc on the ground under the object.</summary>
    public bool CastShadow;

    /// <summary>The shadow's radius; 0 uses half the shape's wider side.</summary>
    public float ShadowRadius;

    /// <summary>
    /// Goes up each time a property that decides the shape's picture is set, so a renderer can
    /// tell a shape that kept its picture without comparing every value.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>The shape's matrix relative to its object (size, local turn, offset).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(Rotation)) * Matrix4x4.CreateTranslation(Offset);

    void Set<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }
}
