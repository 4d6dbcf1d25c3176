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
        _game = new GameApp(new GameOptions { DataDir = _dir, Seed = 1 });
        for (int i = 0; i < 600; i++)
        {
            _game.Step(1f / 60f);
        }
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
