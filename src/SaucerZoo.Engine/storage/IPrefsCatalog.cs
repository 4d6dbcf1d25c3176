namespace SaucerZoo.Engine;

/// <summary>The three kinds of value the store keeps.</summary>
public enum PrefsKind
{
    Int,
    Float,
    Text,
}

/// <summary>What a key of the save means to the game.</summary>
public enum PrefsKeyUse
{
    /// <summary>No part of the game reads it: kept in the file, but its presence is reported.</summary>
    Unknown,
    Setting,
    /// <summary>Progress: a value here that cannot be used sends the game to a backup.</summary>
    Progress,
}

/// <summary>
/// The game's list of its own keys, so the store can tell at load, before anything is read,
/// whether a save is whole: a key no one reads (a damaged name), a value of the wrong kind, or a
/// text that is no amount.
/// </summary>
public interface IPrefsCatalog
{
    PrefsKeyUse UseOf(string key);

    /// <summary>The kind the game keeps under a known key.</summary>
    PrefsKind KindOf(string key);

    /// <summary>Why <paramref name="text"/> cannot be used as the value of <paramref name="key"/>, or null.</summary>
    string? CheckText(string key, string text);
}
