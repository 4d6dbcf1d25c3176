using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A text label over its rectangle. Not hit by the pointer unless <see cref="Graphic.RaycastTarget"/> is set.</summary>
public class Text : Graphic, ILocalizedLabel
{
    public Text()
    {
        RaycastTarget = false;
    }

    LabelText _text;

    /// <summary>The text shown; line breaks start new lines. Setting it forgets the <see cref="Key"/>.</summary>
    public string Value
    {
        get => _text.Value;
        set => _text.Set(value);
    }

    public string? Key => _text.Key;

    public object[]? KeyArgs => _text.KeyArgs;

    public void ShowKeyed(string key, object[]? args, string shown) => _text.SetKeyed(key, args, shown);

    protected override void Awake() => Scene.Localizer?.Adopt(this);

    /// <summary>Line height in reference units.</summary>
    public float FontSize = 28f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Heavier strokes (drawn thicker by the host).</summary>
    public bool Bold;

    /// <summary>Wraps long lines at the rectangle's width; otherwise text runs over.</summary>
    public bool Wrap = true;

    public float LineSpacing = 1f;

    /// <summary>An outline around the glyphs; transparent means none.</summary>
    public Color OutlineColor = Color.Clear;

    public float OutlineWidth = 2f;

    /// <summary>A drop shadow behind the glyphs; transparent means none.</summary>
    public Color ShadowColor = Color.Clear;

    public Vector2 ShadowOffset = new(2f, -2f);

    /// <summary>Bumped whenever <see cref="Value"/> changes, so the host re-lays out only then.</summary>
    public int Version => _text.Version;

    /// <summary>Whatever the host renderer keeps for this label (its laid-out lines); not for game code.</summary>
    public object? RenderCache { get; set; }
}
