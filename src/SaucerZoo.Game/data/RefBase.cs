using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Base of every reference row: names its key column and reads the cells of the row being
/// loaded. The cells sit in one shared slot, so the readers only work inside <see cref="LoadByLine"/>.
/// </summary>
public class RefBase
{
    // Per thread: games loading side by side (tests) each read their own row.
    [ThreadStatic]
    protected static Dictionary<string, string>? lineValue;

    public int line;

    public virtual string GetFirstKeyName() => "refbase";

    public virtual void LoadByLine(Dictionary<string, string> value, int line)
    {
        lineValue = value;
        this.line = line;
    }

    public void ClearData() => lineValue = null;

    /// <summary>The row under <paramref name="id"/>; logs the class's error text and the id when there is none.</summary>
    protected static T? FindRef<T>(Dictionary<int, T> cacheMap, int id)
        where T : RefBase
    {
        if (cacheMap.TryGetValue(id, out var row))
        {
            return row;
        }
        Log.Error("error " + typeof(T).Name + " key:" + id);
        return null;
    }

    protected int GetInt(string key)
    {
        if (!TryGetCell(key, out string text) || text.Length == 0)
        {
            return 0;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out int value))
        {
            WarnNotNumber(key, text);
        }
        return value;
    }

    /// <summary>A point is the decimal separator; a comma makes the cell unreadable (0), not a thousands mark.</summary>
    protected float GetFloat(string key)
    {
        if (!TryGetCell(key, out string text) || text.Length == 0)
        {
            return 0f;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out float value))
        {
            WarnNotNumber(key, text);
        }
        return value;
    }

    protected bool GetBool(string key)
    {
        if (!TryGetCell(key, out string text) || text.Length == 0)
        {
            return false;
        }
        if (bool.TryParse(text, out bool value))
        {
            return value;
        }
        LogCellError(key, text);
        return false;
    }

    protected string GetString(string key)
    {
        TryGetCell(key, out string text);
        return text;
    }

    /// <summary>By value name in any letter case; a missing column or an unknown name fails the row.</summary>
    protected T GetEnum<T>(string key)
        where T : struct, Enum
    {
        if (!TryGetCell(key, out string text))
        {
            throw new RefFieldException($"{GetType().Name}: no column {key}");
        }
        if (text.Length == 0)
        {
            return default;
        }
        if (TryParseEnumName(typeof(T), text, out object? value))
        {
            return (T)value!;
        }
        throw new RefFieldException($"{GetType().Name}: {text} names no {typeof(T).Name}");
    }

    /// <summary>Elements separated by ";"; an element that cannot be converted fails the row.</summary>
    protected List<T> GetList<T>(string key)
    {
        var list = new List<T>();
        if (!TryGetCell(key, out string text) || text.Length == 0)
        {
            return list;
        }
        foreach (string element in text.Split(';'))
        {
            list.Add(ParseValue(element, typeof(T)) is T item ? item : default!);
        }
        return list;
    }

    /// <summary>
    /// Strict conversion of one list element: empty gives the type's default (the empty text for
    /// text), anything unreadable fails the row, an unsupported type gives nothing.
    /// </summary>
    protected static object? ParseValue(string text, Type type)
    {
        if (text.Length == 0)
        {
            return type == typeof(string) ? string.Empty : DefaultOf(type);
        }
        string trimmed = text.Trim();
        if (type.IsEnum)
        {
            return TryParseEnumName(type, trimmed, out object? value) ? value : throw new RefFieldException($"{trimmed} names no {type.Name}");
        }
        if (type == typeof(string))
        {
            return trimmed;
        }
        if (trimmed.Length == 0 && (type == typeof(int) || type == typeof(float)))
        {
            return DefaultOf(type);
        }
        try
        {
            return ParseStrict(trimmed, type);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new RefFieldException($"{trimmed} is no {type.Name}: {e.Message}");
        }
    }

    static object? ParseStrict(string text, Type type)
    {
        var culture = CultureInfo.CurrentCulture;
        if (type == typeof(int))
        {
            return int.Parse(text, NumberStyles.Integer, culture);
        }
        if (type == typeof(float))
        {
            return float.Parse(text, NumberStyles.Float, culture);
        }
        if (type == typeof(bool))
        {
            return bool.Parse(text);
        }
        if (type == typeof(long))
        {
            return long.Parse(text, NumberStyles.Integer, culture);
        }
        return null;
    }

    static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>Matches the value names only (no numbers, no lists of names), ignoring letter case.</summary>
    public static bool TryParseEnumName(Type type, string? text, out object? value)
    {
        value = null;
        if (text is null)
        {
            return false;
        }
        foreach (string name in Enum.GetNames(type))
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse(type, name);
                return true;
            }
        }
        return false;
    }

    /// <summary>The cell of the current row; a missing column is logged and reads as the empty text.</summary>
    bool TryGetCell(string key, out string text)
    {
        if (lineValue is not null && lineValue.TryGetValue(key, out string? cell))
        {
            text = cell;
            return true;
        }
        text = string.Empty;
        LogCellError(key, text);
        return false;
    }

    // Such a cell reads as 0 and the row still loads, but a typo in a price must not pass unseen.
    void WarnNotNumber(string key, string text) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} line {1}: {2} \"{3}\" is not a number, read as 0", GetType().Name, line, key, text));

    void LogCellError(string key, string text) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, key, text));
}
