namespace SaucerZoo.SpriteGen;

/// <summary>
/// Draws the UI sprites and writes them as PNG files under assets/Atlas/UI (or the folder given
/// as the first argument). Run by hand: dotnet run --project tools/SpriteGen
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(Tools.RepositoryRoot.Find(), "assets", "Atlas", "UI");
        Directory.CreateDirectory(folder);
        int count = 0;
        foreach (var (name, width, height, draw) in Icons.All())
        {
            var canvas = new Canvas(width, height);
            draw(canvas);
            Png.Write(Path.Combine(folder, name + ".png"), width, height, canvas.ToBytes());
            count++;
        }
        Console.WriteLine($"Wrote {count} sprites to {folder}");
        return 0;
    }
}
