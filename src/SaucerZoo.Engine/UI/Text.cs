using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>A text label over its rectangle. Not hit by the pointer unless <see cref="Graphic.RaycastTarget"/> is set.</summary>
public class Text : Graphic, ILocalizedLabel
{
    string _value = string.Empty;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text shown; line breaks start new lines. Setting it forgets the <see cref="Key"/>.</summary>
    public string Value
    {
        get => _value;
        set
        {
            Key = null;
            KeyArgs = null;
            Show(value);
        }
    }

    public string? Key { get; private set; }

    public object[]? KeyArgs { get; private set; }

    public void ShowKeyed(string key, object[]? args, string shown)
    {
        Show(shown);
        Key = key;
        KeyArgs = args;
    }

    void Show(string? value)
    {
        value ??= string.Empty;
        if (!ReferenceEquals(_value, value) && _value != value)
        {
            _value = value;
            Version++;
        }
    }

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
    public int Version { get; private set; }

    /// <summary>Whatever the host renderer keeps for this label (its laid-out lines); not for game code.</summary>
    public object? RenderCache { get; set; }
}
