namespace SaucerZoo.Engine;

/// <summary>
/// At most one object of each type, looked up by a slot number the type gets once per process:
/// what a scene or a game context owns for its run and drops with itself. Reading makes no garbage
/// and takes no lock; filling a slot is locked, since a worker the game starts may fill one too.
/// </summary>
public sealed class TypeSlots
{
    static int s_types;

    // Slot numbers are the process's, given in the order types are first used (by whichever game
    // comes first), so a slot filled late in a run may lie past a small array. Room for every type a
    // game uses keeps the array from growing, which would be garbage in the middle of play.
    const int Room = 256;

    readonly object _gate = new();
    object?[] _items = new object?[Math.Max(Room, Volatile.Read(ref s_types) * 2)];

    /// <summary>The object held for <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>()
        where T : class
    {
        var items = Volatile.Read(ref _items);
        int slot = Slot<T>.Index;
        return slot < items.Length ? (T?)items[slot] : null;
    }

    /// <summary>The object held for <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (Find<T>() is { } held)
        {
            return held;
        }
        lock (_gate)
        {
            if (Find<T>() is { } raced)
            {
                return raced;
            }
            var made = new T();
            Set(made);
            return made;
        }
    }

    /// <summary>Holds <paramref name="item"/> for <typeparamref name="T"/>, replacing what was held; null empties the slot.</summary>
    public void Set<T>(T? item)
        where T : class
    {
        lock (_gate)
        {
            int slot = Slot<T>.Index;
            var items = _items;
            if (slot >= items.Length)
            {
                var grown = new object?[Math.Max(slot + 1, items.Length * 2)];
                Array.Copy(items, grown, items.Length);
                items = grown;
            }
            items[slot] = item;
            Volatile.Write(ref _items, items);
        }
    }

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_types) - 1;
    }
}
