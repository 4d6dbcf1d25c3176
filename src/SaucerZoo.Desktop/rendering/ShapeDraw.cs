using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>Everything that decides the picture of one opaque shape in a frame: equal values draw the same triangles.</summary>
readonly record struct ShapeDraw(
    PrimitiveShape Shape,
    Vector3 Size,
    Vector3 Offset,
    Vector3 Rotation,
    SaucerZoo.Engine.Color Color,
    float Thickness,
    bool Emissive,
    Matrix4x4 Render,
    bool Outlined,
    SaucerZoo.Engine.Color OutlineColor,
    float OutlineWidth)
{
    public static ShapeDraw Of(MeshShape shape, in Matrix4x4 render, Outline? outline) => new(
        shape.Shape,
        shape.Size,
        shape.Offset,
        shape.Rotation,
        shape.Color,
        shape.Thickness,
        shape.Emissive,
        render,
        outline is not null,
        outline?.Color ?? default,
        outline?.Width ?? 0f);
}
