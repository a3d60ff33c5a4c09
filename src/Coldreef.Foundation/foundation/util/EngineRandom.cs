namespace Coldreef.Foundation.Util;

/// <summary>
/// The engine's global random source for cosmetic draws (never for player-state changes).
/// Main thread only; seed it with <see cref="InitState"/> for repeatable runs.
/// </summary>
public static class EngineRandom
{
    private static Random _generator = new();

    public static void InitState(int seed) => _generator = new Random(seed);

    /// <summary>An unseeded source again, as a new process starts with.</summary>
    public static void ResetForTests() => _generator = new();

    /// <summary>A float between min and max, both ends included.</summary>
    public static float Range(float min, float max)
    {
        var t = (float)(_generator.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24));
        return min + ((max - min) * t);
    }

    /// <summary>An int from min up to but excluding max; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _generator.Next(min, max);
}
