namespace SaucerZoo.Engine;

/// <summary>A text label at its object's position in the world, drawn facing the screen over the 3D scene.</summary>
public sealed class WorldText : Component, IFadeTarget, ILocalizedLabel
{
    string _value = string.Empty;

    /// <summary>The text shown. Setting it forgets the <see cref="Key"/>.</summary>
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
        if (_value != value)
        {
            _value = value;
            Version++;
        }
    }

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
    public int Version { get; private set; }

    /// <summary>Whatever the host renderer keeps for this label; not for game code.</summary>
    public object? RenderCache { get; set; }
}
