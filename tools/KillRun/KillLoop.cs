/*
 * Starts the host as a child process again and again on one data folder, kills it after a random
 * delay and judges the save left behind. `Run` first calls `Calibrate`, which sets the frame rate
 * that `Summarise` later needs to turn save ages into game time. Each kill then goes through a
 * copy of the current save, `StartAndKill` and `Check`, which replays the run from that copy with
 * the same seed. The data folder is not reset between kills, so each run carries on from the save
 * the last one left. `Delete` removes both temporary folders and comes last.
 */
using System.Diagnostics;
using System.Globalization;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.KillRun;

/// <summary>The runs and their kills on one data folder, with the checks after each kill.</summary>
public sealed class KillLoop
{
    /// <summary>Game seconds the median save may lag behind the kill: a second before the write, and its time on the disk.</summary>
    const double MedianLimit = 3;

    readonly string _host;
    readonly int _seed;
    readonly double _maxDelay;
    /// <summary>
    /// Seeded, so the same seed draws the same series of delays.
    /// </summary>
    readonly Random _random;
    /// <summary>
    /// Holds the copies of saves and the calibration runs, apart from `DataDir`, so neither can
    /// change what the next killed run starts from.
    /// </summary>
    readonly string _work = Directory.CreateTempSubdirectory("saucerzoo-kill-work-").FullName;
    /// <summary>
    /// Byte offset up to which `NewLogErrors` has read the log, so an error is not charged again to
    /// a later kill.
    /// </summary>
    long _logRead;
    /// <summary>
    /// Frames the host plays in a second of wall time, 0 until `Calibrate` has run.
    /// </summary>
    double _fps;

    public KillLoop(string host, int seed, double maxDelay)
    {
        _host = host;
        _seed = seed;
        _maxDelay = maxDelay;
        _random = new Random(seed);
    }

    public string DataDir { get; } = Directory.CreateTempSubdirectory("saucerzoo-kills-").FullName;

    string SavePath => Path.Combine(DataDir, GameOptions.SaveFileName);

    /// <summary>
    /// The replay loads the assets beside the host, the same ones the killed run is given.
    /// </summary>
    string Assets => Path.Combine(Path.GetDirectoryName(_host)!, "assets");

    public void Delete()
    {
        Directory.Delete(DataDir, recursive: true);
        Directory.Delete(_work, recursive: true);
    }

    /// <summary>True when every kill left a sound save.</summary>
    public bool Run(int kills)
    {
        if (!Calibrate())
        {
            return false;
        }
        int saves = 0;
        int before = 0;
        int faults = 0;
        var ages = new List<double>();
        for (int i = 1; i <= kills; i++)
        {
            // The run may overwrite the save, so its starting state is copied first. With no save,
            // a copy left from an earlier kill must go, because `Replay.Find` takes a missing file
            // to mean a fresh start.
            string start = Path.Combine(_work, "start.json");
            bool hadSave = File.Exists(SavePath);
            if (hadSave)
            {
                File.Copy(SavePath, start, overwrite: true);
            }
            else
            {
                File.Delete(start);
            }
            // Gives each kill its own run: seed 1 and kill 7 make 1007. Up to 999 kills, the runs
            // of neighbouring seeds do not overlap.
            int runSeed = _seed * 1000 + i;
            // Lies between 0.3 s and `_maxDelay`: with a limit of 6, a draw of 0.5 gives 0.3 + 0.5
            // * 5.7 = 3.15 s.
            double delay = 0.3 + _random.NextDouble() * (_maxDelay - 0.3);
            var kill = StartAndKill(runSeed, delay);
            var (line, fault, age) = Check(kill, start, hadSave, runSeed);
            Console.WriteLine($"kill {i,2} at {delay:F2} s: {line}" + (fault is null ? "" : " -- FAULT: " + fault));
            // A faulty kill counts as a fault only, even if a save exists, so the three counters
            // add up to `kills`.
            if (fault is not null)
            {
                faults++;
            }
            else if (File.Exists(SavePath))
            {
                saves++;
            }
            else
            {
                before++;
            }
            if (age is double a)
            {
                ages.Add(a);
            }
        }
        bool recent = Summarise(kills, saves, before, faults, ages);
        if (!ShowsProgress())
        {
            Console.WriteLine("FAULT: after the kills the save holds no progress; the game's progress never reached the disk");
            return false;
        }
        return faults == 0 && recent;
    }

