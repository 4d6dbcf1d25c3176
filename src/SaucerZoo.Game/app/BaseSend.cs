namespace SaucerZoo.Game;

/// <summary>
/// A synchronous publish/subscribe bus over a key type. Handlers run on the sender's stack in
/// registration order; each send walks a snapshot of the list, so handlers may register or
/// unregister during a dispatch without changing who is called in it.
/// </summary>
public class BaseSend<T, K> : Singleton<K>
    where T : notnull
    where K : class, new()
{
    public readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = new();

    // One snapshot buffer per nesting depth, reused from send to send so dispatch makes no garbage.
    BroadcastCallBack[]?[] _snapshots = new BroadcastCallBack[]?[4];
    int _depth;

    public void Register(T type, BroadcastCallBack callback)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[type] = list;
        }
        if (!list.Contains(callback))
        {
            list.Add(callback);
        }
    }

    public void Unregister(T type, BroadcastCallBack callback)
    {
        if (broadcastTable.TryGetValue(type, out var list))
        {
            list.Remove(callback);
        }
    }

    public void Dispatch(T type, object[] objs)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            return;
        }
        int count = list.Count;
        var snapshot = TakeSnapshotBuffer(count);
        list.CopyTo(snapshot);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                snapshot[i](objs);
            }
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }

    BroadcastCallBack[] TakeSnapshotBuffer(int count)
    {
        if (_depth == _snapshots.Length)
        {
            Array.Resize(ref _snapshots, _snapshots.Length * 2);
        }
        var buffer = _snapshots[_depth];
        if (buffer is null || buffer.Length < count)
        {
            buffer = new BroadcastCallBack[Math.Max(count, 8)];
            _snapshots[_depth] = buffer;
        }
        return buffer;
    }
}
