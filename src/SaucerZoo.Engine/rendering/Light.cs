using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>The scene's directional light: it shines along its object's forward, plus an ambient term.</summary>
public sealed class Light : Component
{
    /// <summary>A scene's enabled lights, in the order they were enabled.</summary>
    sealed class LiveList : List<Light>
    {
    }

    public Color Color = new(1f, 0.97f, 0.9f);

    public float Intensity = 0.6f;

    /// <summary>Light that reaches faces turned away from the sun.</summary>
    public Color Ambient = new(0.52f, 0.55f, 0.62f);

    /// <summary>The latest enabled light of the current scene.</summary>
    public static Light? Main
    {
        get
        {
            var live = Scene.Current.Owned.Find<LiveList>();
            return live is { Count: > 0 } ? live[^1] : null;
        }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Scene.Owned.Get<LiveList>().Add(this);

    protected override void OnDisable() => Scene.Owned.Get<LiveList>().Remove(this);
}
