/*
 * Generates damaged tables from a schema, runs them through the parser and the typed loader, and
 * compares the outcome with rules worked out separately from the text. Check drives the loop:
 * Header and Table build the input, then CheckLines accounts for the lines and CheckRows for the
 * stored rows and their cells. The log capture and the row cache are shared static state, so both
 * are reset for each table. All choices come from one seeded Random, so adding or moving a draw
 * changes the tables that follow.
 */
using System.Globalization;
using System.Text;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.data;

/// <summary>
/// Random tables (a fixed seed per row type) built from the real schemas and then damaged: the
/// parse never throws, every line is a row or a logged fault, and every bad cell of a stored row
/// is named in the log.
/// </summary>
public sealed class TablePropertyTests : IDisposable
{
    const int TablesPerType = 300;

    readonly TestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Says how a column's cells are generated and when they count as bad. Int is the zero value
    /// and thus what a column outside the schema gets, such as "Extra".
    /// </summary>
    enum Kind
    {
        Int,
        Float,
        Bool,
        Text,
        CatchType,
        UpgradeType,
        IntList,
    }

    /// <summary>
    /// The id column has to come first in each schema: Header keeps the first column in place and
    /// CheckRows reads the row's id from it. The names must match the columns the row class loads.
    /// </summary>
    static readonly (string Column, Kind Kind)[] StageColumns = { ("StageID", Kind.Int), ("Cost", Kind.Int), ("Earn", Kind.Int) };

    static readonly (string Column, Kind Kind)[] CatchColumns =
    {
        ("CatchID", Kind.Int), ("Level", Kind.Int), ("Special", Kind.Bool), ("Road", Kind.Bool), ("Area", Kind.IntList),
        ("AreaWeight", Kind.IntList), ("CatchType", Kind.CatchType), ("Gold", Kind.Int), ("Count", Kind.Int), ("Speed", Kind.Float),
    };

    static readonly (string Column, Kind Kind)[] UpgradeColumns =
    {
        ("UpgradeID", Kind.Int), ("UpgradeType", Kind.UpgradeType), ("BaseCost", Kind.Int), ("AddValue", Kind.Float), ("MaxLevel", Kind.Int),
    };

    static readonly (string Column, Kind Kind)[] UnitsColumns = { ("UnitsID", Kind.Int), ("Part", Kind.Text) };

    static readonly (string Column, Kind Kind)[] SkinColumns =
    {
        ("SkinId", Kind.Int), ("UnLock", Kind.Bool), ("Param", Kind.Int), ("Icon", Kind.Text), ("ID", Kind.Int),
    };

    /// <summary>
    /// Cells to plant in any column. What is bad depends on the kind: "1" is a valid int but no
    /// bool, "1.5" a valid float but no int, and 99999999999 overflows an int. None may contain a
    /// line feed, since that would split the row in two.
    /// </summary>
    static readonly string[] Junk =
    {
        "", " ", "abc", "1.5", "1,5", "-3", "99999999999", "True", "false", "1", "Human", "pOLICEcAR", "Dragon", "1;2", "1;;2", "1;x",
        ";", "\r", "  7  ", "NaN", "1e40", "0x10", "\"", "键", "\u0000", "Capacity", "speed", "+4", "--1",
    };

    [Fact]
    public void Stage_tables() => Check<RefStage>(RefStage.cacheMap, StageColumns, seed: 11);

    [Fact]
    public void Catch_tables() => Check<RefCatch>(RefCatch.cacheMap, CatchColumns, seed: 12);

    [Fact]
    public void Upgrade_tables() => Check<RefUpgrade>(RefUpgrade.cacheMap, UpgradeColumns, seed: 13);

    [Fact]
    public void Units_tables() => Check<RefUnits>(RefUnits.cacheMap, UnitsColumns, seed: 14);

    [Fact]
    public void Skin_tables() => Check<RefSkin>(RefSkin.cacheMap, SkinColumns, seed: 15);

    void Check<T>(Dictionary<int, T> cacheMap, (string Column, Kind Kind)[] schema, int seed)
        where T : RefBase, new()
    {
        var random = new Random(seed);
        string name = D2TableMgr.TableName<T>();
        for (int n = 0; n < TablesPerType; n++)
        {
            var header = Header(random, schema);
            string text = Table(random, header, schema);
            // Capture starts before the parse, so the log covers parsing and conversion of this
            // one table.
            Log.BeginCapture();
            var parsed = D2TableMgr.LoadTableByText(name, text, 2, 3);
            // Rows left from the table before would carry line numbers that point into the wrong
            // parsed rows.
            cacheMap.Clear();
            D2TableMgr.LoadByTable(cacheMap, parsed);
            var logs = Log.Captured;
            // Goes into each failure message. To replay table n, run from the seed through the
            // tables before it, as they use up random numbers.
            string where = $"table {n} of seed {seed}:\n{text}";

            CheckLines(name, text, parsed, logs, where);
            CheckRows(name, header, schema, parsed, cacheMap, logs, where);
        }
    }

