/*
 * Checks the shipped tables for the relations that other code leans on, such as matching ids,
 * rising prices and lists of equal length. Each test starts a game through the fixture, which
 * fills the static cacheMap of each table, and then reads those maps or the start-up log. Row
 * order matters in many checks, because the maps are compared in the order they enumerate.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.data;

/// <summary>The game's own five tables (and the language table): they load cleanly and hold what the rest of the game expects.</summary>
public sealed class GameTablesTests : IDisposable
{
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_up_loads_all_five_tables_in_order_then_the_languages_without_an_error()
    {
        // Keeps the load messages in the order they were logged. The last two must belong to the
        // language table; once they are removed, the rest has to match the list exactly, so an
        // extra, missing or reordered table fails.
        var infos = _game.Logs.Where(l => l.Level == LogLevel.Info && l.Text.StartsWith("LoadTable:", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // The language table grows with every new text, so only its place is pinned.
        Assert.Equal("LoadTable:<language> start ...", infos[^2]);
        Assert.StartsWith("LoadTable:<language> end !!! cnt:", infos[^1]);
        infos.RemoveRange(infos.Count - 2, 2);
        Assert.Equal(
            new[]
            {
                "LoadTable:<stage> start ...", "LoadTable:<stage> end !!! cnt:7",
                "LoadTable:<catch> start ...", "LoadTable:<catch> end !!! cnt:10",
                "LoadTable:<upgrade> start ...", "LoadTable:<upgrade> end !!! cnt:2",
                "LoadTable:<units> start ...", "LoadTable:<units> end !!! cnt:12",
                "LoadTable:<skin> start ...", "LoadTable:<skin> end !!! cnt:6",
            },
            infos);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Creatures_are_one_per_kind_in_order_with_the_rare_ones_last_and_catchable()
    {
        var rows = RefCatch.cacheMap.Values.ToList();
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.CatchID));
        // Compares the rows with the enum in value order, so a new kind needs its row at the
        // matching place.
        Assert.Equal(Enum.GetValues<CatchType>(), rows.Select(r => r.CatchType));
        Assert.Equal(new[] { 8, 9, 10 }, rows.Where(r => r.Special).Select(r => r.CatchID));
        foreach (var row in rows)
        {
            // The two lists run in parallel, one weight for each area.
            Assert.Equal(row.Area.Count, row.AreaWeight.Count);
            Assert.True(row.Count > 0 && row.Speed > 0 && row.Gold > 0, $"creature {row.CatchID}");
            // A creature is catchable once the stage level reaches its level; specials too must be reachable.
            Assert.InRange(row.Level, 1, RefStage.cacheMap.Count);
        }
        var ordinary = rows.Where(r => !r.Special).ToList();
        // An ordinary creature's id is also the stage level that opens it: creature 4 needs level
        // 4. Gold may stay equal from one creature to the next but may not fall.
        Assert.Equal(ordinary.Select(r => r.CatchID), ordinary.Select(r => r.Level));
        Assert.Equal(ordinary.Select(r => r.Gold).Order(), ordinary.Select(r => r.Gold));
    }

    [Fact]
    public void Stages_match_the_ordinary_creatures_and_grow_in_price_from_an_affordable_first()
    {
        var stages = RefStage.cacheMap.Values.ToList();
        // Seven ordinary creatures, ids 1 to 7, call for seven stages with the same ids in the
        // same order.
        Assert.Equal(RefCatch.cacheMap.Values.Where(r => !r.Special).Select(r => r.CatchID), stages.Select(s => s.StageID));
        Assert.True(stages[0].Cost <= CurrencyMgr.Instance.Gold);
        // Pairs each stage with the one after it, so seven stages give six comparisons, and equal
        // prices fail.
        Assert.True(stages.Zip(stages.Skip(1)).All(p => p.First.Cost < p.Second.Cost));
    }

    [Fact]
    public void Upgrades_skins_and_units_hold_what_the_game_asks_for()
    {
        Assert.Equal(Enum.GetValues<UpgradeType>(), RefUpgrade.cacheMap.Values.Select(u => u.UpgradeType));
        Assert.All(RefUpgrade.cacheMap.Values, u => Assert.True(u.BaseCost > 0 && u.MaxLevel > 0));
        Assert.Equal(1001, RefSkin.cacheMap.Keys.First());
        Assert.All(RefSkin.cacheMap.Values, s => Assert.Equal("skin_" + s.SkinId, s.Icon));
        // Unit keys must run from 0 without a gap.
        Assert.Equal(Enumerable.Range(0, RefUnits.cacheMap.Count), RefUnits.cacheMap.Keys);
        Assert.Equal("1.5M", ToolMgr.Instance.ACNum(1_500_000, false, 3));
    }
}
