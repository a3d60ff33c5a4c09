namespace ServerShared;

public static class DictFlattenExtensions
{
    /// <summary>key 1, value 1, key 2, value 2, … in the map's order.</summary>
    public static object?[] Flatten<TKey, TValue>(this IDictionary<TKey, TValue> dict)
    {
        var flat = new object?[dict.Count * 2];
        var i = 0;
        foreach (var pair in dict)
        {
            flat[i++] = pair.Key;
            flat[i++] = pair.Value;
        }

        return flat;
    }

    /// <summary>Pairs (a[0] → a[1], a[2] → a[3], …); a later equal key overwrites, an odd last element is ignored.</summary>
    public static Dictionary<TKey, TValue> Roughen<TKey, TValue>(this IReadOnlyList<object?> array)
        where TKey : notnull
    {
        var dict = new Dictionary<TKey, TValue>();
        for (var i = 0; i + 1 < array.Count; i += 2)
        {
            dict[(TKey)array[i]!] = (TValue)array[i + 1]!;
        }

        return dict;
    }
}
