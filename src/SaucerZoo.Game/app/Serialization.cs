using System.Text.Json.Serialization;

namespace SaucerZoo.Game;

/// <summary>JSON wrapper of a list: one field, <c>target</c>.</summary>
public sealed class Serialization<T>
{
    public List<T> target = new();

    public Serialization()
    {
    }

    public Serialization(List<T> target)
    {
        this.target = target;
    }
}

/// <summary>
/// JSON wrapper of a dictionary: its keys and values as two lists. After reading, the dictionary
/// holds the first min(keys, values) pairs.
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    public List<TKey> keys = new();

    public List<TValue> values = new();

    [JsonIgnore]
    public Dictionary<TKey, TValue> target = new();

    public Serialization()
    {
    }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        this.target = target;
    }

    public void OnSerializing()
    {
        keys = new List<TKey>(target.Keys);
        values = new List<TValue>(target.Values);
    }

    public void OnDeserialized()
    {
        int count = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(count);
        for (int i = 0; i < count; i++)
        {
            target[keys[i]] = values[i];
        }
    }
}
