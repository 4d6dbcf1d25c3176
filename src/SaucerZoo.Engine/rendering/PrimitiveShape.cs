namespace SaucerZoo.Engine;

/// <summary>The low-poly solids a <see cref="MeshShape"/> can draw. Each fits a unit box centred on the origin before its size applies.</summary>
public enum PrimitiveShape
{
    Box = 0,
    Sphere = 1,

    /// <summary>Upright (along y).</summary>
    Cylinder = 2,

    /// <summary>Upright; the size's y is the full height with both caps.</summary>
    Capsule = 3,

    /// <summary>Base at the bottom, tip at the top.</summary>
    Cone = 4,

    /// <summary>A flat square in the x–z plane facing up.</summary>
    Plane = 5,

    /// <summary>A ring around the y axis (see <see cref="MeshShape.Thickness"/>).</summary>
    Torus = 6,

    /// <summary>A triangular prism with its ridge along x at the top (a roof).</summary>
    Wedge = 7,

    /// <summary>The upper half of a sphere, flat side down (a dome).</summary>
    Dome = 8,
}
