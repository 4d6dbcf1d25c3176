/*
 * Checks the helpers of ToolMgr: shortened amounts, curves, rotation, colours and random picks.
 * They run without a game; a TestScope resets the singletons and captures the log, and the
 * constructor then loads a small units table for ACNum and GetUnit. Random picks are made
 * predictable by giving GameRandom a ScriptedRandom that returns a chosen draw. Where a helper
 * falls back on bad input, the logged errors are compared as well.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

public sealed class ToolMgrTests : IDisposable
{
    /// <summary>
    /// Rows are suffixes in steps of a thousand. The last row only marks the end of the table and
    /// is never shown, so amounts that reach it get no suffix.
    /// </summary>
    const string Units = "d\nUnitsID\tPart\n0\tK\n1\tM\n2\tB\n3\tnever\n";

    readonly TestScope _scope = new();

    public ToolMgrTests() => TestScope.LoadRows(RefUnits.cacheMap, Units);

    public void Dispose() => _scope.Dispose();

    static ToolMgr Tool => ToolMgr.Instance;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7.6, "8")]
    [InlineData(999.4, "999")]
    [InlineData(999.6, "1000")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(15000, "15K")]
    [InlineData(150000, "150K")]
    [InlineData(123456, "123.5K")]
    [InlineData(999999, "1000K")]
    [InlineData(1500000, "1.5M")]
    [InlineData(2.5e9, "2.5B")]
    public void Gold_amounts_are_shortened_with_the_unit_of_their_thousands(double num, string text)
    {
        // The unit is chosen before rounding, so 999999 becomes 999.999 thousand and then "1000K",
        // not "1M". In the same way 999.6 gives "1000" without a suffix.
        Assert.Equal(text, Tool.ACNum(num, false, 3));
    }

    [Theory]
    [InlineData(3.14159, true, 3, "3.14")]
    [InlineData(42.16, true, 3, "42.2")]
    [InlineData(150, false, 2, "0.15K")]
    [InlineData(1e12, false, 3, "1")]
    [InlineData(double.PositiveInfinity, false, 3, "Infinity")]
    [InlineData(double.NegativeInfinity, false, 3, "-Infinity")]
    [InlineData(double.NaN, false, 3, "NaN")]
    [InlineData(double.MaxValue, false, 3, "179.8")]
    public void Decimals_other_limits_and_amounts_beyond_the_table(double num, bool getFloat, int unitCount, string text)
    {
        // The last argument is how many digits may stand before the next unit is used: with 2, the
        // three digits of 150 turn into 0.15K. Beyond the table the number is still divided but
        // has no suffix, so 1e12 gives "1" and double.MaxValue, about 179.8 times 1000 to the
        // power 102, gives "179.8".
        Assert.Equal(text, Tool.ACNum(num, getFloat, unitCount));
    }

    [Fact]
    public void A_units_table_of_one_row_gives_no_suffix_at_all()
    {
        // Replaces the table from the constructor. Its only row is also its last, so even K is not
        // shown.
        TestScope.LoadRows(RefUnits.cacheMap, "d\nUnitsID\tPart\n0\tK\n");
        Assert.Equal("1", Tool.ACNum(1000, false, 3));
        Assert.Equal(string.Empty, Tool.GetUnit(0));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Bezier_of_five_gives_the_points_at_fifths_and_ends_exactly_at_the_end()
    {
        var start = new Vector3(0, 0, 0);
        var mid = new Vector3(5, 10, 0);
        var end = new Vector3(10, 0, 3);
        var points = Tool.Bezier(start, mid, end, 5);

        Assert.Equal(5, points.Count);
        // Five points step t by a fifth, but the fifth point is the end itself rather than the one
        // at t = 0.8. At t = 0.4 the weights 0.36, 0.48 and 0.16 give (4, 4.8, 0.48).
        float[] ts = { 0f, 0.2f, 0.4f, 0.6f };
        for (int i = 0; i < ts.Length; i++)
        {
            float t = ts[i];
            var expected = (1 - t) * (1 - t) * start + 2 * (1 - t) * t * mid + t * t * end;
            Assert.True(Vector3.Distance(expected, points[i]) < 1e-5f, $"point {i}");
        }
        Assert.Equal(end, points[4]);
        Assert.Empty(Tool.Bezier(start, mid, end, 0));
    }

    [Theory]
    [InlineData(true, 1, 5, 0, 0, 5, 1)]
    [InlineData(false, 1, 0, 7, 0, 1, 7)]
    public void A_quarter_turn_rotates_in_the_chosen_plane(bool yAxis, float x, float y, float z, float ex, float ey, float ez)
    {
        // The centre lies off the origin, so a rotation that ignored it would miss the expected
        // point.
        var center = new Vector3(2, 2, 2);
        // With yAxis the turn is in the XZ plane and Y stays, so (1, 5, 0) becomes (0, 5, 1).
        // Otherwise it is in the XY plane and Z stays, so (1, 0, 7) becomes (0, 1, 7).
        var pos = Tool.GetRotPos(center + new Vector3(x, y, z), center, 90, yAxis);
        Assert.True(Vector3.Distance(center + new Vector3(ex, ey, ez), pos) < 1e-5f, pos.ToString());
    }

    [Theory]
    [InlineData(-0.5, 10)]
    [InlineData(0.25, 12.5)]
    [InlineData(1.5, 20)]
    public void LerpDouble_stays_between_its_ends(double t, double expected)
    {
        Assert.Equal(expected, Tool.LerpDouble(10, 20, t));
    }

    [Fact]
    public void Colours_parse_with_alpha_and_a_bad_text_gives_transparent_black()
    {
        Assert.Equal(0x78 / 255f, Tool.HexToColor("#00000078").A, 5);
        Assert.Equal(Color.Clear, Tool.HexToColor("#zz"));
        Assert.Equal(new[] { "Hex #zz To Color Failed!" }, _scope.Errors);
        // Half of 255 is 127.5, which rounds up to 128, or 80 in hex. Alpha is left out of the
        // text.
        Assert.Equal("FF8000", Tool.ColorToHex(new Color(1f, 0.5f, 0f)));
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "a")]
    [InlineData(2, "b")]
    [InlineData(4, "b")]
    public void The_weighted_pick_returns_the_first_element_whose_running_weight_exceeds_the_draw(int draw, string expected)
    {
        GameRandom.Use(new ScriptedRandom(draw));
        // The running weights are 2 and 5, so draws 0 and 1 pick "a" and draws 2 to 4 pick "b".
        Assert.Equal(expected, Tool.RandomByWeight(new List<string> { "a", "b" }, new List<int> { 2, 3 }));
    }

    [Fact]
    public void The_weighted_pick_skips_zero_weights_and_falls_back_when_it_cannot_choose()
    {
        GameRandom.Seed(7);
        var list = new List<string> { "a", "b", "c" };
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal("c", Tool.RandomByWeight(list, new List<int> { 0, 0, 5 }));
        }
        Assert.Null(Tool.RandomByWeight(list, new List<int> { 0, 0, 0 }));
        Assert.Empty(_scope.Errors);

        // Lists of different lengths log an error and give the first element. A single element is
        // returned without a look at the weights, so the next line logs nothing.
        Assert.Equal("a", Tool.RandomByWeight(list, new List<int> { 1, 2 }));
        Assert.Equal("only", Tool.RandomByWeight(new List<string> { "only" }, new List<int>()));
        Assert.Null(Tool.RandomByWeight(new List<string>(), new List<int>()));
        Assert.Equal(new[] { "list and weight count is unique", "getrandom list is null" }, _scope.Errors);
    }

    [Fact]
    public void Range_helpers_include_the_upper_end_only_where_they_say_so()
    {
        // The scripted draw is cut down to the top of whatever range is asked for, so each helper
        // shows its highest possible result.
        GameRandom.Use(new ScriptedRandom(int.MaxValue));
        Assert.Equal(4, Tool.Range(3, 5));
        Assert.Equal(5, Tool.RangeWithMax(3, 5));
        Assert.Equal(5, Tool.RandomRange(new List<int> { 3, 5 }));
        Assert.Equal(9, Tool.RandomRange(new List<int> { 9 }));
        Assert.Equal(0, Tool.RandomRange(new List<int>()));

        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(3, Tool.RandomAndRemove(list));
        Assert.Equal(new[] { 1, 2 }, list);
        Assert.Equal(0, Tool.RandomAndRemove(new List<int>()));
        Assert.Equal(new[] { "getrandom list is null", "getrandom list is null" }, _scope.Errors);
    }

    /// <summary>Draws a fixed value, kept inside the asked range.</summary>
    sealed class ScriptedRandom : Random
    {
        readonly int _value;

        public ScriptedRandom(int value)
        {
            _value = value;
        }

        /// <summary>
        /// The upper bound of Next is exclusive, hence the minus one: Next(3, 5) gives at most 4.
        /// An empty range makes Math.Clamp throw, and the other overloads of Random are not
        /// scripted.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(_value, minValue, maxValue - 1);
    }
}
