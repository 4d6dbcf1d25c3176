namespace SaucerZoo.Game;

/// <summary>
/// A handler that takes its payload as a typed value. On the bus it stands as <see cref="Invoke"/>;
/// a typed send of the same value type calls <see cref="Handler"/> directly, without boxing.
/// </summary>
public sealed class TypedCallBack<V>
{
    public readonly Action<V> Handler;

    public TypedCallBack(Action<V> handler) => Handler = handler;

    /// <summary>The face for sends of a plain payload array: reads the first element as a V.</summary>
    public void Invoke(object[] objs) => Handler((V)objs[0]);
}

/// <summary>A handler that takes a two-element payload as typed values.</summary>
public sealed class TypedCallBack<V1, V2>
{
    public readonly Action<V1, V2> Handler;

    public TypedCallBack(Action<V1, V2> handler) => Handler = handler;

    public void Invoke(object[] objs) => Handler((V1)objs[0], (V2)objs[1]);
}

/// <summary>A handler that takes a three-element payload as typed values.</summary>
public sealed class TypedCallBack<V1, V2, V3>
{
    public readonly Action<V1, V2, V3> Handler;

    public TypedCallBack(Action<V1, V2, V3> handler) => Handler = handler;

    public void Invoke(object[] objs) => Handler((V1)objs[0], (V2)objs[1], (V3)objs[2]);
}
