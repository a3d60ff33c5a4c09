using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// A keyed cache of the built-in assets under one resources path, filled in one step on first use.
/// Derive and say under which key each asset is stored. Two assets with one key fail the load,
/// which then leaves the cache empty, so every use fails the same way. Main thread only.
/// </summary>
public abstract class ResourceCache<K, V>
    where K : notnull
    where V : class
{
    protected readonly Dictionary<K, V> _Dict = new();
    private readonly List<V> _stored = new();

    protected ResourceCache(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool Loaded { get; private set; }

    public void Load()
    {
        if (Loaded)
        {
            return;
        }

        var assets = LoadAssets();
        var dict = new Dictionary<K, V>();
        for (var i = 0; i < assets.Count; i++)
        {
            dict.Add(RestoreKey(assets[i], i), assets[i]);
        }

        foreach (var (key, value) in dict)
        {
            _Dict[key] = value;
        }

        _stored.AddRange(assets);
        Loaded = true;
    }

    public void Unload()
    {
        _Dict.Clear();
        _stored.Clear();
        Loaded = false;
    }

    /// <summary>The asset under the key; a missing key or a destroyed asset is a key-not-found error.</summary>
    public V Get(K key)
    {
        Load();
        if (!_Dict.TryGetValue(key, out var value) || (value is EngineObject engineObject && !EngineObject.IsAlive(engineObject)))
        {
            var type = GetType().Name;
            var tick = type.IndexOf('`', StringComparison.Ordinal);
            throw new KeyNotFoundException($"There is no key <b> {key} </b> in <b> {(tick >= 0 ? type[..tick] : type)} </b>");
        }

        return value;
    }

    /// <summary>The asset under the key, loading the cache first; false when it holds none.</summary>
    public bool TryGet(K key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out V value)
    {
        Load();
        return _Dict.TryGetValue(key, out value) && (value is not EngineObject engineObject || EngineObject.IsAlive(engineObject));
    }

    public IReadOnlyList<V> GetLoadedElements()
    {
        Load();
        return _stored;
    }

    /// <summary>Whether the key is stored; the cache is not loaded first.</summary>
    public bool ContainsKey(K key) => _Dict.ContainsKey(key);

    protected abstract K RestoreKey(V value, int index);

    protected virtual IReadOnlyList<V> LoadAssets() => Resources.LoadAll<V>(Path);

    protected static string AssetName(V value) => value switch
    {
        EngineObject engineObject => engineObject.Name,
        Sprite sprite => sprite.Name,
        Coldreef.Platform.Rendering.Material material => material.Name,
        _ => value.ToString() ?? string.Empty,
    };
}
