namespace SaucerZoo.Engine;

/// <summary>
/// Names of the 32 object layers. Physics decides from a layer pair whether two colliders may
/// touch; ray casts and cameras filter by layer masks.
/// </summary>
public static class Layers
{
    static readonly string[] DefaultNames = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };

    // The running game's names (see GameContext), which its physics settings give.
    sealed class State
    {
        public readonly string[] Names = Defaults();
    }

    static string[] Names => GameContext.Current.State.Get<State>().Names;

    static string[] Defaults()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        DefaultNames.CopyTo(names, 0);
        return names;
    }

    /// <summary>Back to the built-in names only.</summary>
    public static void Reset() => Defaults().CopyTo(Names, 0);

    /// <summary>Names a layer slot (from the physics settings asset).</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer >= Names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer));
        }
        Names[layer] = name;
    }

    /// <summary>The layer with that name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
