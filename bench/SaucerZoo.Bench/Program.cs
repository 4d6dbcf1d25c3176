using System.Globalization;
using BenchmarkDotNet.Running;

namespace SaucerZoo.Bench;

public static class Program
{
    /// <summary>Writes the busy base's save into a folder, for measuring the window on it.</summary>
    public const string BusySaveOption = "--busy-save";

    /// <summary>
    /// BenchmarkDotNet's switcher; with `--frames [busy|fresh] [count] [population]` the single-frame timer; with
    /// `--busy-save DIR` the busy base's save file, for a window run (`--data-dir DIR`).
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length == 2 && args[0] == BusySaveOption)
        {
            BenchGame.WriteBusySave(args[1]);
            return;
        }
        if (args.Length > 0 && args[0] == FrameTimes.Option)
        {
            bool busy = args.Length < 2 || args[1] != "fresh";
            int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 6000;
            int population = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
            FrameTimes.Run(busy, frames, population);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
