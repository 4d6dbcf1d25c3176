using System.Diagnostics;

namespace SaucerZoo.Desktop.Tests;

/// <summary>
/// A window start where the display gives no OpenGL: the built host says what is missing and how
/// to get it, and exits with code 2 instead of crashing inside the window library. Each case runs
/// against an X server of its own (Xvfb), so they need it installed; the missing library is hidden
/// in a private mount namespace, which needs root.
/// </summary>
public sealed class NoOpenGlTests : IDisposable
{
    static readonly string[] LibraryFolders = { "/usr/lib/x86_64-linux-gnu", "/usr/lib64", "/usr/lib" };

    readonly string _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-nogl-" + Guid.NewGuid().ToString("N"));

    public NoOpenGlTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("no GLX", "has no OpenGL (its GLX extension is missing)")]
    [InlineData("no driver", "no OpenGL driver can draw on the X display")]
    [InlineData("no library", "the OpenGL library cannot be loaded")]
    public void A_display_without_opengl_names_what_is_missing_and_exits_with_2(string fault, string message)
    {
        if (!OperatingSystem.IsLinux() || !OnPath("Xvfb") || (fault == "no library" && !CanHideFiles()))
        {
            return;
        }
        using var server = Xvfb.Start(fault == "no GLX" ? "-extension GLX" : string.Empty);
        var environment = new Dictionary<string, string> { ["DISPLAY"] = server.Name };
        if (fault == "no driver")
        {
            environment["LIBGL_DRIVERS_PATH"] = Path.Combine(_dir, "nowhere");
        }
        using var child = new HostProcess($"--seconds 1 --data-dir \"{Path.Combine(_dir, "data")}\"", environment,
            launcher: fault == "no library" ? HidingOpenGl() : null);
        var (code, output) = child.Finish();

        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.True(output.Contains("Cannot open a window: " , StringComparison.Ordinal) && output.Contains(message, StringComparison.Ordinal), output);
        Assert.Contains(fault == "no GLX" ? "Xvfb without -extension GLX" : "sudo apt install libgl1", output);
    }

    [Fact]
    public void A_display_with_opengl_passes_the_check()
    {
        if (!OperatingSystem.IsLinux() || !OnPath("Xvfb"))
        {
            return;
        }
        using var server = Xvfb.Start(string.Empty);
        Assert.True(Display.CanConnect(server.Name, out string reason), reason);
    }

    /// <summary>Runs the host in a mount namespace where every OpenGL library the window library tries is an empty file.</summary>
    string[] HidingOpenGl()
    {
        var hidden = LibraryFolders.SelectMany(folder => OpenGl.Libraries.Select(name => Path.Combine(folder, name))).Where(File.Exists);
        string script = Path.Combine(_dir, "hide-opengl.sh");
        File.WriteAllText(script, string.Concat(hidden.Select(file => $"mount --bind /dev/null '{file}' || exit 97\n")) + "exec \"$@\"\n");
        return new[] { "unshare", "--mount", "sh", script };
    }

    static bool CanHideFiles() => Environment.UserName == "root" && OnPath("unshare");

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>A virtual X server on a free display number, stopped at disposal.</summary>
    sealed class Xvfb : IDisposable
    {
        readonly Process _process;

        Xvfb(Process process, string name)
        {
            _process = process;
            Name = name;
        }

        public string Name { get; }

        public static Xvfb Start(string extraArguments)
        {
            // A number of our own, claimed through the server's lock file: with -displayfd alone,
            // servers starting at the same moment take each other's sockets away. -displayfd then
            // says when the server takes connections.
            for (int number = 500 + Environment.ProcessId % 100, tries = 0; tries < 100; number++, tries++)
            {
                var process = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -displayfd 1 -nolisten tcp -screen 0 640x480x24 {extraArguments}")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                })!;
                _ = process.StandardError.ReadToEndAsync();
                if (process.StandardOutput.ReadLine() is { } line && line.Trim() == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
                {
                    return new Xvfb(process, ":" + number);
                }
                process.WaitForExit();
                process.Dispose();
            }
            throw new InvalidOperationException("Xvfb did not start on any display number");
        }

        public void Dispose()
        {
            // Terminated, not killed, so that it takes its lock file and socket away.
            using (var stop = Process.Start("kill", $"-TERM {_process.Id}"))
            {
                stop.WaitForExit();
            }
            if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                _process.Kill();
            }
            _process.Dispose();
        }
    }
}
