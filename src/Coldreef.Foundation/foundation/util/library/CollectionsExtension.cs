using Coldreef.Foundation.Util;

namespace VarnokLib.Utils;

/// <summary>Cosmetic list shuffles and picks; not for player-state changes.</summary>
public static class CollectionsExtension
{
    /// <summary>Shuffles in place with a generator made for this call.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        var rng = new Random();
        for (var n = list.Count; n > 1; n--)
        {
            var k = rng.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }

        return list;
    }

    /// <summary>An element drawn from the engine's random source; an empty list fails with its out-of-range error.</summary>
    public static T RandomElement<T>(this IList<T> list) => list[EngineRandom.Range(0, list.Count)];
}
