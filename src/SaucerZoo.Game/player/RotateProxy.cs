using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Spins about the local z axis at a constant rate.</summary>
public sealed class RotateProxy : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed;

    protected override void Update()
    {
        float z = Transform.LocalEulerAngles.Z;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, z + Speed * Clock.Play.DeltaTime);
    }
}
