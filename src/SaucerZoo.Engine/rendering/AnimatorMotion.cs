using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The procedural motion that stands for an animator's state: a local matrix the renderer puts
/// in front of the object's own transform (the transform itself never changes).
/// </summary>
public static class AnimatorMotion
{
    const float Tau = MathF.PI * 2f;

    /// <summary>The local motion of <paramref name="animator"/>'s object now (identity when none).</summary>
    public static Matrix4x4 Of(Animator animator)
    {
        if (!animator.IsActiveAndEnabled)
        {
            return Matrix4x4.Identity;
        }
        return Evaluate(animator.State, animator.StateTime);
    }

    /// <summary>The motion of a state after <paramref name="time"/> seconds in it.</summary>
    public static Matrix4x4 Evaluate(string state, float time) => state switch
    {
        "Move" or "MoveAnim" or "MoveSell" or "MoveToSell" => Move(time),
        "IdleLook" => LookAround(time),
        "CatchAnim" => Wriggle(time),
        "BeCatchAnim" => Matrix4x4.CreateRotationY(time * Tau * 2f),
        "Show" => Matrix4x4.CreateScale(1f + 0.08f * MathF.Sin(time * Tau * 2.5f)),
        "Open" => Matrix4x4.CreateScale(Overshoot(Math.Clamp(time / 0.3f, 0f, 1f))),
        "Close" => Matrix4x4.CreateScale(1f - EaseIn(Math.Clamp(time / 0.3f, 0f, 1f))),
        _ => Breathe(time),
    };

    static Matrix4x4 Move(float t)
    {
        float step = MathF.Sin(t * Tau * 2.2f);
        return Matrix4x4.CreateRotationZ(step * 0.1f) * Matrix4x4.CreateTranslation(0f, MathF.Abs(step) * 0.12f, 0f);
    }

    /// <summary>Turns left and right, as if taking in the view.</summary>
    static Matrix4x4 LookAround(float t) => Matrix4x4.CreateRotationY(MathF.Sin(t * Tau * 0.45f) * 0.5f);

    static Matrix4x4 Wriggle(float t) =>
        Matrix4x4.CreateRotationZ(MathF.Sin(t * Tau * 5f) * 0.3f) * Matrix4x4.CreateRotationY(MathF.Sin(t * Tau * 3.5f) * 0.25f);

    static Matrix4x4 Breathe(float t)
    {
        float s = MathF.Sin(t * Tau * 0.8f);
        return Matrix4x4.CreateScale(1f - 0.015f * s, 1f + 0.03f * s, 1f - 0.015f * s);
    }

    static float EaseIn(float x) => x * x;

    static float Overshoot(float x)
    {
        const float c = 1.7f;
        float u = x - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
