using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>Draw-time corrections: motion applied to an object's picture without touching its transform.</summary>
static class Motion
{
    /// <summary>
    /// A world-space matrix that applies <paramref name="local"/> in the frame of the object at
    /// <paramref name="world"/>, followed by any correction from further up the tree. A
    /// descendant draws at its own world matrix times the result.
    /// </summary>
    public static Matrix4x4 Around(in Matrix4x4 world, in Matrix4x4 local, in Matrix4x4 outer, bool hasOuter)
    {
        if (local.IsIdentity || !Matrix4x4.Invert(world, out var inverse))
        {
            return outer;
        }
        var c = inverse * local * world;
        return hasOuter ? c * outer : c;
    }

    /// <summary>
    /// The correction that turns the object at <paramref name="world"/> to face
    /// <paramref name="camera"/> (only about the vertical axis when <paramref name="upright"/>),
    /// keeping its position and scale; descendants turn with it.
    /// </summary>
    public static Matrix4x4 Facing(Transform t, in Matrix4x4 world, Camera camera, bool upright, in Matrix4x4 outer, bool hasOuter)
    {
        var forward = camera.Transform.Forward;
        var rotation = upright && MathF.Abs(forward.Y) < 0.999f
            ? Euler.LookRotation(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY)
            : camera.Transform.Rotation;
        var wanted = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(world.Translation);
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return outer;
        }
        var c = inverse * wanted;
        return hasOuter ? c * outer : c;
    }
}