    /// <summary>Every data line that is not blank is a parsed row or has its own error.</summary>
    static void CheckLines(string name, string text, OrderedDictionary<string, Dictionary<string, string>> parsed, List<LogEntry> logs, string where)
    {
        // Splits as the parser counts: empty lines go, while a line holding just a carriage return
        // stays and is skipped below as blank.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Without a usable header on the second line the parse must give no rows and its header
        // error, and the data lines need no account.
        if (lines.Length < 2 || string.IsNullOrWhiteSpace(lines[1]))
        {
            Assert.True(parsed.Count == 0 && Has(logs, "ParseTable fieldCnt <= 0, name:" + name), where);
            return;
        }
        int dataLines = lines.Skip(2).Count(l => !string.IsNullOrWhiteSpace(l));
        // Counts the two refusals the parser logs, a row of one cell and a repeated key. Five data
        // lines with one "lonely" and one repeat must give three rows and two refusals.
        int refused = logs.Count(l => l.Level == LogLevel.Error && (l.Text.StartsWith("这是一个空行,表:" + name + " ,") || l.Text.StartsWith(name + " ") && l.Text.Contains(" : 键:")));
        Assert.True(dataLines == parsed.Count + refused, $"{dataLines} data lines, {parsed.Count} rows, {refused} refused; {where}");
    }

