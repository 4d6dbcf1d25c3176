using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests;

/// <summary>
/// A fresh game per test: the real assets, a save folder of its own, captured log lines and
/// frames stepped at a fixed 1/60 s. Its managers belong to its scene; disposing deletes the folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <param name="locale">The system locale the game sees; English ("C") unless a test asks, whatever the machine's.</param>
    public GameFixture(bool start = true, string? dataDir = null, int seed = 1, AdMode ads = AdMode.Instant, string? assetsDir = null, bool showFps = false, string locale = "C")
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "saucerzoo-test-" + Guid.NewGuid().ToString("N"));
        Log.ToConsole = false;
        Log.BeginCapture();
        App = new GameApp(new GameOptions
        {
            DataDir = DataDir,
            AssetsDir = assetsDir ?? AssetsDir,
            Seed = seed,
            Ads = ads,
            ShowFps = showFps,
            Locale = locale,
        });
        // Saves are written between frames on this thread: a test sees a write's outcome on the next frame, however busy the machine.
        LocalSave.Store.WritesInBackground = false;
        if (start)
        {
            Step();
        }
    }

    /// <summary>A returning player: the guided run is over and <paramref name="stageLevel"/> stages are open.</summary>
    public static GameFixture ReturningPlayer(int stageLevel, int seed, AdMode ads = AdMode.Instant)
    {
        var first = new GameFixture(seed: seed);
        LocalSave.SetInt(StageMgr.STAGE_LEVEL, stageLevel);
        // Each stage keeps its own state: open up to the level, the next one for sale, as a played save has them.
        foreach (var stage in StageMgr.Instance.stageDic.Values)
        {
            int id = stage.RefStage.StageID;
            var state = id <= stageLevel ? StageState.Unlock : id == stageLevel + 1 ? StageState.Wait : StageState.Lock;
            LocalSave.SetInt(stage.GetSaveKey(StageItemView.STAGE_UNLOCK), (int)state);
        }
        LocalSave.SaveAll();
        first.App.Dispose();
        return new GameFixture(dataDir: first.DataDir, seed: seed, ads: ads);
    }

    /// <summary>The real assets, copied next to the tests.</summary>
    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    public GameApp App { get; }

    public string DataDir { get; }

    public Scene Scene => App.Scene;

    /// <summary>Log lines so far.</summary>
    public List<LogEntry> Logs => Log.Captured;

    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    void StepFrame()
    {
        App.Step(FrameTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        LocalSave.Store.WritePending();
        SaveWriteBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Bytes allocated writing the save here, which the game does on a pool thread: no frame's garbage.</summary>
    public long SaveWriteBytes { get; private set; }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Walks the alien right into the saucer parked east of it, as a returning player does, and lets go.</summary>
    public void BoardSaucer()
    {
        Send.SendMsg(SendType.CtrlDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlDrag, Vector2.UnitX);
        StepUntil(() => SpaceShipMgr.Instance.PlayerEnterSpace, 15f, "boarding");
        Send.SendMsg(SendType.CtrlUp, Vector2.Zero);
    }

    /// <summary>Boards the saucer and steps until it hunts over the town (its "Fly Back" shows).</summary>
    public void FlyToTown()
    {
        BoardSaucer();
        StepUntil(() => MainWindow.Instance!.btnBack!.SceneObject.ActiveSelf, 30f, "arriving over the town");
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        int max = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition())
            {
                return;
            }
            StepFrame();
        }
        Assert.Fail("Timed out waiting for " + (what ?? "the condition"));
    }

    public void Dispose()
    {
        App.Dispose();
        Log.EndCapture();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
