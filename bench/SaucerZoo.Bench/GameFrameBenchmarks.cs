using BenchmarkDotNet.Attributes;

namespace SaucerZoo.Bench;

/// <summary>One frame of the whole headless game at 1/60 s, after it has settled: its time and garbage, on a fresh base and on the busy one.</summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    BenchGame? _game;

    [Params(false, true)]
    public bool Busy { get; set; }

    [GlobalSetup]
    public void Setup() => _game = BenchGame.Start(Busy);

    [Benchmark]
    public void GameFrame() => _game!.Step();

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