    /// <summary>A parsed row is stored under its id or dropped with an error; a stored row's bad cells are each logged.</summary>
    static void CheckRows<T>(string name, string[] header, (string Column, Kind Kind)[] schema, OrderedDictionary<string, Dictionary<string, string>> parsed,
        Dictionary<int, T> cacheMap, List<LogEntry> logs, string where)
        where T : RefBase, new()
    {
        string keyColumn = schema[0].Column;
        var rows = parsed.Values.ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            // Rows are numbered by their place among the parsed ones, from 3, so blank, one-cell
            // and repeated lines are not counted.
            int line = 3 + i;
            bool dropped = Has(logs, $"{name}表第{line}行解析错误 字段填写错误或是枚举不存在或是存在空行");
            rows[i].TryGetValue(keyColumn, out string? keyText);
            // An unreadable id gives 0, so a row with the key "abc" is expected under 0. Several
            // such rows may share that entry, and the last one stored stays.
            int.TryParse(keyText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id);
            Assert.True(dropped || cacheMap.ContainsKey(id), $"row at {line} neither stored nor logged; {where}");
        }
        // Rows replaced by a later one with the same id are not checked here, as the cache no
        // longer holds them.
        foreach (var row in cacheMap.Values)
        {
            var cells = rows[row.line - 3];
            foreach (var (column, kind) in schema)
            {
                // Header has the names without padding, as the parser trims them. A missing column
                // must be logged for each stored row, even though its cell reads as empty.
                bool missing = !header.Contains(column);
                string cell = cells.GetValueOrDefault(column, string.Empty);
                if (missing || IsBad(cell, kind))
                {
                    // Accepts either wording of the message, at any level above or beside Info, as
                    // long as it names the row's line and the column.
                    bool named = logs.Any(l => l.Level != LogLevel.Info
                        && (l.Text.Contains($"：第{row.line}行第{column}列") || l.Text.Contains($" line {row.line}: {column} ")));
                    Assert.True(named, $"bad {column} \"{cell}\" of the row at {row.line} not logged; {where}");
                }
            }
        }
    }

    /// <summary>
    /// An empty cell is not a fault. Enums and lists give false because an unreadable one drops the
    /// whole row, which CheckRows covers through the dropped-row message.
    /// </summary>
    static bool IsBad(string cell, Kind kind) => cell.Length > 0 && kind switch
    {
        Kind.Int => !int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        Kind.Float => !float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
        Kind.Bool => !bool.TryParse(cell, out _),
        _ => false,
    };

    static bool Has(List<LogEntry> logs, string text) => logs.Any(l => l.Level == LogLevel.Error && l.Text == text);

    /// <summary>The schema's columns, now and then shuffled, short of one, padded with spaces or an unknown column.</summary>
    static string[] Header(Random random, (string Column, Kind Kind)[] schema)
    {
        var columns = schema.Select(c => c.Column).ToList();
        if (random.Next(4) == 0)
        {
            // The id column is put back in front after the shuffle.
            columns = columns.Skip(1).OrderBy(_ => random.Next()).Prepend(columns[0]).ToList();
        }
        if (random.Next(6) == 0)
        {
            // The index starts at 1, so the id column survives. A units table has two columns and
            // is left with UnitsID alone, which makes its rows one cell long.
            columns.RemoveAt(1 + random.Next(columns.Count - 1));
        }
        if (random.Next(8) == 0)
        {
            columns.Add("Extra");
        }
        return columns.ToArray();
    }

    static string Table(Random random, string[] header, (string Column, Kind Kind)[] schema)
    {
        if (random.Next(40) == 0)
        {
            // Cut off before the header, or nothing at all.
            return random.Next(2) == 0 ? "free text\n" : string.Empty;
        }
        var text = new StringBuilder("free text\n");
        // Padding goes into the text but not into the header array, so the later checks look for
        // the trimmed names.
        text.Append(random.Next(25) == 0 ? " \t " : string.Join('\t', header.Select(h => random.Next(10) == 0 ? " " + h + " " : h)));
        text.Append(random.Next(5) == 0 ? "\r\n" : "\n");
        var written = new List<string>();
        int count = random.Next(12);
        for (int r = 0; r < count; r++)
        {
            string line = Line(random, header, schema, written);
            written.Add(line);
            text.Append(line).Append(random.Next(5) == 0 ? "\r\n" : "\n");
            if (random.Next(6) == 0)
            {
                // An extra empty line must not shift the line numbers that the checks expect.
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Returns one line without its line end: blank, one cell, a copy of an earlier line, random
    /// text, or a row with possible damage. A copy drawn while nothing is written yet fails its
    /// guard and becomes an ordinary row.
    /// </summary>
    static string Line(Random random, string[] header, (string Column, Kind Kind)[] schema, List<string> written)
    {
        switch (random.Next(12))
        {
            case 0:
                return "   ";
            case 1:
                return "lonely";
            case 2 when written.Count > 0:
                return written[random.Next(written.Count)];
            case 3:
                return RandomText(random);
        }
        var cells = header.Select(h => Cell(random, schema.FirstOrDefault(c => c.Column == h).Kind)).ToList();
        if (random.Next(3) == 0)
        {
            // May hit the id cell too, which yields rows with unreadable or repeated ids.
            cells[random.Next(cells.Count)] = Junk[random.Next(Junk.Length)];
        }
        // The count guard is needed for one-column headers, where there is no cell after the first
        // to remove. Removing a middle cell moves the later ones left, so they land under columns
        // of another kind.
        if (cells.Count > 1 && random.Next(8) == 0)
        {
            cells.RemoveRange(1 + random.Next(cells.Count - 1), 1);
        }
        if (random.Next(10) == 0)
        {
            // Normally lies past the last column and is ignored. After a removal it fills the last
            // column instead and may be a bad cell there.
            cells.Add("beyond");
        }
        return string.Join('\t', cells);
    }

    /// <summary>
    /// Gives readable cells; faults come from Line. Ints from -5 to 399 allow negative ids and
    /// chance repeats, and a list has one to three items from 1 to 5.
    /// </summary>
    static string Cell(Random random, Kind kind) => kind switch
    {
        Kind.Int => random.Next(-5, 400).ToString(CultureInfo.InvariantCulture),
        Kind.Float => (random.Next(0, 100) / 10f).ToString(CultureInfo.InvariantCulture),
        Kind.Bool => random.Next(2) == 0 ? "True" : "false",
        Kind.CatchType => ((CatchType)random.Next(10)).ToString(),
        Kind.UpgradeType => ((UpgradeType)random.Next(2)).ToString(),
        Kind.IntList => string.Join(';', Enumerable.Range(0, 1 + random.Next(3)).Select(_ => random.Next(1, 6))),
        _ => "t" + random.Next(100),
    };

    /// <summary>Any characters at all, tabs, carriage returns and control characters included.</summary>
    static string RandomText(Random random)
    {
        var chars = new char[random.Next(1, 40)];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = random.Next(5) switch
            {
                0 => '\t',
                1 => '\r',
                2 => (char)random.Next(0x20, 0x7F),
                3 => (char)random.Next(0x4E00, 0x4F00),
                _ => (char)random.Next(0, 0x20),
            };
        }
        // The control range includes the line feed, which would break the text into two lines, so
        // it becomes a space.
        return new string(chars).Replace('\n', ' ');
    }
}
