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

    [XdotoolFact]
    public async Task F12_in_the_demo_saves_a_picture_and_the_demo_plays_on_until_another_key()
    {
        // A display of its own: keys go to the window under the pointer, and no other test's window may be there.
        string xdotool = XdotoolFactAttribute.Find("xdotool")!;
        string xvfb = XdotoolFactAttribute.Find("xvfb-run")!;
        string program = typeof(WindowHost).Assembly.Location;
        // The game in the background; once it plays (its log says so) and the pointer is over its
        // window, which then has the keys of a bare X server: F12, then later Q.
        string log = Path.Combine(_data, "saucerzoo.log");
        string script = $"dotnet \"{program}\" --autoplay --seconds 12 --seed 3 --data-dir \"{_data}\" & "
            + $"for i in $(seq 1 150); do grep -q \"LoadTable:<skin> end\" \"{log}\" 2>/dev/null && break; sleep 0.2; done; "
            + $"w=$({xdotool} search --name SaucerZoo | head -1); {xdotool} mousemove --window \"$w\" 20 20; "
            + $"sleep 2; {xdotool} key F12; sleep 2; {xdotool} key q; wait";
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-a", "-s", "-screen 0 1280x1024x24 -noreset", "sh", "-c", script })
        {
            info.ArgumentList.Add(argument);
        }
        using var child = Process.Start(info)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(120)), "timed out");
        string output = await stdout + await stderr;

        var pictures = Directory.GetFiles(_data, "SaucerZoo-*.png");
        Assert.True(pictures.Length == 1, $"{pictures.Length} pictures:\n{output}");
        int saved = output.IndexOf("Screenshot saved: ", StringComparison.Ordinal);
        int stopped = output.IndexOf("Autoplay stopped: a person took over", StringComparison.Ordinal);
        Assert.True(saved >= 0, output);
        Assert.True(stopped > saved, "the demo should play on after F12 and stop at the next key:\n" + output);
    }
}
