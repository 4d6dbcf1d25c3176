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

    /// <summary>The store behind every key; the host points it at the save file at start. One per game (see <see cref="GameContext"/>): it outlives a progress reset.</summary>
    public static PrefsStore Store
    {
        get => GameContext.Current.State.Get<Saves>().Store;
        set => GameContext.Current.State.Get<Saves>().Store = value;
    }

    sealed class Saves
    {
        public PrefsStore Store = new();
    }

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(object obj, int defaultValue) => Store.GetInt(KeyOf(obj), defaultValue);

    public static void SetInt(object obj, int value) => Store.SetInt(KeyOf(obj), value);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True exactly when the stored (or default) integer is 1.</summary>
    public static bool GetBool(string key, int defaultValue) => Store.GetInt(key, defaultValue) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// A double kept as text in the process culture. A text that is no finite number gives 0 (the
    /// parse failure is logged), in memory only: the file keeps its text, and a copy is kept aside.
    /// </summary>
    public static double GetDouble(string key, string defaultValue)
    {
        if (!Util.TryDoubleParse(Store.GetString(key, defaultValue), out double value))
        {
            return InMemory(key, "not a number");
        }
        return double.IsFinite(value) ? value : InMemory(key, "not a finite number");
    }

    /// <summary>An amount of gold: a finite double, and 0 for a saved amount below 0.</summary>
    public static double GetAmount(string key, string defaultValue)
    {
        double value = GetDouble(key, defaultValue);
        return value >= 0 ? value : InMemory(key, "below 0");
    }

    /// <summary>
    /// A saved level, clamped into [<paramref name="min"/>, <paramref name="max"/>]; a clamp is
    /// logged. The clamp is the game's only: a table that is missing or short must not lower the
    /// level saved, so the file keeps it until the game sets another.
    /// </summary>
    public static int GetLevel(string key, int defaultValue, int min, int max)
    {
        int value = Store.GetInt(key, defaultValue);
        int clamped = Math.Clamp(value, min, Math.Max(min, max));
        if (clamped != value)
        {
            Reject(key, $"{value} is outside {min}…{max}; {clamped} is used");
            Store.KeepSaved(key, clamped);
        }
        return clamped;
    }

    /// <summary>A saved id that must be one of a table's; any other gives the default, in memory only.</summary>
    public static int GetId(string key, int defaultValue, Func<int, bool> exists)
    {
        int value = Store.GetInt(key, defaultValue);
        if (exists(value))
        {
            return value;
        }
        Reject(key, $"{value} is no known id; {defaultValue} is used");
        Store.KeepSaved(key, defaultValue);
        return defaultValue;
    }

    /// <summary>A saved value the game cannot use as written: logged once, the file kept aside.</summary>
    public static void Reject(string key, string reason) => Store.Reject(key, reason);

    // The game goes on with 0; the saved text stays in the file until the amount changes.
    static double InMemory(string key, string reason)
    {
        Reject(key, reason);
        Store.KeepSaved(key, "0");
        return 0;
    }

    /// <summary>Writes a double as text, in the general format unless another is given; the text is made when the save is written.</summary>
    public static void SetDouble(string key, double value, string? format = null) =>
        Store.SetNumberText(key, value, format, CultureInfo.CurrentCulture);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Flushes every pending write to disk.</summary>
    public static bool SaveAll() => Store.Save();

    public static void DeleteAll() => Store.DeleteAll();

    public static void SetList<T>(string key, List<T> list)
    {
        string json = JsonSerializer.Serialize(new Serialization<T>(list), JsonOptions);
        Store.SetString(key, json);
        Log.Error("Save " + json);
    }

    public static List<T> GetList<T>(string key)
    {
        string text = Store.GetString(key, string.Empty);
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
