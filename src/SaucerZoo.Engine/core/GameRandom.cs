namespace SaucerZoo.Engine;

/// <summary>
/// The one random generator of the game. Seeded from the command line or a test, so that every
/// draw can be repeated.
/// </summary>
public static class GameRandom
{
    // The running game's generator (see GameContext).
    sealed class State
    {
        public Random Random = new();
    }

    static Random Generator => GameContext.Current.State.Get<State>().Random;

    public static void Seed(int seed) => GameContext.Current.State.Get<State>().Random = new Random(seed);

    /// <summary>Replaces the generator, for tests that script the draws.</summary>
    public static void Use(Random random) => GameContext.Current.State.Get<State>().Random = random;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Generator.Next(min, max);

    /// <summary>A float in [min, max], either end included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never reaches 1; stretching by the next representable step lets max come out too.
        double t = Math.Min(1.0, Generator.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
