using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;
using SaucerZoo.Game;

// Builds the world's navigation mesh once and stores it under assets/Nav, where start-up reads
// it while the world's floors and blockers are unchanged. Run it after changing the world.
string root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
string assets = Path.Combine(root, "assets");
if (!Directory.Exists(Path.Combine(assets, "Prefab")))
{
    Console.Error.WriteLine($"usage: NavBake <repository root>  (no assets folder under {Path.GetFullPath(root)})");
    return 2;
}
string data = Path.Combine(Path.GetTempPath(), "saucerzoo-navbake-" + Guid.NewGuid().ToString("N"));
using (var game = new GameApp(new GameOptions { DataDir = data, AssetsDir = assets, Seed = 1 }))
{
    game.Step(1f / 60f);
    var nav = NavWorld.Of(game.Scene);
    if (nav.Mesh is null)
    {
        Console.Error.WriteLine("The world built no navigation mesh.");
        return 1;
    }
    nav.SaveBaked(WorldMgr.BakedNavMeshFile);
    Console.WriteLine($"{Path.GetRelativePath(root, WorldMgr.BakedNavMeshFile)}: {nav.Mesh.TriangleCount} triangles, fingerprint {nav.Fingerprint:x16}");
}
Directory.Delete(data, recursive: true);
return 0;
