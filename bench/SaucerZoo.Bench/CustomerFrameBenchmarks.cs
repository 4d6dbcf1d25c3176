using BenchmarkDotNet.Attributes;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Bench;

/// <summary>
/// A frame of a busy base: the guided run over, three stocked stages and the most customers the
/// world admits, buying, queueing and visiting. Sales happen while it runs (the cashier works), so
/// some garbage per frame comes from the events of those sales, not from the steady steps.
/// </summary>
[MemoryDiagnoser]
public class CustomerFrameBenchmarks
{
    GameApp? _game;
    string _dir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-bench-" + Guid.NewGuid().ToString("N"));
        var store = new PrefsStore(Path.Combine(_dir, GameOptions.SaveFileName));
        store.SetInt(TeachMgr.FIRST_ENTER, 0);
        store.SetInt(StageMgr.STAGE_LEVEL, 3);
        for (int k = 1; k <= 3; k++)
        {
            store.SetInt(StageItemView.STAGE_UNLOCK + k, (int)StageState.Unlock);
            store.SetInt(StageItemView.STAGE_STORAGE_COUNT + k, 1000);
        }
        store.SetFloat(CashierMgr.CASHIER_TIME, 1e6f);
        store.Save();
        store.Dispose();
        Log.ToConsole = false;
        Log.BeginCapture();
        _game = new GameApp(new GameOptions { DataDir = _dir, Seed = 1, AssetsDir = BenchGame.FindAssets() });
        for (int i = 0; i < 60 * 30; i++)
        {
            _game.Step(1f / 60f);
        }
        if (CustomerMgr.Instance.UseCustomerViewList.Count < 5)
        {
            var errors = string.Join("; ", Log.EndCapture().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Take(5));
            throw new InvalidOperationException("The benchmark's base has hardly any customers: " + errors);
        }
        Log.EndCapture();
    }

    [Benchmark]
    public void BusyBaseFrame() => _game!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
