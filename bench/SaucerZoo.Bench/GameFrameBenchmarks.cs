using BenchmarkDotNet.Attributes;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Bench;

/// <summary>One frame of the whole headless game at 1/60 s, after it has settled: its time and garbage.</summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    GameApp? _game;
    string _dir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-bench-" + Guid.NewGuid().ToString("N"));
        Log.ToConsole = false;
        Log.BeginCapture();
        _game = new GameApp(new GameOptions { DataDir = _dir, Seed = 1, AssetsDir = FindAssets() });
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

    [Benchmark]
    public void GameFrame() => _game!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
