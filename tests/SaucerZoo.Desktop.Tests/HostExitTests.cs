/*
 * Starts the built host as a child process under one fault at a time and checks its exit code, its
 * output and the files it leaves. A test first prepares the data path, a display or an assets
 * folder, then starts HostProcess, and Finish gives the code and output to assert on. Two tests
 * wait for a line of output before they act, so that the fault strikes a running game. FakeDisplay
 * stands in for a display that accepts connections but speaks no X.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace SaucerZoo.Desktop.Tests;

/// <summary>How the real program ends on faults around it: each case a short headless run of the built host.</summary>
public sealed class HostExitTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, since some tests need a plain file at this path and others need
    /// nothing there. xUnit builds a new instance for each case, so cases never share it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-exit-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The path may be a folder, a file or nothing by now. File.Delete does nothing when the file
    /// is absent, so it can follow the folder's removal.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
        File.Delete(_dir);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_exits_non_zero()
    {
        // Held by the test process until the method ends, so the child finds the folder taken for
        // its whole run.
        using var held = DataDirLock.TryTake(_dir, out _, out _);
        using var child = new HostProcess($"--headless --seconds 1 --data-dir \"{_dir}\"");
        var (code, output) = child.Finish();

        Assert.Equal(Program.DataDirInUse, code);
        Assert.Contains("Another copy of the game is using the data folder", output);
        // The refused copy must not write a log into a folder that another copy is using.
        Assert.False(File.Exists(Path.Combine(_dir, "saucerzoo.log")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    public void A_lock_that_cannot_be_taken_refuses_the_start_with_code_3(string what)
    {
        Directory.CreateDirectory(_dir);
        string lockFile = Path.Combine(_dir, DataDirLock.FileName);
        string victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        if (what == "folder")
        {
            Directory.CreateDirectory(lockFile);
        }
        else
        {
            // Opening the lock through this link would reach victim.txt, so its text is checked at
            // the end.
            File.CreateSymbolicLink(lockFile, victim);
        }
        using var child = new HostProcess($"--headless --seconds 1 --data-dir \"{_dir}\"");
        var (code, output) = child.Finish();

        Assert.True(code == Program.DataDirInUse, $"exit {code}: {output}");
        Assert.Contains("cannot be locked", output);
        // No save file shows that the start stopped before the game wrote its state.
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [LinuxFact]
    public void A_save_that_is_a_fifo_neither_hangs_the_start_nor_is_replaced()
    {
        Directory.CreateDirectory(_dir);
        string save = Path.Combine(_dir, "prefs.json");
        // Opening a FIFO to read normally blocks until a writer comes, so a start that simply
        // opened its save would hang here.
        using (var mkfifo = Process.Start("mkfifo", save))
        {
            mkfifo.WaitForExit();
        }
        using var child = new HostProcess($"--headless --seconds 1 --data-dir \"{_dir}\"");
        var (code, output) = child.Finish();

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("left untouched", output);
        // Still a special file after the run, so saving on the way out did not put a regular file
        // in its place.
        Assert.Equal(SaucerZoo.Engine.FileKind.Special, SaucerZoo.Engine.SafeFile.KindOf(save, out _));
    }

    [Fact]
    public void A_newline_in_the_data_folder_never_splits_a_log_line()
    {
        // This is a sibling of _dir with a real line break in its name, not a folder inside it, so
        // Dispose would miss it and the finally block removes it.
        string dir = _dir + "\nfake";
        try
        {
            using var child = new HostProcess($"--headless --seconds 1 --data-dir \"{dir}\"");
            var (code, output) = child.Finish();
            Assert.True(code == 0, $"exit {code}: {output}");
            var lines = File.ReadAllLines(Path.Combine(dir, "saucerzoo.log"));
            // The log must show the break as a backslash and an n; written raw, it would leave
            // "fake" on a line of its own.
            Assert.Contains(lines, l => l.EndsWith("[info] Saves and log in " + _dir + "\\nfake", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l == "fake");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [LinuxFact("/usr/bin/Xvfb")]
    public void Losing_the_display_saves_logs_the_cause_and_exits_with_its_own_code()
    {
        // The process id spreads test runs over 600 to 689: id 12345 gives 600 + 15 = 615. The
        // loop then steps past numbers whose socket or lock file exists.
        int number = 600 + Environment.ProcessId % 90;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{number} -screen 0 640x480x24") { RedirectStandardError = true })!;
        try
        {
            // The socket file shows that the server is up. Checking HasExited as well keeps a
            // server that failed to start from leaving this loop spinning.
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited)
            {
                Thread.Yield();
            }
            // The 120 seconds only need to outlast the start, as the run should end when the
            // server is killed.
            using var child = new HostProcess($"--seconds 120 --data-dir \"{_dir}\"", new Dictionary<string, string> { ["DISPLAY"] = ":" + number }, watchOutput: true);
            // The tables are read beside the window's opening; the pacing line comes once frames are shown,
            // so the server goes away from a running window, not from one the driver is still setting up.
            Assert.True(child.WaitForLine("Vertical sync"), "the window did not start");
            server.Kill();
            var (code, output) = child.Finish();

            Assert.True(code == DisplayLoss.ExitCode, $"exit {code}: {output}");
            Assert.Contains("The display was lost", File.ReadAllText(Path.Combine(_dir, "saucerzoo.log")));
            Assert.Contains("\"Gold\"", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        }
        finally
        {
            // Reached with the server still running when an assertion failed before the kill
            // above.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("empty", "holds none of the game's resources")]
    public void An_assets_folder_that_is_missing_or_empty_says_so_and_exits_with_code_2(string kind, string reason)
    {
        string assets = Path.Combine(_dir, "assets");
        // In the missing case nothing is created, not even _dir; in the empty case CreateDirectory
        // makes both levels.
        if (kind == "empty")
        {
            Directory.CreateDirectory(assets);
        }
        using var child = new HostProcess($"--headless --seconds 1 --assets \"{assets}\" --data-dir \"{_dir}\"");
        var (code, output) = child.Finish();

        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains(reason, output);
    }

    [LinuxTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGHUP")]
    public void A_terminate_or_hang_up_signal_saves_and_quits_like_closing_the_window(string signal)
    {
        // No --seconds is given, so the signal is what must end this run.
        using var child = new HostProcess($"--headless --data-dir \"{_dir}\" --seed 3", watchOutput: true);
        // A signal sent too early could meet the system's default action, which ends the process
        // without saving.
        Assert.True(child.WaitForLine("LoadTable:<skin> end"), "the game did not start");
        // The slice drops "SIG", so SIGTERM becomes kill -s TERM.
        using (var kill = Process.Start("kill", $"-s {signal[3..]} {child.Id}"))
        {
            kill.WaitForExit();
        }
        var (code, output) = child.Finish();

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("\"Gold\"", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void A_data_folder_through_a_file_plays_from_memory_and_ends_well()
    {
        // A file stands where the data folder's parent should be, so that folder cannot be
        // created.
        File.WriteAllText(_dir, "a file");
        using var child = new HostProcess($"--headless --seconds 1 --data-dir \"{Path.Combine(_dir, "SaucerZoo")}\"");
        var (code, output) = child.Finish();

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("cannot be used", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [LinuxFact]
    public void A_display_socket_that_is_no_x_server_gives_the_no_display_message_not_a_crash()
    {
        using var fake = FakeDisplay.Start();
        // Checked in this process first, to show that the fake is refused for its answer. Serve
        // then loops to accept the child's connection too.
        Assert.False(Display.CanConnect(fake.Name, out string reason));
        Assert.Contains("refuses", reason);

        using var child = new HostProcess($"--seconds 1 --data-dir \"{_dir}\"", new Dictionary<string, string> { ["DISPLAY"] = fake.Name });
        var (code, output) = child.Finish();
        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains("Cannot open a window", output);
    }

    // Runs where the tests have a display (the CI script gives them one).
    [DisplayFact]
    public void A_timed_screenshot_that_cannot_be_saved_exits_non_zero_and_says_why()
    {
        // With a file at _dir, the "shots" folder for the picture cannot be made below it. The
        // saves go to a separate "-data" folder, so that the screenshot is the only thing to fail.
        File.WriteAllText(_dir, "a file");
        using var child = new HostProcess($"--screenshot \"{Path.Combine(_dir, "shots", "a.png")}\" --at 0.2 --data-dir \"{_dir}-data\"");
        var (code, output) = child.Finish();
        // Dispose knows only _dir. Deleting before the assertions clears this folder even when one
        // of them fails.
        Directory.Delete(_dir + "-data", recursive: true);

        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("Screenshot failed", output);
    }

    /// <summary>A local X socket whose other end answers every greeting with nonsense and hangs up.</summary>
    sealed class FakeDisplay : IDisposable
    {
        readonly Socket _listener;
        readonly string _path;
        readonly CancellationTokenSource _stop = new();

        /// <summary>
        /// The socket must already be bound and listening, because Serve starts accepting at once
        /// in the background.
        /// </summary>
        FakeDisplay(Socket listener, string path, int number)
        {
            _listener = listener;
            _path = path;
            Name = ":" + number;
            _ = Task.Run(Serve);
        }

        public string Name { get; }

        public static FakeDisplay Start()
        {
            Directory.CreateDirectory("/tmp/.X11-unix");
            // Numbers start from 700 to 899, above the starting range of the Xvfb test. The loop
            // has no upper limit and ends by returning the first number whose path is free.
            for (int number = 700 + Environment.ProcessId % 200; ; number++)
            {
                string path = $"/tmp/.X11-unix/X{number}";
                if (File.Exists(path))
                {
                    continue;
                }
                var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(8);
                return new FakeDisplay(listener, path, number);
            }
        }

        /// <summary>
        /// Serves one client at a time until Dispose cancels the token or closes the listener;
        /// either ends the pending accept with an exception caught here.
        /// </summary>
        async Task Serve()
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    using var client = await _listener.AcceptAsync(_stop.Token);
                    Answer(client);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The test is over.
            }
        }

        static void Answer(Socket client)
        {
            try
            {
                // An X server's reply opens with a byte of 0, 1 or 2; this one opens with the
                // letter H, which is none of them.
                client.Send("HTTP/1.1 400 Bad Request\r\n\r\n"u8);
                client.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException)
            {
                // A caller that only checked the socket has gone already.
            }
        }

        /// <summary>
        /// Cancels first so that the accept loop ends, then closes the socket and clears its path,
        /// leaving the display number free for a later run.
        /// </summary>
        public void Dispose()
        {
            _stop.Cancel();
            _listener.Dispose();
            File.Delete(_path);
        }
    }
}
