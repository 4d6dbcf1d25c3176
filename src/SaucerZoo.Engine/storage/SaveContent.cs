using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// What a save file's bytes hold, read entry by entry: the values that can be used, the entries
/// that cannot (each costs only its own key), the keys the game does not know, or why the file as
/// a whole cannot be read. Text in any Unicode encoding with a byte-order mark is read; a value
/// nested to any depth is skipped without recursion.
/// </summary>
sealed class SaveContent
{
    public Dictionary<string, PrefValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Entries that cannot be used, with why: logged, and a copy of the file kept.</summary>
    public List<(string Key, string Why)> Problems { get; } = new();

    /// <summary>Keys no part of the game reads (values kept).</summary>
    public List<string> Unknown { get; } = new();

    /// <summary>Why the whole file cannot be read; null when it could.</summary>
    public string? Error { get; private set; }

    /// <summary>A key that progress depends on cannot be used.</summary>
    public bool ProgressDamaged { get; private set; }

    /// <summary>Every entry has the form this store writes: the file is a save of this game.</summary>
    public bool IsSave => Error is null && !_foreign;

    /// <summary>Read with nothing to report: a good save, fit to keep as a backup.</summary>
    public bool IsClean => Error is null && Problems.Count == 0 && Unknown.Count == 0;

    bool _foreign;

    public static SaveContent Read(byte[] bytes, IPrefsCatalog? catalog)
    {
        var content = new SaveContent();
        try
        {
            content.Parse(AsUtf8(bytes), catalog);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException)
        {
            content.Values.Clear();
            content.Error = e.Message;
        }
        return content;
    }

    /// <summary>The file's text as UTF-8 without a byte-order mark; UTF-16 and UTF-32 are converted.</summary>
    static ReadOnlySpan<byte> AsUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        Encoding? encoding = b switch
        {
            [0xFF, 0xFE, 0, 0, ..] => new UTF32Encoding(bigEndian: false, byteOrderMark: true, throwOnInvalidCharacters: true),
            [0, 0, 0xFE, 0xFF, ..] => new UTF32Encoding(bigEndian: true, byteOrderMark: true, throwOnInvalidCharacters: true),
            [0xFF, 0xFE, ..] => new UnicodeEncoding(bigEndian: false, byteOrderMark: true, throwOnInvalidBytes: true),
            [0xFE, 0xFF, ..] => new UnicodeEncoding(bigEndian: true, byteOrderMark: true, throwOnInvalidBytes: true),
            _ => null,
        };
        if (encoding is null)
        {
            return b is [0xEF, 0xBB, 0xBF, ..] ? b[3..] : b;
        }
        int mark = encoding.GetPreamble().Length;
        return Encoding.UTF8.GetBytes(encoding.GetString(bytes, mark, bytes.Length - mark));
    }

    void Parse(ReadOnlySpan<byte> utf8, IPrefsCatalog? catalog)
    {
        // Depth is only counted, never recursed into, so a deep value costs its key and no stack.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = int.MaxValue });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            Error = "it does not hold an object";
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryText(ref reader);
            if (!reader.Read())
            {
                break;
            }
            var probe = reader;
            reader.Skip();
            if (key is null)
            {
                Problems.Add(("entry " + index.ToString(CultureInfo.InvariantCulture), "its key is not valid text"));
                _foreign = true;
            }
            else
            {
                ReadEntry(key, ref probe, seen, catalog);
            }
            index++;
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            throw new JsonException("the file goes on after its object ends");
        }
    }

    void ReadEntry(string key, ref Utf8JsonReader value, HashSet<string> seen, IPrefsCatalog? catalog)
    {
        var use = catalog?.UseOf(key) ?? PrefsKeyUse.Progress;
        if (!seen.Add(key))
        {
            Problems.Add((key, "it appears more than once; the last one is used"));
        }
        if (!TryValue(ref value, out var v, out string why))
        {
            _foreign = true;
            Values.Remove(key);
            Fail(key, why, use);
            return;
        }
        if (use == PrefsKeyUse.Unknown)
        {
            Unknown.Add(key);
        }
        else if (catalog is not null && catalog.KindOf(key) != v.Kind)
        {
            // Dropped here; the game reads its default, and the copy kept aside holds the value.
            Values.Remove(key);
            Fail(key, $"it holds {Describe(v.Kind)}, not {Describe(catalog.KindOf(key))}", use);
            return;
        }
        else if (v.Kind == PrefsKind.Text && catalog?.CheckText(key, v.TextValue) is string bad)
        {
            // Kept: the game has a rule of its own for a text it cannot use.
            Fail(key, bad, use);
        }
        Values[key] = v;
    }

    void Fail(string key, string why, PrefsKeyUse use)
    {
        Problems.Add((key, why));
        ProgressDamaged |= use == PrefsKeyUse.Progress;
    }

    public static string Describe(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "an integer",
        PrefsKind.Float => "a float",
        _ => "a text",
    };

    static bool TryValue(ref Utf8JsonReader r, out PrefValue value, out string why)
    {
        value = default;
        why = "it is neither {\"int\": …}, {\"float\": …} nor {\"text\": …}";
        if (r.TokenType != JsonTokenType.StartObject || !r.Read() || r.TokenType != JsonTokenType.PropertyName)
        {
            return false;
        }
        string? name = TryText(ref r);
        if (!r.Read() || r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            return false;
        }
        var token = r;
        if (!r.Read() || r.TokenType != JsonTokenType.EndObject)
        {
            return false;
        }
        switch (name)
        {
            case "int":
                if (token.TokenType == JsonTokenType.Number && token.TryGetInt32(out int n))
                {
                    value = new PrefValue(n);
                    return true;
                }
                why = "its integer is not a whole number between −2147483648 and 2147483647";
                return false;
            case "float":
                if (token.TokenType == JsonTokenType.Number && token.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
                {
                    value = new PrefValue((float)d);
                    return true;
                }
                why = "its float is not a finite single-precision number";
                return false;
            case "text":
                if (token.TokenType == JsonTokenType.String && TryText(ref token) is string s)
                {
                    value = new PrefValue(s);
                    return true;
                }
                why = "its text is not valid text";
                return false;
            default:
                return false;
        }
    }

    static string? TryText(ref Utf8JsonReader r)
    {
        try
        {
            string text = r.GetString()!;
            return PrefsValues.IsWellFormed(text) ? text : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
