/*
 * Tests the log's file side: giving up on a failing disk, the format of an entry, the size limit
 * with its one older file, and the refusal of links and special files. The log is reached through
 * static calls, so the constructor silences the console and starts a capture, and Dispose closes
 * the file and ends the capture before deleting the folder. Tests that read the log back close it
 * first, so that all entries are on disk.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Core;

/// <summary>
/// One test swaps Console.Error, which the whole process shares, so this class may not run beside
/// others.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class LogFileTests : IDisposable
{
    public LogFileTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
    }

    readonly string _dir = Path.Combine(Path.GetTempPath(), "log-test-" + Guid.NewGuid().ToString("N"));

    string LogPath => Path.Combine(_dir, "saucerzoo.log");

    public void Dispose()
    {
        // Closed even when a test has failed midway, so that no open file is left in the folder
        // about to be deleted.
        Log.CloseFile();
        Log.EndCapture();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_and_logging_goes_on()
    {
        // Every write to this device fails as on a full disk.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        // The log refuses to open a device by name, so the test hands it one.
        Log.OpenStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        try
        {
            Log.Info("one");
            Log.Error("two");
        }
        finally
        {
            Console.SetError(previous);
        }
        // Both entries stay in the capture although neither could be written to the file.
        Assert.Equal(new[] { "one", "two" }, Log.Captured.Select(l => l.Text));
        // The notice appears once for two entries, and on the console even though ToConsole is
        // off: the first failure ends the writing to the file.
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("logging to the console only"));
    }

    [Fact]
    public void Each_entry_is_one_timed_line_whatever_its_text_holds()
    {
        string file = LogPath;
        Log.OpenFile(file);
        // The text holds a line feed, a carriage return and a made-up level. Written as the two
        // characters \n and \r, the breaks cannot start a line that passes for an entry of its
        // own.
        Log.Info("Saves and log in /tmp/a\nb\r[error] forged");
        Log.Warning("second");
        Log.CloseFile();

        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] Saves and log in /tmp/a\\nb\\r\[error\] forged$", lines[0]);
        Assert.EndsWith(" [warn] second", lines[1]);
    }

    [Fact]
    public void The_log_file_is_bounded_keeping_this_run_and_the_one_before()
    {
        string file = LogPath;
        string line = new('x', 1000);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(file + ".1", "the run before the last");
        // The last run's file is slightly over the limit. Opening the log must move it to ".1",
        // replacing the older one there.
        File.WriteAllText(file, "the last run\n" + new string('y', (int)Log.MaxFileBytes));
        Log.OpenFile(file);
        Assert.StartsWith("the last run", File.ReadAllText(file + ".1"));
        // Writes about five times the limit in 1000-character entries, so the file has to turn
        // over several times within this run.
        for (int i = 0; i < 5 * Log.MaxFileBytes / line.Length; i++)
        {
            Log.Info(line);
        }
        Log.Info("the end");
        Log.CloseFile();

        Assert.Equal(new[] { "saucerzoo.log", "saucerzoo.log.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        // The allowance of two lines leaves room for the entry that crosses the limit and for its
        // time and level.
        Assert.All(Directory.GetFiles(_dir), f => Assert.InRange(new FileInfo(f).Length, 1, Log.MaxFileBytes + 2 * line.Length));
        Assert.EndsWith("[info] the end", File.ReadAllLines(file)[^1]);
    }

    [LinuxTheory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void A_log_file_that_is_a_link_or_special_is_refused_and_its_target_untouched(string what)
    {
        string file = LogPath;
        string victim = Path.Combine(_dir, "victim.txt");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(victim, "keep me");
        if (what == "link")
        {
            File.CreateSymbolicLink(file, victim);
        }
        else
        {
            // The mkfifo program makes the pipe, and the test waits for it so that the pipe exists
            // before the log is opened. Opening a pipe for writing normally blocks until someone
            // reads it, so the refusal also keeps the game from hanging.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", file);
            mkfifo.WaitForExit();
        }
        Assert.ThrowsAny<IOException>(() => Log.OpenFile(file));
        // Logging after the refusal must neither throw nor reach the victim through the link.
        Log.Info("nothing goes through");
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
