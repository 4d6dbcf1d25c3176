/*
 * Builds each template, writes it as JSON and prints its object and component counts; when the
 * root has no assets folder it returns 2 before writing anything.
 */
using SaucerZoo.WorldGen;

// Writes the world and roaming-area templates into the repository given as the first argument.
string root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
if (!Directory.Exists(Path.Combine(root, "assets")))
{
    Console.Error.WriteLine($"usage: WorldGen <repository root>  (no assets folder under {Path.GetFullPath(root)})");
    return 2;
}
Write(root, "assets/Prefab/World/World1.json", World.Build());
Write(root, "assets/Prefab/Env/Area.json", Areas.Build());
return 0;

static void Write(string root, string path, Node template)
{
    string file = Path.Combine(root, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, Json.Format(template.ToJson()));
    var nodes = template.SelfAndDescendants().ToList();
    // Counts components over the whole tree by their "type" string. Ordinal sorting keeps the
    // printed order independent of the machine's culture.
    var counts = nodes.SelectMany(n => n.Components)
        .GroupBy(c => (string)c["type"]!)
        .OrderBy(g => g.Key, StringComparer.Ordinal)
        .Select(g => $"{g.Key} {g.Count()}");
    Console.WriteLine($"{path}: {nodes.Count} objects; {string.Join(", ", counts)}");
}
