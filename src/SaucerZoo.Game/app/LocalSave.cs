using System.Globalization;
using System.Text.Json;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The only gateway to the preference store: the game's value types mapped onto its integer,
/// float and text keys.
/// </summary>
public static class LocalSave
{
    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    static PrefsStore _store = new();

    /// <summary>The store behind every key; the host points it at the save file at start.</summary>
    public static PrefsStore Store
    {
        get => _store;
        set => _store = value;
    }

    public static int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static int GetInt(object obj, int defaultValue) => _store.GetInt(KeyOf(obj), defaultValue);

    public static void SetInt(object obj, int value) => _store.SetInt(KeyOf(obj), value);

    public static float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => _store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>True exactly when the stored (or default) integer is 1.</summary>
    public static bool GetBool(string key, int defaultValue) => _store.GetInt(key, defaultValue) == 1;

    public static void SetBool(string key, bool value) => _store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// A double kept as text in the process culture. Text that is not a finite number is logged and
    /// gives the default, and the file keeps a copy of it aside.
    /// </summary>
    public static double GetDouble(string key, string defaultValue)
    {
        if (!Util.TryDoubleParse(_store.GetString(key, defaultValue), out double value))
        {
            return Replace(key, "not a number", defaultValue);
        }
        return double.IsFinite(value) ? value : Replace(key, "not a finite number", defaultValue);
    }

    /// <summary>An amount of gold: a finite double, and 0 for a saved amount below 0.</summary>
    public static double GetAmount(string key, string defaultValue)
    {
        double value = GetDouble(key, defaultValue);
        if (value >= 0)
        {
            return value;
        }
        Reject(key, "below 0");
        SetDouble(key, 0);
        return 0;
    }

    /// <summary>A saved level, clamped into [<paramref name="min"/>, <paramref name="max"/>]; a clamp is logged.</summary>
    public static int GetLevel(string key, int defaultValue, int min, int max)
    {
        int value = _store.GetInt(key, defaultValue);
        int clamped = Math.Clamp(value, min, Math.Max(min, max));
        if (clamped != value)
        {
            Reject(key, $"{value} is outside {min}…{max}; {clamped} is used");
            _store.SetInt(key, clamped);
        }
        return clamped;
    }

    /// <summary>A saved id that must be one of a table's; any other gives the default.</summary>
    public static int GetId(string key, int defaultValue, Func<int, bool> exists)
    {
        int value = _store.GetInt(key, defaultValue);
        if (exists(value))
        {
            return value;
        }
        Reject(key, $"{value} is no known id; {defaultValue} is used");
        _store.SetInt(key, defaultValue);
        return defaultValue;
    }

    /// <summary>A saved value the game cannot use as written: logged once, the file kept aside.</summary>
    public static void Reject(string key, string reason) => _store.Reject(key, reason);

    // The value the game goes on with is written back, so the next start reads it without a word.
    static double Replace(string key, string reason, string defaultValue)
    {
        Reject(key, reason);
        _store.SetString(key, defaultValue);
        return double.TryParse(defaultValue, NumberStyles.Float, CultureInfo.CurrentCulture, out double value) ? value : 0;
    }

    /// <summary>Writes a double as text, in the general format unless another is given.</summary>
    public static void SetDouble(string key, double value, string? format = null) =>
        _store.SetString(key, format is null ? value.ToString(CultureInfo.CurrentCulture) : value.ToString(format, CultureInfo.CurrentCulture));

    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>Flushes every pending write to disk.</summary>
    public static bool SaveAll() => _store.Save();

    public static void DeleteAll() => _store.DeleteAll();

    public static void SetList<T>(string key, List<T> list)
    {
        string json = JsonSerializer.Serialize(new Serialization<T>(list), JsonOptions);
        _store.SetString(key, json);
        Log.Error("Save " + json);
    }

    public static List<T> GetList<T>(string key)
    {
        string text = _store.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new List<T>();
        }
        try
        {
            return JsonSerializer.Deserialize<Serialization<T>>(text, JsonOptions)?.target ?? new List<T>();
        }
        catch (JsonException e)
        {
            Log.Error($"{key} holds no list: {e.Message}");
            return new List<T>();
        }
    }

    static string KeyOf(object obj) => obj.ToString() ?? string.Empty;
}
