/*
 * Pins down how LocalSave turns typed values into stored entries and back: bools as integers,
 * doubles as formatted text, lists and dictionary wrappers as JSON. xUnit builds a new instance
 * for each test, so the constructor and Dispose bracket every case. Both the store and the log
 * capture are static, so the constructor replaces the store to keep keys written by one test out
 * of the next.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

public sealed class LocalSaveTests : IDisposable
{
    public LocalSaveTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        LocalSave.Store = new PrefsStore();
    }

    public void Dispose() => Log.EndCapture();

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_exactly_when_the_integer_is_one(int stored, bool expected)
    {
        // The fallback of 1 would read as true, so a false result can only come from the stored
        // integer. The rows with 2 and -1 rule out a plain non-zero test.
        LocalSave.SetInt("FIRST_ENTER", stored);
        Assert.Equal(expected, LocalSave.GetBool("FIRST_ENTER", 1));
    }

    [Fact]
    public void Missing_bools_read_their_default_and_writes_store_one_or_zero()
    {
        Assert.True(LocalSave.GetBool("TEACH_COLLECTION", 1));
        Assert.False(LocalSave.GetBool("SKIN_UNLOCK1002", 0));
        LocalSave.SetBool("TEACH_COLLECTION", false);
        // The fallback 5 is neither 0 nor 1, so a write that never happened would show up as 5.
        Assert.Equal(0, LocalSave.GetInt("TEACH_COLLECTION", 5));
        LocalSave.SetBool("TEACH_COLLECTION", true);
        Assert.Equal(1, LocalSave.GetInt("TEACH_COLLECTION", 5));
    }

    /// <summary>
    /// Midpoints round away from zero: 1234.5 gives 1235, where rounding to even would give 1234.
    /// </summary>
    [Theory]
    [InlineData(1234.4, "1234")]
    [InlineData(1234.5, "1235")]
    [InlineData(1235.5, "1236")]
    [InlineData(99.99, "100")]
    [InlineData(12345678.9, "12345679")]
    public void Gold_is_written_with_the_whole_number_format(double gold, string text)
    {
        LocalSave.SetDouble("Gold", gold, "0");
        Assert.Equal(text, LocalSave.GetString("Gold", "100"));
    }

    [Fact]
    public void Other_doubles_keep_their_fraction()
    {
        LocalSave.SetDouble("STAGE_UNLOCK_COST", 12.75);
        Assert.Equal(12.75, LocalSave.GetDouble("STAGE_UNLOCK_COST", "0"));
        // Gold was not written in this test, so the result is the default text "100" parsed to a
        // number.
        Assert.Equal(100, LocalSave.GetDouble("Gold", "100"));
    }

    [Fact]
    public void An_unparsable_double_yields_0_logs_why_and_keeps_its_text()
    {
        LocalSave.SetString("Gold", "12abc");
        Assert.Equal(0, LocalSave.GetDouble("Gold", "100"));
        var lines = Log.Captured.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Single(lines, l => l.StartsWith("12abc Error:", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("saved value of Gold"));
        // Zero is what the failed read returned, so writing it back must not wipe out the
        // unreadable text. A different amount, such as 7, does replace it.
        LocalSave.SetDouble("Gold", 0, "0");
        Assert.Equal("12abc", LocalSave.GetString("Gold", ""));
        LocalSave.SetDouble("Gold", 7, "0");
        Assert.Equal("7", LocalSave.GetString("Gold", ""));
    }

    [Fact]
    public void Keys_built_from_objects_use_their_text()
    {
        LocalSave.SetInt(SendType.GoldChange, 4);
        Assert.Equal(4, LocalSave.GetInt("GoldChange", 0));
        Assert.Equal(4, LocalSave.GetInt((object)SendType.GoldChange, 0));
    }

    [Fact]
    public void Lists_round_trip_and_a_missing_or_empty_key_gives_an_empty_list()
    {
        Assert.Empty(LocalSave.GetList<int>("nothing"));
        LocalSave.SetString("empty", string.Empty);
        Assert.Empty(LocalSave.GetList<int>("empty"));

        LocalSave.SetList("list", new List<int> { 3, 1, 2 });
        Assert.Equal(new[] { 3, 1, 2 }, LocalSave.GetList<int>("list"));
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Text == "Save {\"target\":[3,1,2]}");
    }

    [Fact]
    public void A_dictionary_wrapper_with_more_keys_than_values_rebuilds_only_the_pairs_it_has()
    {
        var json = """{"keys":["a","b","c"],"values":[1,2]}""";
        // Pairs are matched by position up to the shorter list, so "c" is dropped instead of
        // making the load fail.
        var wrapper = System.Text.Json.JsonSerializer.Deserialize<Serialization<string, int>>(json, LocalSave.JsonOptions)!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, wrapper.target);

        var written = System.Text.Json.JsonSerializer.Serialize(new Serialization<string, int>(new Dictionary<string, int> { ["x"] = 9 }), LocalSave.JsonOptions);
        Assert.Equal("""{"keys":["x"],"values":[9]}""", written);
    }
}
