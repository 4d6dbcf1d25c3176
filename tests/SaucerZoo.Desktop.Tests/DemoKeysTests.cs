using System.Diagnostics;

namespace SaucerZoo.Desktop.Tests;

/// <summary>Keys sent to the autoplay demo in a real window (a virtual display and xdotool): F12 takes a picture and the demo plays on; another key takes over.</summary>
public sealed class DemoKeysTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "saucerzoo-demo-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static string? Xdotool() => new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    [WindowFact]
    public void F12_in_the_demo_saves_a_picture_and_the_demo_plays_on_until_another_key()
    {
        if (Xdotool() is not { } xdotool || WindowSmokeTests.Launcher() is not { } launcher)
        {
            return;
        }
        string program = typeof(WindowHost).Assembly.Location;
        // The game in the background; once its window is up, F12, then later Q.
        string script = $"dotnet \"{program}\" --autoplay --seconds 9 --seed 3 --data-dir \"{_data}\" & "
            + $"for i in $(seq 1 100); do {xdotool} search --name SaucerZoo >/dev/null 2>&1 && break; sleep 0.2; done; "
            + $"sleep 3; {xdotool} key F12; sleep 2; {xdotool} key q; wait";
        // Where a display is at hand the script runs on it, else under a virtual one.
        var info = new ProcessStartInfo(launcher.File == "dotnet" ? "sh" : launcher.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher.File != "dotnet")
        {
            foreach (string argument in new[] { "-a", "-s", "-screen 0 1280x1024x24" })
            {
                info.ArgumentList.Add(argument);
            }
            info.ArgumentList.Add("sh");
        }
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        using var child = Process.Start(info)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(120)), "timed out");
        string log = stdout.Result + stderr.Result;

        var pictures = Directory.GetFiles(_data, "SaucerZoo-*.png");
        Assert.Single(pictures);
        int saved = log.IndexOf("Screenshot saved: ", StringComparison.Ordinal);
        int stopped = log.IndexOf("Autoplay stopped: a person took over", StringComparison.Ordinal);
        Assert.True(saved >= 0, log);
        Assert.True(stopped > saved, "the demo should play on after F12 and stop at the next key:\n" + log);
    }
}
