using System.Runtime.CompilerServices;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// A lookup remembered per key for the life of the runtime (the process, in the game), including
/// lookups that found nothing: a missing asset is looked for once.
/// </summary>
internal sealed class AssetCache<TKey, TValue>
    where TKey : notnull
    where TValue : class
{
    private readonly ConditionalWeakTable<GameRuntime, Dictionary<TKey, TValue?>> _maps = new();

    public TValue? Get(TKey key, Func<TKey, TValue?> load)
    {
        var map = _maps.GetValue(GameRuntime.Current, static _ => new Dictionary<TKey, TValue?>());
        if (!map.TryGetValue(key, out var value))
        {
            value = load(key);
            map[key] = value;
        }

        return value;
    }
}
