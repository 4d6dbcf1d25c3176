using System.Diagnostics;
using Xunit.Abstractions;

namespace SaucerZoo.Desktop.Tests;

/// <summary>
/// Opens the game in a real window (as a child process: the window library aborts a process that
/// cannot reach a display) and checks the screenshot it takes. Without a display the child runs
/// under xvfb-run when that is installed; otherwise the test is reported as skipped.
/// </summary>
public sealed class WindowSmokeTests
{
    readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [WindowFact]
    public void The_game_window_draws_the_world_and_the_hud_and_quits()
    {
        var launcher = Launcher() ?? throw new InvalidOperationException("no display: the test should have been skipped");
        string shot = Path.Combine(Path.GetTempPath(), $"saucerzoo-smoke-{Environment.ProcessId}.png");
        File.Delete(shot);

        string data = Path.Combine(Path.GetTempPath(), $"saucerzoo-smoke-data-{Environment.ProcessId}");

        var (exitCode, log) = RunChild(launcher, shot, data);

        _output.WriteLine(log);
        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), "no screenshot");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A blank or single-colour window has a handful of colours; the lit world and the HUD have many.
        int colours = image.DistinctColours();
        Assert.True(colours > 60, $"the screenshot has only {colours} colours");
        Assert.Contains("LoadTable:<skin> end", log);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "quitting left no save file");
        File.Delete(shot);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>The program (and leading arguments) that gives the child a display, or null when none can be had.</summary>
    internal static (string File, string Arguments)? Launcher()
    {
        if (Display.IsAvailable(out _))
        {
            return ("dotnet", string.Empty);
        }
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        return xvfb is null ? null : (xvfb, "-a -s \"-screen 0 1280x1024x24 -noreset\" dotnet ");
    }

    static (int ExitCode, string Log) RunChild((string File, string Arguments) launcher, string shot, string data)
    {
        string program = typeof(WindowHost).Assembly.Location;
        var info = new ProcessStartInfo(launcher.File, $"{launcher.Arguments}\"{program}\" --screenshot \"{shot}\" --at 1.5 --data-dir \"{data}\" --seed 7")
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
