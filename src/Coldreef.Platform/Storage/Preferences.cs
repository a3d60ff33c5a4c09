using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Storage;

/// <summary>
/// The key-value preferences store: ints, floats and texts in one JSON file, written on
/// <see cref="Flush"/> (and at quit). A key holds one kind at a time; reading it as another kind
/// gives the default. A missing file reads as empty; a corrupt one is kept beside as ".bak" and the
/// store starts empty, so nothing is lost silently. Main thread only.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private static Preferences? _default;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;

    public Preferences(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>The store of the persistent data folder, opened on first use.</summary>
    public static Preferences Default
    {
        get => _default ??= new Preferences(Path.Combine(DataPaths.PersistentDataPath, FileName));
        set => _default = value;
    }

    public static void FlushDefaultIfLoaded() => _default?.Flush();

    public string FilePath { get; }

    /// <summary>Where an unreadable file was kept when this store was loaded; null when it read well.</summary>
    public string? SetAsideAs { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to its file if anything changed; the old file is replaced atomically.</summary>
    public void Flush()
    {
        if (!_dirty)
            return;
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create(v.ToString("R", CultureInfo.InvariantCulture))),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        var directory = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(directory);
        var temp = FilePath + ".tmp";
        File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temp, FilePath, overwrite: true);
        _dirty = false;
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            obj[key] = convert(value);
        return obj;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (IOException e)
        {
            DevLog.Warning($"Preferences could not be read from '{FilePath}': {e.Message}");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text)?.AsObject() ?? throw new JsonException("not an object");
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints)
                    _ints[k] = v!.GetValue<int>();
            if (root["floats"] is JsonObject floats)
                foreach (var (k, v) in floats)
                    _floats[k] = float.Parse(v!.GetValue<string>(), CultureInfo.InvariantCulture);
            if (root["strings"] is JsonObject strings)
                foreach (var (k, v) in strings)
                    _strings[k] = v!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var backup = FilePath + ".bak";
            File.Copy(FilePath, backup, overwrite: true);
            SetAsideAs = backup;
            DevLog.Warning($"Preferences file '{FilePath}' is corrupt ({e.Message}); kept as '{backup}', starting empty.");
        }
    }
}
