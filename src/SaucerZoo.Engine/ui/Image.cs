using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A sprite (or a plain colour when it has none) drawn over its rectangle.</summary>
public sealed class Image : Graphic
{
    SpriteSlot _sprite;
    float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite.Sprite;
        set => _sprite.Set(value);
    }

    /// <summary>A resource path such as "Atlas/UI/coinA"; setting it loads the sprite (a missing one is logged).</summary>
    public string SpritePath
    {
        get => _sprite.Path ?? string.Empty;
        set => _sprite.SetPath(value, "Image");
    }


    /// <summary>Simple, sliced or filled ("imageType" in templates: "type" names the component).</summary>
    public ImageType ImageType = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    public int FillOrigin;

    public bool FillClockwise = true;

    /// <summary>The filled share in [0, 1] of a filled image.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>Borders of a sliced sprite in sprite pixels (left, bottom, right, top); zero means a third of its smaller side.</summary>
    public Vector4 SliceBorder;

    /// <summary>Reference units per sprite pixel of a sliced image's borders.</summary>
    public float SliceScale = 1f;

    /// <summary>The slice borders in use, in sprite pixels.</summary>
    public Vector4 EffectiveBorder
    {
        get
        {
            if (SliceBorder != Vector4.Zero || Sprite is null)
            {
                return SliceBorder;
            }
            float b = MathF.Floor(Math.Min(Sprite.Width, Sprite.Height) / 3f);
            return new Vector4(b);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        var rect = RectTransform;
        if (Sprite is null || rect is null)
        {
            return;
        }
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
