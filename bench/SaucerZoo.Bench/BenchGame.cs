using System.Globalization;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Bench;

/// <summary>
/// A headless game for frame measurements: a fresh start, or the busy base of a late player, every
/// stage open and stocked, the coin pile full and visitors about, with every creature of the
/// town roaming (each row at its count).
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Figures shown on a stocked stage (its places).</summary>
    const int StockPerStage = 10;

    /// <summary>Visitors on the base in the busy game.</summary>
    public const int BusyCustomers = 10;

    readonly string _dir;

    BenchGame(string dir, GameApp app)
    {
        _dir = dir;
        App = app;
    }

    public GameApp App { get; }

    /// <summary>Starts a game and steps it until it has settled (and, when busy, until the visitors are in).</summary>
    public static BenchGame Start(bool busy)
    {
        string dir = Path.Combine(Path.GetTempPath(), "saucerzoo-bench-" + Guid.NewGuid().ToString("N"));
        if (busy)
        {
            WriteBusySave(dir);
        }
        Log.ToConsole = false;
        Log.BeginCapture();
        var app = new GameApp(new GameOptions { DataDir = dir, Seed = 1, AssetsDir = FindAssets() });
        var game = new BenchGame(dir, app);
        for (int i = 0; i < 600; i++)
        {
            app.Step(FrameTime);
        }
        var problem = game.Problem(busy);
        var errors = Log.EndCapture().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Take(5).ToList();
        if (problem is not null || errors.Count > 0)
        {
            game.Dispose();
            throw new InvalidOperationException("The benchmark's game is not what it should be: " + (problem ?? string.Join("; ", errors)));
        }
        return game;
    }

    /// <summary>What the measured game lacks, or null.</summary>
    string? Problem(bool busy)
    {
        if (WorldMgr.Instance.WorldGO is null || CatchMgr.Instance.catchUseViewList.Count == 0)
        {
            return "no world or no creatures";
        }
        if (!busy)
        {
            return null;
        }
        int rows = RefCatch.cacheMap.Values.Sum(r => r.Count);
        if (CatchMgr.Instance.catchUseViewList.Count < rows)
        {
            return $"{CatchMgr.Instance.catchUseViewList.Count} creatures of {rows}";
        }
        if (StageMgr.Instance.UnlockStageList.Count != StageMgr.Instance.stageDic.Count || StageMgr.Instance.UnlockStageList.Any(s => s.StorageCount < StockPerStage))
        {
            return "not every stage is open and stocked";
        }
        if (WorldMgr.Instance.worldCoinList.Count(c => c.ActiveInHierarchy) < WorldMgr.Instance.maxCoinCount)
        {
            return $"{WorldMgr.Instance.worldCoinList.Count} coins of {WorldMgr.Instance.maxCoinCount}";
        }
        return null;
    }

    /// <summary>The save of a player who owns every stage, each full, with the coin pile at its top.</summary>
    public static void WriteBusySave(string dir)
    {
        var save = new PrefsStore(Path.Combine(dir, GameOptions.SaveFileName));
        save.SetInt(TeachMgr.FIRST_ENTER, 0);
        int stages = CountRows(Path.Combine(FindAssets(), "refdata", "stage.txt"));
        save.SetInt(StageMgr.STAGE_LEVEL, stages);
        for (int id = 1; id <= stages; id++)
        {
            string n = id.ToString(CultureInfo.InvariantCulture);
            save.SetInt(StageItemView.STAGE_UNLOCK + n, (int)StageState.Unlock);
            save.SetInt(StageItemView.STAGE_STORAGE_COUNT + n, StockPerStage);
        }
        save.SetInt(WorldMgr.STORAGE_GOLD_COUNT, 45);
        save.SetString(WorldMgr.STORAGE_GOLD, "45000");
        save.SetString(CurrencyMgr.GOLD, "1000");
        save.Save();
        save.Dispose();
    }

    /// <summary>Data rows of a table: the two header lines (descriptions, column names) do not count.</summary>
    static int CountRows(string table) => File.ReadLines(table).Skip(2).Count(l => l.Trim().Length > 0);

    // The benchmark runs from a generated project deep below the repository: look upwards.
    internal static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "refdata")) && Directory.Exists(Path.Combine(candidate, "Prefab")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("No assets folder above " + AppContext.BaseDirectory);
    }

    public void Step() => App.Step(FrameTime);

    public void Dispose()
    {
        App.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
