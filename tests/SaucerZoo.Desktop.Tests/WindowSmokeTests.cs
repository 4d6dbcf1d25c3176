using System.Buffers.Binary;
using System.Diagnostics;
using Xunit.Abstractions;

namespace SaucerZoo.Desktop.Tests;

/// <summary>
/// Opens the demo in a real window (as a child process: the window library aborts a process that
/// cannot reach a display) and checks the screenshot it takes. Without a display the child runs
/// under xvfb-run when that is installed; otherwise the test reports why and passes.
/// </summary>
public sealed class WindowSmokeTests
{
    readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void The_demo_window_draws_a_picture_and_quits()
    {
        var launcher = Launcher();
        if (launcher is null)
        {
            _output.WriteLine("No display and no xvfb-run: the window smoke test did not run.");
            return;
        }
        string shot = Path.Combine(Path.GetTempPath(), $"saucerzoo-smoke-{Environment.ProcessId}.png");
        File.Delete(shot);

        var (exitCode, log) = RunChild(launcher.Value, shot);

        _output.WriteLine(log);
        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), "no screenshot");
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // A blank window compresses to a few kilobytes; the demo's shapes, text and icons do not.
        Assert.True(bytes.Length > 40_000, $"screenshot of {bytes.Length} bytes looks blank");
        Assert.Contains("Demo: quit", log);
        File.Delete(shot);
    }

    /// <summary>The program (and leading arguments) that gives the child a display, or null when none can be had.</summary>
    static (string File, string Arguments)? Launcher()
    {
        if (Display.IsAvailable(out _))
        {
            return ("dotnet", string.Empty);
        }
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        return xvfb is null ? null : (xvfb, "-a -s \"-screen 0 1280x1024x24\" dotnet ");
    }

    static (int ExitCode, string Log) RunChild((string File, string Arguments) launcher, string shot)
    {
        string program = typeof(DemoProgram).Assembly.Location;
        var info = new ProcessStartInfo(launcher.File, $"{launcher.Arguments}\"{program}\" --screenshot \"{shot}\" --at 1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(info)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            child.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (child.ExitCode, stdout.Result + stderr.Result);
    }
}
