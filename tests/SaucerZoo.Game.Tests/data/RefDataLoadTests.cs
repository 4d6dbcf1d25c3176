/*
 * Feeds broken tables to the loader and pins which rows survive, what their cells become and which
 * errors are logged, in order. TestScope points the loader at the faulty fixture files and
 * captures the log; a test either loads those files through RefDataMgr or passes its own text to
 * LoadRows. The rule that emerges is that a bad flag or number leaves a default and keeps the row,
 * while a bad kind or list entry drops it. The last test starts the whole game on the same files.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.data;

/// <summary>Typed rows from the faulty fixture tables: each fault is logged and the other rows load.</summary>
public sealed class RefDataLoadTests : IDisposable
{
    readonly TestScope _scope = new("faulty");

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Creature_rows_convert_their_cells_and_faulty_rows_are_dropped()
    {
        RefDataMgr.Instance.LoadGeneric(RefCatch.cacheMap);

        Assert.Equal(new[] { 1, 2, 4, 6 }, RefCatch.cacheMap.Keys.Order());
        // "01" comes later than "1" and has the same id: it replaces the row.
        var replaced = RefCatch.cacheMap[1];
        Assert.Equal(CatchType.Sheep, replaced.CatchType);
        Assert.Equal(11, replaced.Gold);
        Assert.Equal(6, replaced.line);

        var cat = RefCatch.cacheMap[2];
        // The unreadable Special cell is logged and becomes false, but the row stays.
        Assert.False(cat.Special);
        Assert.Equal(0f, cat.Speed);
        Assert.Equal(25, cat.Gold);

        // Level is still read as 4, while Gold and Speed are 0 and Area is an empty list, not
        // null. No message is logged for this row.
        var shortRow = RefCatch.cacheMap[4];
        Assert.Equal((4, 0, false, CatchType.Human, 0f), (shortRow.Level, shortRow.Gold, shortRow.Special, shortRow.CatchType, shortRow.Speed));
        Assert.Empty(shortRow.Area);

        Assert.Equal(
            new[]
            {
                "catch 2 : 键:2 , 行:5",
                "表\"RefCatch\"：第4行第Special列数据填写错误: 1",
                "catch表第5行解析错误 字段填写错误或是枚举不存在或是存在空行",
                "catch表第8行解析错误 字段填写错误或是枚举不存在或是存在空行",
            },
            _scope.Errors);
        // The count is that of the rows kept, ids 1, 2, 4 and 6, not of the lines in the file.
        Assert.Contains(_scope.Logs, l => l.Level == LogLevel.Info && l.Text == "LoadTable:<catch> end !!! cnt:4");
        Assert.Equal(0, RefDataMgr.Instance.pendings);
    }

    [Fact]
    public void Cells_in_any_letter_case_and_lists_with_gaps_load()
    {
        // The text has a description line, a header line and then the rows, separated by tabs. In
        // "1;;2" the empty entry becomes 0 and keeps its place, giving 1, 0, 2; spaces around
        // entries are ignored.
        TestScope.LoadRows(RefCatch.cacheMap, "d\nCatchID\tLevel\tSpecial\tRoad\tArea\tAreaWeight\tCatchType\tGold\tCount\tSpeed\n"
            + "7\t1\ttrue\tFALSE\t1;;2\t 5 ; 3 \tpOLICEcAR\t10\t15\t2.5\n");
        var row = RefCatch.cacheMap[7];
        Assert.True(row.Special);
        Assert.False(row.Road);
        Assert.Equal(new[] { 1, 0, 2 }, row.Area);
        Assert.Equal(new[] { 5, 3 }, row.AreaWeight);
        Assert.Equal(CatchType.PoliceCar, row.CatchType);
        Assert.Equal(2.5f, row.Speed);
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// The comma case matters because .NET's enum parsing accepts such a list and may combine it
    /// into one value; here it must drop the row. Only the presence of row 3 is checked, not the
    /// value the bad cell ends up with.
    /// </summary>
    [Theory]
    [InlineData("3", "Special", "loads")]
    [InlineData("Three", "CatchType", "drops")]
    [InlineData("Car, Bird", "CatchType", "drops")]
    [InlineData("1;two", "Area", "drops")]
    [InlineData("1.5", "Gold", "loads")]
    public void A_cell_that_cannot_be_read_either_loads_as_zero_or_drops_the_row(string cell, string column, string outcome)
    {
        // A valid row in which one cell is then spoiled, so the outcome depends on that cell
        // alone. Keys and Values enumerate in the same order, which keeps header and cells
        // aligned.
        var cells = new Dictionary<string, string>
        {
            ["CatchID"] = "3", ["Level"] = "1", ["Special"] = "False", ["Road"] = "False", ["Area"] = "1", ["AreaWeight"] = "1",
            ["CatchType"] = "Bird", ["Gold"] = "60", ["Count"] = "1", ["Speed"] = "4",
        };
        cells[column] = cell;
        var header = string.Join("\t", cells.Keys);
        TestScope.LoadRows(RefCatch.cacheMap, "d\n" + header + "\n" + string.Join("\t", cells.Values) + "\n");
        Assert.Equal(outcome == "loads", RefCatch.cacheMap.ContainsKey(3));
    }

    [Fact]
    public void Missing_columns_are_logged_per_row_and_a_missing_kind_column_drops_the_row()
    {
        RefDataMgr.Instance.LoadGeneric(RefSkin.cacheMap);
        RefDataMgr.Instance.LoadGeneric(RefUpgrade.cacheMap);

        // A missing text column leaves an empty string and keeps both skins, with one error for
        // each row.
        Assert.Equal(new[] { 1001, 1002 }, RefSkin.cacheMap.Keys);
        Assert.Equal(string.Empty, RefSkin.cacheMap[1001].Icon);
        Assert.Empty(RefUpgrade.cacheMap);
        Assert.Equal(
            new[]
            {
                "表\"RefSkin\"：第3行第Icon列数据填写错误: ",
                "表\"RefSkin\"：第4行第Icon列数据填写错误: ",
                "表\"RefUpgrade\"：第3行第UpgradeType列数据填写错误: ",
                "upgrade表第3行解析错误 字段填写错误或是枚举不存在或是存在空行",
            },
            _scope.Errors);
    }

    [Fact]
    public void A_missing_table_file_loads_no_rows_and_the_load_still_finishes()
    {
        // A leftover row shows that loading empties the map even when there is no file to read.
        RefStage.cacheMap[99] = new RefStage();
        RefDataMgr.Instance.LoadGeneric(RefStage.cacheMap);

        Assert.Empty(RefStage.cacheMap);
        Assert.Equal(new[] { "Failed Load_RefData from refdata/stage" }, _scope.Errors);
        var infos = _scope.Logs.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);
        Assert.Equal(new[] { "LoadTable:<stage> start ...", "LoadTable:<stage> end !!! cnt:0" }, infos);
        Assert.Equal(0, RefDataMgr.Instance.pendings);
    }

    [Fact]
    public void Asking_for_an_id_that_a_table_lacks_logs_the_class_and_the_id()
    {
        RefDataMgr.Instance.InitBasic();
        // Restarts the capture after loading, so the errors compared below come from the lookups
        // alone. The successful lookup of skin 1002 adds none.
        Log.BeginCapture();

        Assert.Null(RefStage.GetRef(8));
        Assert.Null(RefCatch.GetRef(3));
        Assert.Null(RefUpgrade.GetRef(1));
        Assert.Null(RefUnits.GetRef(0));
        Assert.Null(RefSkin.GetRef(1003));
        Assert.NotNull(RefSkin.GetRef(1002));
        Assert.Equal(new[] { "error RefStage key:8", "error RefCatch key:3", "error RefUpgrade key:1", "error RefUnits key:0", "error RefSkin key:1003" }, _scope.Errors);
    }

    [Fact]
    public void The_game_starts_on_faulty_and_missing_tables()
    {
        var app = new GameApp(new GameOptions { AssetsDir = TestScope.FixturePath("faulty") });
        try
        {
            app.Step(1f / 60f);
            Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
            Assert.Equal(100, CurrencyMgr.Instance.Gold);
            Assert.Equal(4, RefCatch.cacheMap.Count);
            // Without the units table a million is still shortened to 1 but gets no suffix.
            Assert.Equal("1", ToolMgr.Instance.ACNum(1e6, false, 3));
            Assert.Contains("Failed Load_RefData from refdata/units", _scope.Errors);
        }
        finally
        {
            app.Dispose();
        }
    }
}
