using System.IO.Compression;
using System.Text.Json;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// An opened content bundle: a zip archive whose entries are its assets, read into memory when it
/// opens. An asset is named by its entry path, with or without the file extension. Scene bundles
/// hold "Scenes/&lt;scene name&gt;.json" entries that the scene builders read while the bundle is open.
/// Main thread only.
/// </summary>
public sealed class AssetBundle
{
    public const string ScenesFolder = "Scenes/";

    /// <summary>A bundle larger than this once unpacked is refused.</summary>
    public const long MaxUnpackedBytes = 512L * 1024 * 1024;

    public const int MaxEntries = 4096;

    private static readonly List<AssetBundle> Open = new();

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, MaxDepth = 32 };

    private readonly Dictionary<string, byte[]> _entries;
    private readonly List<EngineObject> _loaded = new();

    private AssetBundle(string name, Dictionary<string, byte[]> entries)
    {
        Name = name;
        _entries = entries;
    }

    public string Name { get; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyCollection<string> AssetNames => _entries.Keys;

    public bool IsStreamedSceneAssetBundle => _entries.Keys.Any(k => k.StartsWith(ScenesFolder, StringComparison.Ordinal));

    /// <summary>Every bundle that is open now, oldest first.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => Open;

    /// <summary>Opens the bytes of a bundle; none (with a logged reason) when they are not a readable archive.</summary>
    public static AssetBundle? LoadFromMemory(string name, byte[] bytes)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (archive.Entries.Count > MaxEntries)
            {
                DevLog.Error($"Bundle {name} holds {archive.Entries.Count} entries, more than {MaxEntries}");
                return null;
            }

            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                total += entry.Length;
                if (total > MaxUnpackedBytes)
                {
                    DevLog.Error($"Bundle {name} unpacks to more than {MaxUnpackedBytes} bytes");
                    return null;
                }

                using var stream = entry.Open();
                var data = new byte[entry.Length];
                stream.ReadExactly(data);
                entries[entry.FullName] = data;
            }

            var bundle = new AssetBundle(name, entries);
            Open.Add(bundle);
            return bundle;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
        {
            DevLog.Error($"Bundle {name} does not open: {e.Message}");
            return null;
        }
    }

    public bool Contains(string assetName) => Find(assetName) is not null;

    /// <summary>The bytes of an asset, or none.</summary>
    public byte[]? LoadBytes(string assetName) => Find(assetName) is { } key ? _entries[key] : null;

    /// <summary>
    /// The asset of that name as T: a <see cref="TextAsset"/> of its bytes, or a data asset of type
    /// T read from its JSON; none when the bundle holds no such asset or it does not read as T.
    /// </summary>
    public T? LoadAsset<T>(string assetName)
        where T : EngineObject
    {
        if (IsUnloaded || Find(assetName) is not { } key)
        {
            return null;
        }

        var bytes = _entries[key];
        EngineObject? made;
        if (typeof(T).IsAssignableFrom(typeof(TextAsset)))
        {
            made = new TextAsset(assetName, bytes);
        }
        else if (typeof(DataAsset).IsAssignableFrom(typeof(T)) && typeof(T).GetConstructor(Type.EmptyTypes) is not null)
        {
            try
            {
                made = (EngineObject?)JsonSerializer.Deserialize(bytes, typeof(T), JsonOptions);
            }
            catch (JsonException e)
            {
                DevLog.Error($"Asset {assetName} of bundle {Name} is not a {typeof(T).Name}: {e.Message}");
                return null;
            }

            if (made is not null)
            {
                made.Name = assetName;
            }
        }
        else
        {
            return null;
        }

        if (made is not null)
        {
            _loaded.Add(made);
        }

        return (T?)made;
    }

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the assets taken from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        Open.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var loaded in _loaded)
            {
                EngineObject.DestroyImmediate(loaded);
            }
        }

        _loaded.Clear();
    }

    private string? Find(string assetName)
    {
        if (_entries.ContainsKey(assetName))
        {
            return assetName;
        }

        foreach (var key in _entries.Keys)
        {
            var dot = key.LastIndexOf('.');
            if (dot > key.LastIndexOf('/') && key.AsSpan(0, dot).SequenceEqual(assetName))
            {
                return key;
            }
        }

        return null;
    }
}