    /// <summary>One run without kills on a folder of its own: the save must show progress, else the kills prove nothing. Also measures the frame rate.</summary>
    bool Calibrate()
    {
        string shortDir = Path.Combine(_work, "short");
        string longDir = Path.Combine(_work, "long");
        double shortWall = Time(() => RunToEnd(shortDir, 1));
        double longWall = Time(() => RunToEnd(longDir, 61));
        // Both runs pay for start-up and the first game second, so the difference is the time for
        // 60 game seconds, or 3600 frames. A difference of 1.2 s gives 3000 frames a second. The
        // floor of 0.001 keeps the divisor above zero when timing noise makes the runs equal or
        // reversed.
        _fps = 60 * 60 / Math.Max(0.001, longWall - shortWall);
        using var save = new PrefsStore(Path.Combine(longDir, GameOptions.SaveFileName));
        int level = save.GetInt(StageMgr.STAGE_LEVEL);
        Console.WriteLine($"One run without kills: 61 s of game time in {longWall:F1} s, saved at stage level {level}, gold {save.GetString(CurrencyMgr.GOLD, "100")}; {_fps:F0} frames a second");
        if (level < 1)
        {
            Console.WriteLine("FAULT: the run without kills saved no progress; killing it would prove nothing");
            return false;
        }
        return true;
    }

    bool ShowsProgress()
    {
        if (!File.Exists(SavePath))
        {
            return false;
        }
        using var save = new PrefsStore(SavePath);
        return save.GetInt(StageMgr.STAGE_LEVEL) >= 1;
    }

