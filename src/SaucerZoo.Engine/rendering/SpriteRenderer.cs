using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A sprite drawn as a quad in the world: facing the camera, or lying in its object's x–y plane.</summary>
public sealed class SpriteRenderer : Component, IFadeTarget
{
    SpriteSlot _sprite;

    public Sprite? Sprite
    {
        get => _sprite.Sprite;
        set => _sprite.Set(value);
    }

    /// <summary>A resource path such as "Atlas/UI/coinA"; setting it loads the sprite (a missing one is logged).</summary>
    public string SpritePath
    {
        get => _sprite.Path ?? string.Empty;
        set => _sprite.SetPath(value, "SpriteRenderer");
    }


    public Color Color = Color.White;

    /// <summary>World size of the quad; zero derives it from the sprite at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size;

    public float PixelsPerUnit = 100f;

    /// <summary>Face the camera; otherwise lie in the object's x–y plane.</summary>
    public bool FaceCamera = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The world size drawn (before the object's scale).</summary>
    public Vector2 DrawSize => Size != Vector2.Zero || Sprite is null ? Size : new Vector2(Sprite.Width, Sprite.Height) / MathF.Max(1e-3f, PixelsPerUnit);
}
