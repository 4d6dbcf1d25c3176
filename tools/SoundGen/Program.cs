namespace SaucerZoo.SoundGen;

/// <summary>
/// Synthesises the game's sounds and writes them as 16-bit mono WAV files under assets/Sound (or
/// the folder given as the first argument). Run by hand: dotnet run --project tools/SoundGen
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(Tools.RepositoryRoot.Find(), "assets", "Sound");
        Directory.CreateDirectory(folder);
        foreach (var (name, samples) in Sounds.All())
        {
            Wav.Write(Path.Combine(folder, name + ".wav"), samples, Synth.Rate);
            Console.WriteLine($"{name}: {samples.Length / (float)Synth.Rate:0.00} s");
        }
        return 0;
    }
}
