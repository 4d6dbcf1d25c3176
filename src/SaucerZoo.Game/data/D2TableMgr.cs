using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Turns tab-separated text tables into cells (row key → column name → text) and cells into typed
/// rows. Every fault is logged and the parse goes on with the next line.
/// </summary>
public static class D2TableMgr
{
    /// <summary>An empty table for a missing asset, otherwise the parsed text.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTable(TextAsset? textAsset, int fieldLine, int contentLine)
    {
        if (textAsset is null)
        {
            return new OrderedDictionary<string, Dictionary<string, string>>();
        }
        return LoadTableByText(textAsset.Name, textAsset.Text, fieldLine, contentLine);
    }

    /// <summary>
    /// Line <paramref name="fieldLine"/> names the columns, lines from <paramref name="contentLine"/>
    /// on are rows keyed by their first cell; other lines are ignored. Runs of line feeds count as one.
    /// </summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string tableText, int fieldLine, int contentLine)
    {
        var table = new OrderedDictionary<string, Dictionary<string, string>>();
        string[] lines = tableText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[]? fields = null;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string text = lines[i];
            if (lineNo == fieldLine)
            {
                fields = ReadFields(text);
                if (fields.Length <= 0)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt <= 0, name:{0}", tableName));
                    return table;
                }
                continue;
            }
            if (lineNo < contentLine || string.IsNullOrWhiteSpace(text))
            {
                continue;
            }
            if (fields is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                return table;
            }
            AddRow(table, tableName, fields, text, lineNo);
        }
        if (lines.Length < fieldLine)
        {
            // Cut off before its header (an empty file too): no column at all.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt <= 0, name:{0}", tableName));
        }
        return table;
    }

    /// <summary>The trimmed column names; none when the header line holds only white space.</summary>
    static string[] ReadFields(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return Array.Empty<string>();
        }
        string[] fields = text.Split('\t');
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i] = fields[i].Trim();
        }
        return fields;
    }

    static void AddRow(OrderedDictionary<string, Dictionary<string, string>> table, string tableName, string[] fields, string text, int lineNo)
    {
        string[] cells = text.Split('\t');
        if (cells.Length <= 1 && fields.Length > 1)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "这是一个空行,表:{0} , 行:{1}", tableName, lineNo));
            return;
        }
        string key = cells[0];
        if (table.ContainsKey(key))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} {1} : 键:{1} , 行:{2}", tableName, key, lineNo));
            return;
        }
        var row = new Dictionary<string, string>(fields.Length);
        for (int j = 0; j < fields.Length; j++)
        {
            row[fields[j]] = j < cells.Length ? cells[j].Trim() : string.Empty;
        }
        table.Add(key, row);
    }

    /// <summary>Builds one typed row per parsed row, in file order; a row that fails is logged and skipped.</summary>
    public static bool LoadByTable<TKey, TValue>(Dictionary<TKey, TValue> table, OrderedDictionary<string, Dictionary<string, string>> tableInfo)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        string tableName = TableName<TValue>();
        int line = 3;
        foreach (var row in tableInfo.Values)
        {
            try
            {
                LoadGenericLineBySelf(table, row, line);
            }
            catch (RefFieldException)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", tableName, line));
            }
            line++;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LoadTable:<{0}> end !!! cnt:{1}", tableName, table.Count));
        return true;
    }

    /// <summary>Builds one row and stores it under its key; a later row with the same key replaces the earlier one.</summary>
    public static void LoadGenericLineBySelf<TKey, TValue>(Dictionary<TKey, TValue> table, Dictionary<string, string> value, int line)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var item = new TValue();
        value.TryGetValue(item.GetFirstKeyName(), out string? keyText);
        TKey key = ConvertKey<TKey>(keyText);
        try
        {
            item.LoadByLine(value, line);
        }
        finally
        {
            item.ClearData();
        }
        table[key] = item;
    }

    static TKey ConvertKey<TKey>(string? keyText)
    {
        if (typeof(TKey) == typeof(int))
        {
            int.TryParse(keyText, NumberStyles.Integer, CultureInfo.CurrentCulture, out int id);
            return (TKey)(object)id;
        }
        if (typeof(TKey) == typeof(string))
        {
            return (TKey)(object)(keyText ?? string.Empty);
        }
        if (typeof(TKey).IsEnum && RefBase.TryParseEnumName(typeof(TKey), keyText, out object? parsed))
        {
            return (TKey)parsed!;
        }
        return default!;
    }

    /// <summary>The row class name without its "Ref" prefix, in lower case: RefCatch → "catch".</summary>
    public static string TableName<TValue>() => typeof(TValue).Name[3..].ToLowerInvariant();
}
