namespace SaucerZoo.Engine;

/// <summary>
/// The store's values in memory, each an integer, a float or a text, and the values the game uses
/// in place of saved ones it could not use. A value that could not be written as JSON (a float
/// that is not finite, a text or key with a broken character) is refused here, logged once per key.
/// </summary>
sealed class PrefsValues
{
    Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // Values the game uses in memory only (clamped to a table, a default for a text it cannot
    // read): writing one of these back would lose the saved value, so the file keeps its own.
    readonly Dictionary<string, PrefValue> _held = new(StringComparer.Ordinal);
    readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Every value as it would be saved.</summary>
    public IReadOnlyDictionary<string, PrefValue> All => _values;

    public bool Contains(string key) => _values.ContainsKey(key);

    public bool TryGetValue(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    public void Remove(string key) => _values.Remove(key);

    public void Clear()
    {
        _values.Clear();
        _held.Clear();
    }

    /// <summary>Takes every value of a save that was read, instead of the ones held so far.</summary>
    public void Replace(Dictionary<string, PrefValue> loaded) => _values = loaded;

    /// <summary>The game goes on with <paramref name="inUse"/>; the saved value stays until another is set.</summary>
    public void Hold(string key, PrefValue inUse) => _held[key] = inUse;

    /// <summary>Copies the values into <paramref name="snapshot"/>; no garbage once the list has grown.</summary>
    public void CopyTo(List<KeyValuePair<string, PrefValue>> snapshot)
    {
        snapshot.Clear();
        foreach (var pair in _values)
        {
            snapshot.Add(pair);
        }
    }

    /// <summary>Sets a value; true when the values changed, false when it was the same or refused.</summary>
    public bool Set(string key, PrefValue value)
    {
        if (value.Kind == PrefsKind.Float && !float.IsFinite(value.Float))
        {
            Refuse(key, "a float that is not a finite number");
            return false;
        }
        if (value.Text is { } text && !IsWellFormed(text))
        {
            Refuse(key, "a text with a broken character");
            return false;
        }
        if (!IsWellFormed(key))
        {
            Refuse(string.Empty, "a key with a broken character");
            return false;
        }
        if (_held.TryGetValue(key, out var inUse))
        {
            if (inUse.SameAs(value))
            {
                return false;
            }
            _held.Remove(key);
        }
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return false;
        }
        _values[key] = value;
        return true;
    }

    void Refuse(string key, string what)
    {
        if (_refused.Add(key))
        {
            Log.Error($"Refused to save {what} under {key}; it keeps its previous value");
        }
    }

    // The JSON writer throws on a lone surrogate, so such text never enters the store.
    internal static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }
        return true;
    }
}
