namespace SaucerZoo.Engine;

/// <summary>
/// Keeps track of every lazily created process-wide instance so that a test (or a fresh game)
/// can drop them all at once.
/// </summary>
public static class Singletons
{
    static readonly List<Action> Resets = new();

    /// <summary>Remembers how to forget one instance; called when the instance is created.</summary>
    public static void Track(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Forgets every instance created so far; the next access creates fresh ones.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = Resets.ToArray();
            Resets.Clear();
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
