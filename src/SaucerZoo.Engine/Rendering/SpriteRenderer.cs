using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A sprite drawn as a quad in the world: facing the camera, or lying in its object's x–y plane.</summary>
public sealed class SpriteRenderer : Component, IFadeTarget
{
    Sprite? _sprite;
    string _spritePath = string.Empty;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _spritePath = value?.Name ?? string.Empty;
        }
    }

    /// <summary>A resource path such as "Atlas/UI/coinA"; setting it loads the sprite.</summary>
    public string SpritePath
    {
        get => _spritePath;
        set
        {
            _spritePath = value ?? string.Empty;
            _sprite = _spritePath.Length == 0 ? null : Resources.LoadSprite(_spritePath);
            if (_sprite is null && _spritePath.Length > 0)
            {
                Log.Warning("SpriteRenderer: no sprite at " + _spritePath);
            }
        }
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
    public Vector2 DrawSize => Size != Vector2.Zero || _sprite is null ? Size : new Vector2(_sprite.Width, _sprite.Height) / MathF.Max(1e-3f, PixelsPerUnit);
}
