using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace SaucerZoo.Bench;

/// <summary>
/// One frame of the whole headless game at 1/60 s, after it has settled: its time and garbage,
/// with every creature row's count multiplied by <see cref="Population"/> (a copy of the assets),
/// on a fresh base or on the busy one (<see cref="BenchGame"/>).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class GameFrameBenchmarks
{
    BenchGame? _game;

    [Params(1, 4, 16)]
    public int Population { get; set; }

    [Params(false, true)]
    public bool Busy { get; set; }

    [GlobalSetup]
    public void Setup() => _game = BenchGame.Start(Busy, Population);

    [Benchmark]
    public void GameFrame() => _game!.Step();

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    /// <summary>Median and p99 beside the mean: a frame's worst cases matter as much as its average.</summary>
    sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        }
    }
}
