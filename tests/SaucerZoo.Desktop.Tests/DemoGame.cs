using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop.Tests;

/// <summary>A small scene that uses every kind of drawing: shapes, light, outline, motion, particles, labels and the UI layers.</summary>
public sealed class DemoGame : IGame
{
    public DemoGame()
    {
        Resources.Root = AssetsFolder();
        Scene.Current = Scene;
        DemoWorld.Build(Scene);
        DemoHud.Build(Scene);
    }

    public Scene Scene { get; } = new("demo");

    public void Step(float deltaTime) => Scene.Step(deltaTime);

    public void Pause(bool paused) => Log.Info(paused ? "Demo: paused" : "Demo: resumed");

    public void Quit() => Log.Info("Demo: quit");

    /// <summary>The assets next to the program, or those of the source tree when run from a build folder.</summary>
    static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Atlas")))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
