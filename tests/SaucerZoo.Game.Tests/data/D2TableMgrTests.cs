/*
 * Feeds small literal tables to the tab-separated table parser and compares the rows and the
 * logged errors exactly. xUnit builds a new instance for each test case, so each gets its own log
 * scope, and Dispose ends it. Error texts carry the table name and a line number, which makes the
 * way lines are counted part of what is checked.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.data;

public sealed class D2TableMgrTests : IDisposable
{
    readonly TestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    static OrderedDictionary<string, Dictionary<string, string>> Parse(string text) => D2TableMgr.LoadTableByText("t", text, 2, 3);

    [Fact]
    public void Windows_line_ends_load_the_same_as_line_feeds()
    {
        const string text = "columns\n Id \tName\tSpeed\n1\tcat\t2.5\n2\tdog\t3\n";
        var unix = Parse(text);
        var windows = Parse(text.Replace("\n", "\r\n"));
        Assert.Equal(unix.Keys, windows.Keys);
        Assert.Equal(new[] { "Id", "Name", "Speed" }, windows["1"].Keys);
        Assert.Equal("2.5", windows["1"]["Speed"]);
        Assert.Equal(unix["2"], windows["2"]);
        Assert.Empty(_scope.Errors);
    }

    [Theory]
    [InlineData("d\nA\tB\n1\tx\n2\n", 4)]
    [InlineData("d\nA\tB\n1\tx\n\n\n2\n", 4)]
    [InlineData("d\nA\tB\n1\tx\n   \n2\n", 5)]
    [InlineData("d\nA\tB\n1\tx\n\t \n2\n", 5)]
    [InlineData("d\r\nA\tB\r\n1\tx\r\n\r\n2\r\n", 5)]
    public void A_one_cell_row_is_reported_with_a_line_number_that_skips_only_empty_lines(string text, int line)
    {
        var table = Parse(text);
        Assert.Equal(new[] { "1" }, table.Keys);
        Assert.Equal(new[] { "这是一个空行,表:t , 行:" + line }, _scope.Errors);
    }

    [Fact]
    public void Cells_are_trimmed_missing_ones_are_empty_extra_ones_ignored_and_the_key_is_the_raw_first_cell()
    {
        var table = Parse("d\nA\tB\tC\n k \t x \n2\ta\tb\tc\td\n");
        Assert.Equal(new[] { " k ", "2" }, table.Keys);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "k", ["B"] = "x", ["C"] = "" }, table[" k "]);
        Assert.Equal(new[] { "2", "a", "b" }, table["2"].Values);
    }

    /// <summary>
    /// The repeat of key 1 is the fifth line, counting free text and header; row 3 after it must
    /// still load.
    /// </summary>
    [Fact]
    public void A_repeated_key_keeps_the_first_row_and_logs_the_later_one()
    {
        var table = Parse("d\nId\tName\n1\tfirst\n2\tother\n1\tsecond\n3\tlast\n");
        Assert.Equal(new[] { "1", "2", "3" }, table.Keys);
        Assert.Equal("first", table["1"]["Name"]);
        Assert.Equal(new[] { "t 1 : 键:1 , 行:5" }, _scope.Errors);
    }

    [Theory]
    [InlineData("d\n \t \n1\tx\n")]
    [InlineData("only the first line\n")]
    [InlineData("")]
    public void A_header_of_white_space_or_none_at_all_stops_the_parse(string text)
    {
        Assert.Empty(Parse(text));
        Assert.Equal(new[] { "ParseTable fieldCnt <= 0, name:t" }, _scope.Errors);
    }

    [Fact]
    public void A_row_before_the_header_stops_the_parse()
    {
        var table = D2TableMgr.LoadTableByText("t", "d\n1\tx\nA\tB\n2\ty\n", 3, 2);
        Assert.Empty(table);
        Assert.Equal(new[] { "ParseTable fieldCnt null(fieldLine: 3), name: t" }, _scope.Errors);
    }

    [Fact]
    public void A_missing_asset_gives_an_empty_table_and_a_present_one_is_parsed_under_its_name()
    {
        Assert.Empty(D2TableMgr.LoadTable(null, 2, 3));
        var table = D2TableMgr.LoadTable(new TextAsset("units", "d\nUnitsID\tPart\n0\tK\n0\tK\n"), 2, 3);
        Assert.Single(table);
        Assert.Equal(new[] { "units 0 : 键:0 , 行:4" }, _scope.Errors);
    }
}
