using System.Diagnostics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.KillRun;

/// <summary>
/// Plays a killed run again in this process, from the save it started with and with its seed (the
/// headless game is deterministic), and looks for the frames in which the game's managers held
/// the progress the kill left on disk. Found, the save is a state the game really passed through,
/// so no gold or payment in it is counted twice or missing.
/// </summary>
public static class Replay
{
    const float FrameTime = 1f / 60f;

    /// <summary>The first and last frame (1-based) of the first run of frames matching the save; First is 0 when none did within Played frames.</summary>
    public readonly record struct Match(int First, int Last, int Played, string? Fault);

    /// <summary>Replays for at most <paramref name="budget"/> of wall time: the same machine plays the same frames about as fast as the host did.</summary>
    public static Match Find(string startSave, string killedSave, int seed, string assets, TimeSpan budget)
    {
        string dir = Directory.CreateTempSubdirectory("saucerzoo-replay-").FullName;
        Log.ToConsole = false;
        Log.BeginCapture();
        try
        {
            if (File.Exists(startSave))
            {
                File.Copy(startSave, Path.Combine(dir, GameOptions.SaveFileName));
            }
            using var killed = new PrefsStore(killedSave);
            using var game = new GameApp(new GameOptions { DataDir = dir, AssetsDir = assets, Seed = seed });
            return Play(game, killed, budget);
        }
        finally
        {
            Log.EndCapture();
            Directory.Delete(dir, recursive: true);
        }
    }

    static Match Play(GameApp game, PrefsStore killed, TimeSpan budget)
    {
        using var bot = new AutoPlayer(game);
        var watch = Stopwatch.StartNew();
        SavedProgress? target = null;
        int first = 0;
        int frame = 0;
        while (watch.Elapsed < budget)
        {
            frame++;
            bot.Step();
            game.Step(FrameTime);
            // The stage rows are known once the game has started.
            target ??= SavedProgress.Of(killed);
            bool same = SavedProgress.OfGame() == target;
            if (same && first == 0)
            {
                first = frame;
            }
            else if (!same && first != 0)
            {
                return new Match(first, frame - 1, frame, SavedProgress.Fault(killed));
            }
        }
        return new Match(first, first == 0 ? 0 : frame, frame, target is null ? null : SavedProgress.Fault(killed));
    }
}
