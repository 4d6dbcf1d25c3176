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
    // They are made here and grown when a handler registers (at load), never by a send: a kind
    // with more handlers than any sent before, or a send nested deeper, may first come minutes into
    // play (the first boost offer's did).
    BroadcastCallBack[][] _snapshots = [new BroadcastCallBack[8], new BroadcastCallBack[8], new BroadcastCallBack[8], new BroadcastCallBack[8]];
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
            if (list.Count > _snapshots[0].Length)
            {
                for (int i = 0; i < _snapshots.Length; i++)
                {
                    _snapshots[i] = new BroadcastCallBack[list.Count * 2];
                }
            }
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
        var call = new ArrayCall(objs);
        Walk(type, ref call);
    }

    /// <summary>
    /// Sends one value: typed handlers of that value type get it as it is; any other handler gets
    /// an array made for this send alone, so a handler that keeps it never sees it change.
    /// </summary>
    public void Dispatch<V>(T type, V value)
    {
        var call = new ValueCall<V>(value);
        Walk(type, ref call);
    }

    /// <summary>Sends two values, as <see cref="Dispatch{V}(T, V)"/> does one.</summary>
    public void Dispatch<V1, V2>(T type, V1 first, V2 second)
    {
        var call = new PairCall<V1, V2>(first, second);
        Walk(type, ref call);
    }

    /// <summary>Sends three values, as <see cref="Dispatch{V}(T, V)"/> does one.</summary>
    public void Dispatch<V1, V2, V3>(T type, V1 first, V2 second, V3 third)
    {
        var call = new TripleCall<V1, V2, V3>(first, second, third);
        Walk(type, ref call);
    }

    void Walk<TCall>(T type, ref TCall call)
        where TCall : struct, IHandlerCall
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
                call.Call(snapshot[i]);
            }
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }

    interface IHandlerCall
    {
        void Call(BroadcastCallBack handler);
    }

    struct ArrayCall(object[] objs) : IHandlerCall
    {
        public readonly void Call(BroadcastCallBack handler) => handler(objs);
    }

    struct ValueCall<V>(V value) : IHandlerCall
    {
        object[]? payload;

        public void Call(BroadcastCallBack handler)
        {
            if (handler.Target is TypedCallBack<V> typed)
            {
                typed.Handler(value);
            }
            else
            {
                handler(payload ??= [value!]);
            }
        }
    }

    struct PairCall<V1, V2>(V1 first, V2 second) : IHandlerCall
    {
        object[]? payload;

        public void Call(BroadcastCallBack handler)
        {
            if (handler.Target is TypedCallBack<V1, V2> typed)
            {
                typed.Handler(first, second);
            }
            else
            {
                handler(payload ??= [first!, second!]);
            }
        }
    }

    struct TripleCall<V1, V2, V3>(V1 first, V2 second, V3 third) : IHandlerCall
    {
        object[]? payload;

        public void Call(BroadcastCallBack handler)
        {
            if (handler.Target is TypedCallBack<V1, V2, V3> typed)
            {
                typed.Handler(first, second, third);
            }
            else
            {
                handler(payload ??= [first!, second!, third!]);
            }
        }
    }

    BroadcastCallBack[] TakeSnapshotBuffer(int count)
    {
        if (_depth == _snapshots.Length)
        {
            // Sends nested deeper than ever before: a rare event, given buffers of the same size.
            int old = _snapshots.Length;
            Array.Resize(ref _snapshots, old * 2);
            for (int i = old; i < _snapshots.Length; i++)
            {
                _snapshots[i] = new BroadcastCallBack[_snapshots[0].Length];
            }
        }
        var buffer = _snapshots[_depth];
        if (buffer.Length < count)
        {
            // A list grown behind Register's back (tests clear and refill them): still correct.
            buffer = new BroadcastCallBack[count];
            _snapshots[_depth] = buffer;
        }
        return buffer;
    }
}
