using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>The scene's directional light: it shines along its object's forward, plus an ambient term.</summary>
public sealed class Light : Component
{
    static readonly List<Light> Live = new();

    public Color Color = new(1f, 0.97f, 0.9f);

    public float Intensity = 0.6f;

    /// <summary>Light that reaches faces turned away from the sun.</summary>
    public Color Ambient = new(0.52f, 0.55f, 0.62f);

    /// <summary>The latest enabled light of the current scene.</summary>
    public static Light? Main
    {
        get
        {
            for (int i = Live.Count - 1; i >= 0; i--)
            {
                if (Live[i].Scene == Scene.Current)
                {
                    return Live[i];
                }
            }
            return null;
        }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
