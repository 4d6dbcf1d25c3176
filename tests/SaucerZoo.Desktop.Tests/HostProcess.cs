using System.Diagnostics;

namespace SaucerZoo.Desktop.Tests;

/// <summary>The built host run as a child process, for what only a process shows: its exit code and signals.</summary>
sealed class HostProcess : IDisposable
{
    readonly Process _process;
    Task<string>? _stdout;
    readonly Task<string> _stderr;

    /// <param name="launcher">A program (and its arguments) that starts the host's command, as `unshare` does.</param>
    public HostProcess(string arguments, IReadOnlyDictionary<string, string>? environment = null, bool watchOutput = false, IReadOnlyList<string>? launcher = null)
    {
        string command = $"dotnet \"{typeof(WindowHost).Assembly.Location}\" {arguments}";
        var info = new ProcessStartInfo(
            launcher?[0] ?? "dotnet",
            launcher is null ? command[7..] : string.Join(" ", launcher.Skip(1).Select(a => $"\"{a}\"")) + " " + command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        _process = Process.Start(info)!;
        _stderr = _process.StandardError.ReadToEndAsync();
        if (!watchOutput)
        {
            _stdout = _process.StandardOutput.ReadToEndAsync();
        }
    }

    public int Id => _process.Id;

    /// <summary>Reads the output until a line contains <paramref name="text"/> (only with watchOutput).</summary>
    public bool WaitForLine(string text)
    {
        while (_process.StandardOutput.ReadLine() is string line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Waits for the exit; the code and everything the child wrote (-1 when it had to be killed).</summary>
    public (int ExitCode, string Output) Finish()
    {
        _stdout ??= _process.StandardOutput.ReadToEndAsync();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            _process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + _stderr.Result);
        }
        return (_process.ExitCode, _stdout.Result + _stderr.Result);
    }

    public void Dispose() => _process.Dispose();
}
