/*
 * Requires MeshShape.Version to change when any of the listed properties is set, so that a reader
 * can compare versions to notice a different picture. Each case starts with a fresh component,
 * notes its version, sets one property and compares.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.Rendering;

public sealed class MeshShapeTests
{
    [Theory]
    [InlineData(nameof(MeshShape.Shape))]
    [InlineData(nameof(MeshShape.Size))]
    [InlineData(nameof(MeshShape.Offset))]
    [InlineData(nameof(MeshShape.Rotation))]
    [InlineData(nameof(MeshShape.Color))]
    [InlineData(nameof(MeshShape.Thickness))]
    [InlineData(nameof(MeshShape.Emissive))]
    public void Setting_what_decides_the_picture_raises_the_version(string property)
    {
        var shape = new SceneObject("shape", new Scene("mesh-shape")).AddComponent<MeshShape>();
        int version = shape.Version;

        // There is no default branch, so a property listed above without a case here changes
        // nothing and fails the assertion. A new property needs both.
        switch (property)
        {
            case nameof(MeshShape.Shape): shape.Shape = PrimitiveShape.Sphere; break;
            case nameof(MeshShape.Size): shape.Size = new Vector3(2f); break;
            case nameof(MeshShape.Offset): shape.Offset = Vector3.UnitY; break;
            case nameof(MeshShape.Rotation): shape.Rotation = new Vector3(0f, 90f, 0f); break;
            case nameof(MeshShape.Color): shape.Color = Color.Black; break;
            case nameof(MeshShape.Thickness): shape.Thickness = 0.5f; break;
            case nameof(MeshShape.Emissive): shape.Emissive = true; break;
        }

        Assert.NotEqual(version, shape.Version);
    }
}
