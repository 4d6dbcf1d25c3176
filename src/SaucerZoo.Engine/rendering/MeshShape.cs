using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A flat-coloured primitive drawn at its object, offset and turned locally, scaled by
/// <see cref="Size"/> and by the object's transform.
/// </summary>
public sealed class MeshShape : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;

    /// <summary>Extent along x, y, z in local units (a sphere's diameters, a cylinder's diameter and height).</summary>
    public Vector3 Size = Vector3.One;

    public Vector3 Offset;

    /// <summary>Local Euler angles in degrees, applied before the offset.</summary>
    public Vector3 Rotation;

    public Color Color = Color.White;

    /// <summary>Tube thickness of a torus as a share of its outer radius.</summary>
    public float Thickness = 0.3f;

    /// <summary>Drawn without lighting, at full colour (lamps, the beam).</summary>
    public bool Emissive;

    /// <summary>A soft dark disc on the ground under the object.</summary>
    public bool CastShadow;

    /// <summary>The shadow's radius; 0 uses half the shape's wider side.</summary>
    public float ShadowRadius;

    /// <summary>The shape's matrix relative to its object (size, local turn, offset).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(Rotation)) * Matrix4x4.CreateTranslation(Offset);
}
