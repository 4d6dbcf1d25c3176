using System.Numerics;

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
}
