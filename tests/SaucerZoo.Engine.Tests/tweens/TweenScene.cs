using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>A scene stepped at 60 frames a second, with helpers to make objects and read values.</summary>
sealed class TweenScene
{
    public const float Frame = 1f / 60f;

    public Scene Scene { get; } = new("Tweens");

    public TweenRunner Runner => TweenRunner.Of(Scene);

    public Transform Spawn(Vector3 position = default, Transform? parent = null)
    {
        var transform = new SceneObject("item", Scene).Transform;
        transform.SetParent(parent, worldPositionStays: false);
        transform.LocalPosition = position;
        return transform;
    }

    public T Add<T>()
        where T : Component, new() => new SceneObject("ui", Scene).AddComponent<T>();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Step(Frame);
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Asserts a heading in degrees, however the angle is wrapped.</summary>
    public static void Yaw(float expected, Transform transform, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(Euler.DeltaAngle(transform.EulerAngles.Y, expected)) <= tolerance, $"expected yaw {expected}, got {transform.EulerAngles.Y}");
}

sealed class FadeImage : Component, IFadeTarget
{
    public float Alpha { get; set; } = 1f;
}

sealed class AnchoredRect : Component, IAnchoredTarget
{
    public Vector2 AnchoredPosition { get; set; }
}

/// <summary>Walks one unit along +x every frame, as a character controller would while a tween lifts it.</summary>
sealed class Drifter : Component
{
    protected override void Update() => Transform.Position += Vector3.UnitX;
}
