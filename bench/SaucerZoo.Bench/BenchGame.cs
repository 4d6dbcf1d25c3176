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

    /// <summary>
    /// Starts a game on a copy of the assets with every creature row's count times
    /// <paramref name="population"/>, and steps it until it has settled.
    /// </summary>
    public static BenchGame Start(bool busy, int population = 1)
    {
        string dir = Path.Combine(Path.GetTempPath(), "saucerzoo-bench-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(dir, "assets");
        CopyWithPopulation(FindAssets(), assets, population);
        if (busy)
        {
            WriteBusySave(dir);
        }
        Log.ToConsole = false;
        Log.BeginCapture();
        // Every creature of the multiplied table is there: the town's cap would hold them back.
        var app = new GameApp(new GameOptions { DataDir = dir, Seed = 1, AssetsDir = assets, CreaturesPerKind = int.MaxValue });
        var game = new BenchGame(dir, app);
        // Ten seconds to settle; on the busy base, until the portal has sent every visitor (one a second).
        for (int i = 0; i < 600 || (busy && i < 1800 && CustomerMgr.Instance.UseCustomerViewList.Count < BusyCustomers); i++)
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
        int rows = RefCatch.cacheMap.Values.Sum(r => r.Count);
        if (CatchMgr.Instance.catchUseViewList.Count < rows)
        {
            return $"{CatchMgr.Instance.catchUseViewList.Count} creatures of {rows}";
        }
        if (!busy)
        {
            return null;
        }
        if (StageMgr.Instance.UnlockStageList.Count != StageMgr.Instance.stageDic.Count || StageMgr.Instance.UnlockStageList.Any(s => s.StorageCount < StockPerStage))
        {
            return "not every stage is open and stocked";
        }
        if (WorldMgr.Instance.worldCoinList.Count(c => c.ActiveInHierarchy) < WorldMgr.Instance.maxCoinCount)
        {
            return $"{WorldMgr.Instance.worldCoinList.Count} coins of {WorldMgr.Instance.maxCoinCount}";
        }
        int customers = CustomerMgr.Instance.UseCustomerViewList.Count;
        return customers < BusyCustomers ? $"{customers} visitors of {BusyCustomers}" : null;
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
        // A full hold lets the portal send all its visitors (no more than the hold's places + 2 come).
        save.SetInt(UpgradeInfo.GetSaveKey(UpgradeType.Capacity), 10);
        save.SetInt(WorldMgr.STORAGE_GOLD_COUNT, 45);
        save.SetString(WorldMgr.STORAGE_GOLD, "45000");
        save.SetString(CurrencyMgr.GOLD, "1000");
        save.Save();
        save.Dispose();
    }

    /// <summary>Copies the resource folder, multiplying the "Count" column of the creature table.</summary>
    static void CopyWithPopulation(string from, string to, int population)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var table = Path.Combine(to, "refdata", "catch.txt");
        var lines = File.ReadAllLines(table);
        int column = Array.IndexOf(lines[1].Split('\t'), "Count");
        for (int i = 2; i < lines.Length; i++)
        {
            var fields = lines[i].Split('\t');
            if (column < fields.Length && int.TryParse(fields[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            {
                fields[column] = (count * population).ToString(CultureInfo.InvariantCulture);
                lines[i] = string.Join('\t', fields);
            }
        }
        File.WriteAllLines(table, lines);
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
