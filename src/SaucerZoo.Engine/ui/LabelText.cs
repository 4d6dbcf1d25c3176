namespace SaucerZoo.Engine;

/// <summary>
/// The shown text of a label with the key it was shown for (<see cref="ILocalizedLabel"/>) and
/// a version bumped at every change, so the host re-lays out only then.
/// </summary>
public struct LabelText
{
    string? _value;

    public readonly string Value => _value ?? string.Empty;

    public string? Key { readonly get; private set; }

    public object[]? KeyArgs { readonly get; private set; }

    public int Version { readonly get; private set; }

    /// <summary>A raw text: the key is forgotten.</summary>
    public void Set(string? value)
    {
        Key = null;
        KeyArgs = null;
        Show(value);
    }

    public void SetKeyed(string key, object[]? args, string shown)
    {
        Show(shown);
        Key = key;
        KeyArgs = args;
    }

    void Show(string? value)
    {
        value ??= string.Empty;
        if (!ReferenceEquals(_value, value) && Value != value)
        {
            _value = value;
            Version++;
        }
    }
}
