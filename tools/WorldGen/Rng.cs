namespace SaucerZoo.WorldGen;

/// <summary>A tiny xorshift generator: the same seed gives the same world on every runtime.</summary>
sealed class Rng(uint seed)
{
    uint _state = seed == 0 ? 1u : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public T Pick<T>(IReadOnlyList<T> items) => items[(int)(Next() * items.Count)];
}
