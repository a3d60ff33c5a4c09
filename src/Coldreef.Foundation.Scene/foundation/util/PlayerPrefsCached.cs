using Coldreef.Platform.Storage;

namespace VarnokLib.Utils;

/// <summary>
/// An int cache in front of the preferences store, never invalidated: the first read of a key
/// (or its default) stays, and writes by other code are not seen. Main thread only.
/// </summary>
public static class PlayerPrefsCached
{
    private static readonly Dictionary<string, int> _intCache = new(StringComparer.Ordinal);

    /// <summary>Forgets the cached reads: the next run reads its own preferences store.</summary>
    public static void ResetForTests() => _intCache.Clear();

    /// <summary>Writes through to the store without flushing it.</summary>
    public static void SetInt(string key, int value)
    {
        _intCache[key] = value;
        Preferences.Default.SetInt(key, value);
    }

    public static int GetInt(string key, int defaultValue)
    {
        if (!_intCache.TryGetValue(key, out var value))
        {
            value = Preferences.Default.GetInt(key, defaultValue);
            _intCache[key] = value;
        }

        return value;
    }

    public static int GetInt(string key) => GetInt(key, 0);
}
