using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Physics queries on the current scene's <see cref="PhysicsWorld"/>, and the project's settings.</summary>
public static class Physics
{
    /// <summary>The resource the settings load from (assets/Physics/layers.json).</summary>
    public const string SettingsPath = "Physics/layers";

    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The settings every world uses unless given its own.</summary>
    public static PhysicsSettings Settings
    {
        get => GameContext.Current.State.Get<Loaded>().Settings;
        set => GameContext.Current.State.Get<Loaded>().Settings = value;
    }

    // The running game's settings (see GameContext).
    sealed class Loaded
    {
        public PhysicsSettings Settings = new();
    }

    static PhysicsWorld World => PhysicsWorld.Of(Scene.Current);

    /// <summary>
    /// Loads the settings asset, names the layers from it and makes it <see cref="Settings"/>.
    /// A missing asset logs a warning and a broken one an error; both leave the defaults
    /// (every layer touches every layer, built-in layer names).
    /// </summary>
    public static PhysicsSettings LoadSettings()
    {
        var settings = ReadSettings();
        settings.DefineLayers();
        Settings = settings;
        return settings;
    }

    static PhysicsSettings ReadSettings()
    {
        var asset = Resources.LoadText(SettingsPath);
        if (asset is null)
        {
            Log.Warning($"No physics settings at \"{SettingsPath}\"; every layer touches every layer");
            return new PhysicsSettings();
        }
        try
        {
            return PhysicsSettings.Parse(asset.Text);
        }
        catch (FormatException e)
        {
            Log.Error($"Physics settings \"{SettingsPath}\" are broken ({e.Message}); every layer touches every layer");
            return new PhysicsSettings();
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);

    /// <summary>A ray cast against the one named layer; an unknown name hits nothing.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, string layerName, out RaycastHit hit)
    {
        // Not Layers.GetMask: its argument array would be garbage on every cast.
        int layer = Layers.NameToLayer(layerName);
        return World.Raycast(origin, direction, maxDistance, layer < 0 ? 0 : 1 << layer, out hit);
    }

    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false) =>
        World.OverlapSphere(center, radius, layerMask, results, hitTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.CheckSphere(center, radius, layerMask, hitTriggers);

    /// <summary>Makes queries see the colliders where their transforms are now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Runs a physics step now (trigger reports included), outside the fixed rate.</summary>
    public static void Simulate() => World.Simulate();

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Settings.SetCollision(a, b, !ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => !Settings.Collides(a, b);
}