    static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalSeconds;
    }

    void RunToEnd(string dir, int seconds)
    {
        using var process = Start(dir, _seed, "--seconds", seconds.ToString(CultureInfo.InvariantCulture));
        process.WaitForExit();
    }

    Process Start(string dir, int seed, params string[] more)
    {
        var info = new ProcessStartInfo(_host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--autoplay", "--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture) }.Concat(more))
        {
            info.ArgumentList.Add(arg);
        }
        var process = Process.Start(info)!;
        // The log file has every line; the pipes are only drained.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        // Without these reads a full pipe would block the host in the middle of its run. The
        // caller owns the returned process and disposes it.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// `ExitCode` is null when the kill ended the run; a number means the host ended before its
    /// delay was over.
    /// </summary>
    readonly record struct Kill(DateTime Started, DateTime KilledAt, int? ExitCode);

    Kill StartAndKill(int seed, double delay)
    {
        var started = DateTime.UtcNow;
        using var process = Start(DataDir, seed);
        if (process.WaitForExit(TimeSpan.FromSeconds(delay)))
        {
            return new Kill(started, DateTime.UtcNow, process.ExitCode);
        }
        // SIGKILL: nothing in the game runs after it.
        process.Kill();
        // Taken before the wait below, so the time the process needs to disappear does not add to
        // the save's age.
        var killedAt = DateTime.UtcNow;
        // The files may be read, and the next run started on the same folder, only once the
        // process is gone.
        process.WaitForExit();
        return new Kill(started, killedAt, null);
    }

    (string Line, string? Fault, double? AgeMs) Check(Kill kill, string start, bool hadSave, int seed)
    {
        // The checks run from the coarsest to the finest, and the first failure decides the
        // result; the replay, the slowest, comes last.
        if (kill.ExitCode is int code)
        {
            return ($"the host ended by itself with code {code}", "it must still be running", null);
        }
        if (NewLogErrors() is { } error)
        {
            return ("the run logged an error", error, null);
        }
        if (Directory.GetFiles(DataDir, GameOptions.SaveFileName + PrefsStore.AsideMark + "*").Length > 0)
        {
            return ("a save was kept aside as unusable", "the save read at start-up was damaged", null);
        }
        if (!File.Exists(SavePath))
        {
            return hadSave ? ("no save", "the save is gone", null) : ("killed before the first save", null, null);
        }
        string killed = Path.Combine(_work, "killed.json");
        // The reader and the replay work on this copy, leaving the save itself for the next run.
        File.Copy(SavePath, killed, overwrite: true);
        if (Unreadable(killed) is { } why)
        {
            return ("the save cannot be read", why, null);
        }
        var written = File.GetLastWriteTimeUtc(SavePath);
        // A save older than the start of the run comes from an earlier one; its age says nothing
        // about this kill and stays out of the statistics.
        double? age = written >= kill.Started ? (kill.KilledAt - written).TotalMilliseconds : null;
        // A run killed before it wrote anything leaves the same bytes it started with, which
        // passes even if no replayed frame matches.
        bool unchanged = hadSave && File.ReadAllBytes(start).AsSpan().SequenceEqual(File.ReadAllBytes(killed));
        // The budget is three times the run's length plus 2 s: a run of 4 s gets 14 s.
        var match = Replay.Find(start, killed, seed, Assets, (kill.KilledAt - kill.Started) * 3 + TimeSpan.FromSeconds(2));
        using var save = new PrefsStore(killed);
        var p = SavedProgress.Of(save);
        string line = $"level {p.Level}, gold {p.Gold}, paid {p.Paid}, step {(TeachID)p.Teach}; "
            + (age is double a ? $"save {a:F0} ms old" : "no save written in this run")
            + (match.First > 0 ? $", the game held it in frames {match.First}-{match.Last}" : "");
        if (match.Fault is { } fault)
        {
            return (line, fault, age);
        }
        if (match.First == 0 && !unchanged)
        {
            return (line, $"the replay of the run never held this progress in {match.Played} frames ({match.Played / 60.0:F0} s of game time)", age);
        }
        return (line, null, age);
    }

    /// <summary>Error lines the last run wrote to the log (reading the save it started from, or later).</summary>
    string? NewLogErrors()
    {
        string log = Path.Combine(DataDir, GameOptions.LogFileName);
        if (!File.Exists(log))
        {
            return null;
        }
        // Sharing for writing lets the log be opened even if another handle still has it open for
        // writing.
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(_logRead, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        string text = reader.ReadToEnd();
        _logRead = stream.Length;
        return text.Split('\n').FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>Why the game's own reader complains about the file; null when it reads cleanly.</summary>
    static string? Unreadable(string path)
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        // Opening the store is the whole test: its complaints go to the capture, which ends only
        // after the store is disposed.
        using (new PrefsStore(path))
        {
        }
        var errors = Log.EndCapture().Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        return errors.Count == 0 ? null : string.Join("; ", errors);
    }

    /// <summary>Prints the counts; false when the typical save was older than about a second of game time.</summary>
    bool Summarise(int kills, int saves, int before, int faults, List<double> ages)
    {
        ages.Sort();
        Console.WriteLine();
        Console.WriteLine($"{kills} kills: {saves} readable saves, {before} kills before the first save, {faults} faults");
        // No run wrote a save, so there is no age to judge and this check passes.
        if (ages.Count == 0)
        {
            return true;
        }
        // Both indexes stay below the count: 10 sorted ages give index 5 for the median and 9 for
        // the 90th percentile.
        double median = ages[ages.Count / 2];
        double tenth = ages[(int)(ages.Count * 0.9)];
        double max = ages[^1];
        // The save's age bounds what a kill can lose: nothing after it is on disk, and a state unchanged since loses nothing.
        Console.WriteLine($"Age of the save at the kill (an upper bound of the progress lost): median {median:F0} ms, 90th percentile {tenth:F0} ms, longest {max:F0} ms");
        // Flat out, the game's second before a change is written passes in a few milliseconds, so the disk's
        // write time weighs tens of times more in game time than it does at play speed.
        Console.WriteLine($"The host ran {_fps / 60:F0} times faster than play: that is {GameSeconds(median):F2} s, {GameSeconds(tenth):F2} s and {GameSeconds(max):F2} s of game time");
        if (GameSeconds(median) > MedianLimit)
        {
            Console.WriteLine($"FAULT: the typical save was more than {MedianLimit} s of game time old");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Milliseconds become frames, then game seconds at 60 frames each: 50 ms at 3000 frames a
    /// second is 150 frames, or 2.5 s, within `MedianLimit`.
    /// </summary>
    double GameSeconds(double ms) => ms / 1000 * _fps / 60;
}
