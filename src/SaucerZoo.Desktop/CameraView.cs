using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>A named camera placement that overrides the game's camera just before drawing.</summary>
public sealed class CameraView
{
    static readonly Dictionary<string, CameraView> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        // High over the town's east side, looking west across the streets to the base floating beyond them.
        ["town"] = new CameraView(new Vector3(240f, 115f, -38f), new Vector3(30f, -80f, 0f)),
        // Over the base's west end, looking east along its length towards the town.
        ["base"] = new CameraView(new Vector3(-101.6f, 133.9f, -33.3f), new Vector3(38f, 72f, 0f)),
        // Above the west half of the base: the portal, the sell counter with its queue, the first stages.
        ["market"] = new CameraView(new Vector3(-17f, 88f, -30f), new Vector3(52f, 0f, 0f)),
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
