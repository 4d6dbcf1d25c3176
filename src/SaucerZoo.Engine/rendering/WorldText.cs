namespace SaucerZoo.Engine;

/// <summary>A text label at its object's position in the world, drawn facing the screen over the 3D scene.</summary>
public sealed class WorldText : Component, IFadeTarget, ILocalizedLabel
{
    LabelText _text;

    /// <summary>The text shown. Setting it forgets the <see cref="Key"/>.</summary>
    public string Value
    {
        get => _text.Value;
        set => _text.Set(value);
    }

    public string? Key => _text.Key;

    public object[]? KeyArgs => _text.KeyArgs;

    public void ShowKeyed(string key, object[]? args, string shown) => _text.SetKeyed(key, args, shown);

    protected override void Awake() => Scene.Localizer?.Adopt(this);

    /// <summary>Line height in world units.</summary>
    public float Size = 0.5f;

    public Color Color = Color.White;

    public Color OutlineColor = new(0f, 0f, 0f, 0.8f);

    public bool Bold = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Bumped whenever <see cref="Value"/> changes.</summary>
    public int Version => _text.Version;

    /// <summary>Whatever the host renderer keeps for this label; not for game code.</summary>
    public object? RenderCache { get; set; }
}
