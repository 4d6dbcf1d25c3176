using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>A named camera placement that overrides the game's camera just before drawing.</summary>
public sealed class CameraView
{
    static readonly Dictionary<string, CameraView> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        // High above the town, looking north over the streets with the base in the distance.
        ["town"] = new CameraView(new Vector3(120f, 125f, -150f), new Vector3(42f, 0f, 0f)),
        // Over the whole base from its south side.
        ["base"] = new CameraView(new Vector3(-2f, 105f, -55f), new Vector3(50f, 0f, 0f)),
    };

    CameraView(Vector3 position, Vector3 euler)
    {
        Position = position;
        Euler = euler;
    }

    public Vector3 Position { get; }

    public Vector3 Euler { get; }

    public static IEnumerable<string> Names => Named.Keys;

    public static CameraView? Find(string name) => Named.GetValueOrDefault(name);

    public void Apply()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        camera.Transform.Position = Position;
        camera.Transform.EulerAngles = Euler;
    }
}
