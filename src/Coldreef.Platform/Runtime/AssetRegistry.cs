namespace Coldreef.Platform.Runtime;

/// <summary>
/// The resources store of the runtime: templates and data assets registered under paths such as
/// "Singleton/AudioManager", "Config/GameConfig" or "Prefabs/Windows/Windows/ShopWindow".
/// A data asset is made once, on first load, and that instance is what <see cref="Load"/> returns.
/// </summary>
public sealed class AssetRegistry
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    internal AssetRegistry(GameRuntime runtime) => _runtime = runtime;

    public void RegisterTemplate(string path, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        _entries[path] = new Entry(new Template(path, build), null);
    }

    public void RegisterAsset(string path, Func<DataAsset> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(make);
        _entries[path] = new Entry(null, make);
    }

    public bool Contains(string path) => _entries.ContainsKey(path);

    public bool Unregister(string path) => _entries.Remove(path);

    /// <summary>The template or data asset at <paramref name="path"/>, or null when there is none.</summary>
    public EngineObject? Load(string path)
    {
        if (!_entries.TryGetValue(path, out var entry))
            return null;
        if (entry.Template is not null)
            return entry.Template;
        if (entry.Asset is null || entry.Asset.IsDestroyed)
        {
            entry.Asset = entry.Make!();
            if (string.IsNullOrEmpty(entry.Asset.Name))
                entry.Asset.Name = path[(path.LastIndexOf('/') + 1)..];
        }
        return entry.Asset;
    }

    /// <summary>Loads and casts; a stored object of another type is an error, as with any conversion.</summary>
    public T? Load<T>(string path) where T : EngineObject
    {
        var obj = Load(path);
        return obj switch
        {
            null => null,
            T typed => typed,
            _ => throw new InvalidCastException($"Asset '{path}' is a {obj.GetType().Name}, not a {typeof(T).Name}."),
        };
    }

    /// <summary>Every asset of type T whose path lies under <paramref name="folder"/>, in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : EngineObject
    {
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var result = new List<T>();
        foreach (var path in _entries.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            if (Load(path) is T typed)
                result.Add(typed);
        return result;
    }

    /// <summary>
    /// Copies an original: a template is built into a new scene object (under <paramref name="parent"/>
    /// when given), a data asset is cloned, and a scene object made from a template is rebuilt from it.
    /// </summary>
    public EngineObject Instantiate(EngineObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return original switch
        {
            Template template => Build(template, parent),
            DataAsset asset => asset.Clone(),
            SceneObject { SourceTemplate: { } template } => Build(template, parent),
            SceneObject so => throw new NotSupportedException($"'{so.Name}' was not made from a template and cannot be copied."),
            Component { SceneObject.SourceTemplate: { } template } c => CopyComponent(c, template, parent),
            _ => throw new NotSupportedException($"{original.GetType().Name} cannot be copied."),
        };
    }

    public SceneObject Instantiate(string templatePath, Transform? parent = null) =>
        Load<Template>(templatePath) is { } template
            ? Build(template, parent)
            : throw new KeyNotFoundException($"No template at '{templatePath}'.");

    private SceneObject Build(Template template, Transform? parent)
    {
        using (_runtime.Activation.Suspend())
        {
            var obj = new SceneObject(template.Name) { SourceTemplate = template };
            template.Build(obj);
            if (parent is not null)
                obj.Transform.SetParent(parent, worldPositionStays: false);
            return obj;
        }
    }

    private Component CopyComponent(Component original, Template template, Transform? parent)
    {
        var copy = Build(template, parent);
        return copy.GetComponent(original.GetType())
               ?? throw new InvalidOperationException($"Template '{template.Path}' has no {original.GetType().Name}.");
    }

    private sealed class Entry(Template? template, Func<DataAsset>? make)
    {
        public Template? Template { get; } = template;
        public Func<DataAsset>? Make { get; } = make;
        public DataAsset? Asset { get; set; }
    }
}
