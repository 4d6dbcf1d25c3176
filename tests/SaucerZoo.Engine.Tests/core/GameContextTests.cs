/*
 * Checks which code shares a game's state (screen, input, scene, random numbers, log) and which
 * does not. The first test sets that state, then reads it from a plain thread and from one that
 * begins a game of its own. The second lets a background save fail and looks for the error in the
 * log of the game that made the store.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Core;

/// <summary>A game's state goes with the code that runs it: its own threads share it, another game never does.</summary>
public sealed class GameContextTests
{
    [Fact]
    public void A_thread_the_game_starts_sees_its_state_and_a_game_begun_elsewhere_starts_from_the_defaults()
    {
        var mine = GameContext.Begin();
        Log.ToConsole = false;
        Log.BeginCapture();
        Screen.Width = 1234;
        Input.KeysPressed = Key.Tab;
        var scene = new Scene("mine");
        Scene.Current = scene;
        // Draws the first number of seed 5, then seeds again, so that the next draw here must
        // repeat it unless another game has moved this generator.
        GameRandom.Seed(5);
        int first = GameRandom.Range(0, 1_000_000);
        GameRandom.Seed(5);

        (GameContext Context, int Width, Key Keys, Scene Scene) worker = default, other = default;
        Run(() =>
        {
            // This thread never calls Begin, so it should see the state of the game that started
            // it.
            worker = (GameContext.Current, Screen.Width, Input.KeysPressed, Scene.Current);
            Log.Info("from the worker");
        });
        Run(() =>
        {
            // Begin gives this thread a new context; what it sets from here on must not reach the
            // game that started the thread.
            GameContext.Begin();
            Log.ToConsole = false;
            other = (GameContext.Current, Screen.Width, Input.KeysPressed, Scene.Current);
            Screen.Width = 99;
            GameRandom.Seed(6);
            GameRandom.Range(0, 1_000_000);
            Log.Info("from another game");
        });

        Assert.Equal((mine, 1234, Key.Tab, scene), worker);
        Assert.NotSame(mine, other.Context);
        // 540 and no keys are the defaults, not the 1234 and Tab set above.
        Assert.Equal((540, Key.None), (other.Width, other.Keys));
        Assert.NotSame(scene, other.Scene);
        Assert.Equal(1234, Screen.Width);
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
        Assert.Equal(new[] { "from the worker" }, Log.EndCapture().Select(l => l.Text));
    }

    [Fact]
    public void The_save_writer_on_the_pool_logs_into_the_game_that_made_its_store()
    {
        GameContext.Begin();
        Log.ToConsole = false;
        Log.BeginCapture();
        string dir = Path.Combine(Path.GetTempPath(), "context-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var store = new PrefsStore(Path.Combine(dir, "prefs.json"));
        try
        {
            // A file where the folder was: the write fails on the worker, which says so in the log.
            Directory.Delete(dir);
            File.WriteAllText(dir, "");
            store.SetInt("STAGE_LEVEL", 2);
            // One step longer than the delay sets off the flush at once, without real waiting.
            store.Update(PrefsStore.AutoFlushDelay + 0.1f);
            // Disposed before the capture ends, as the error comes from a pool thread and must be
            // in the log by then.
            store.Dispose();
            Assert.Contains(Log.EndCapture(), l => l.Level == LogLevel.Error && l.Text.Contains("cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(dir);
        }
    }

    static void Run(Action work)
    {
        // Join makes the work finish before the caller reads what it stored. The asserts stay
        // outside, since an exception left uncaught on this thread would end the whole process.
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }
}
