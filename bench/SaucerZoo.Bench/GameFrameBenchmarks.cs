using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Bench;

/// <summary>
/// One frame of the whole headless game at 1/60 s, after it has settled: its time and garbage,
/// with every creature row's count multiplied by <see cref="Population"/> (a copy of the assets).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class GameFrameBenchmarks
{
    GameApp? _game;
    string _dir = string.Empty;

    [Params(1, 4, 16)]
    public int Population { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-bench-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(_dir, "assets");
        CopyWithPopulation(FindAssets(), assets, Population);
        Log.ToConsole = false;
        Log.BeginCapture();
        _game = new GameApp(new GameOptions { DataDir = _dir, Seed = 1, AssetsDir = assets });
        for (int i = 0; i < 600; i++)
        {
            _game.Step(1f / 60f);
        }
        if (WorldMgr.Instance.WorldGO is null || CatchMgr.Instance.catchUseViewList.Count == 0)
        {
            var errors = string.Join("; ", Log.EndCapture().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Take(5));
            throw new InvalidOperationException("The benchmark's game has no world or no creatures: " + errors);
        }
        Log.EndCapture();
    }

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

    [Benchmark]
    public void GameFrame() => _game!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Median and p99 beside the mean: a frame's worst cases matter as much as its average.</summary>
    sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        }
    }
}
