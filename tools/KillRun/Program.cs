using System.Globalization;

namespace SaucerZoo.KillRun;

/// <summary>
/// Kills the real headless host with SIGKILL at random moments of its autoplay, run after run on
/// one data folder from a fresh install on, and checks what each kill leaves: a save the game
/// reads without a complaint, figures that fit together, a state the game really passed through
/// (found by replaying the run) and how old the save was when the kill came.
/// </summary>
public static class Program
{
    const string Usage = """
        Usage: KillRun [--kills N] [--seed N] [--max-delay SECONDS] [--host PATH] [--keep]
          --kills N           runs to kill (default 50)
          --seed N            seed of the kill moments and of the runs (default 1)
          --max-delay S       latest kill, in seconds after the host starts, at least 0.5 (default 6)
          --host PATH         the built host (default src/SaucerZoo.Desktop/bin/Release/net10.0/SaucerZoo)
          --keep              keep the data folder
        """;

    public static int Main(string[] args)
    {
        int kills = 50;
        int seed = 1;
        double maxDelay = 6;
        bool keep = false;
        string? host = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--keep")
            {
                keep = true;
                continue;
            }
            string? value = i + 1 < args.Length ? args[++i] : null;
            bool ok = arg switch
            {
                "--kills" => int.TryParse(value, out kills) && kills > 0,
                "--seed" => int.TryParse(value, out seed),
                "--max-delay" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out maxDelay) && maxDelay >= 0.5,
                "--host" => (host = value) is not null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("Cannot use " + arg + (value is null ? "" : " " + value));
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        host ??= Path.Combine(RepositoryRoot(), "src", "SaucerZoo.Desktop", "bin", "Release", "net10.0", "SaucerZoo");
        if (!File.Exists(host))
        {
            Console.Error.WriteLine($"No host at {host}; build it first: dotnet build -c Release src/SaucerZoo.Desktop");
            return 2;
        }
        var run = new KillLoop(host, seed, maxDelay);
        try
        {
            return run.Run(kills) ? 0 : 1;
        }
        finally
        {
            if (keep)
            {
                Console.WriteLine("Data folder kept: " + run.DataDir);
            }
            else
            {
                run.Delete();
            }
        }
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SaucerZoo.sln")))
            {
                return dir.FullName;
            }
        }
        return Directory.GetCurrentDirectory();
    }
}
