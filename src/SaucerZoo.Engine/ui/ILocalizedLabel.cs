namespace SaucerZoo.Engine;

/// <summary>
/// A label that remembers the text it was asked to show before translation (its key), so a
/// change of language can show it again. Assigning the shown text directly forgets the key.
/// </summary>
public interface ILocalizedLabel
{
    /// <summary>The text shown.</summary>
    string Value { get; }

    /// <summary>The untranslated text (a format when <see cref="KeyArgs"/> is set); null for a raw value.</summary>
    string? Key { get; }

    /// <summary>The arguments that fill the key's format, or null.</summary>
    object[]? KeyArgs { get; }

    /// <summary>Shows <paramref name="shown"/> as the translation of <paramref name="key"/>.</summary>
    void ShowKeyed(string key, object[]? args, string shown);
}

/// <summary>Translates labels for a scene; labels hand themselves over when they first wake.</summary>
public interface ITextLocalizer
{
    void Adopt(ILocalizedLabel label);
}
