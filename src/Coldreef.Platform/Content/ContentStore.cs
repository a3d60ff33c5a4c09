using System.Text.Json;

namespace Coldreef.Platform.Content;

/// <summary>
/// Read-only access to the game's data files under content/, by relative paths with "/" separators.
/// Paths cannot leave the content folder.
/// </summary>
public sealed class ContentStore
{
    public const string ContentFolderVariable = "COLDREEF_CONTENT";

    /// <summary>The file a content folder carries, so that the folder is found by what it holds.</summary>
    public const string MarkerFile = "content-root.txt";

    private static ContentStore? _default;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>`$COLDREEF_CONTENT`, else content/ beside the executable, else the first content/ above it that holds the marker file.</summary>
    public static ContentStore Default
    {
        get => _default ??= new ContentStore(LocateRoot());
        set => _default = value;
    }

    public string Root { get; }

    public bool Exists(string path) => File.Exists(Resolve(path));

    public bool DirectoryExists(string path) => Directory.Exists(Resolve(path));

    public string ReadText(string path) => File.ReadAllText(ResolveExisting(path));

    public byte[] ReadBytes(string path) => File.ReadAllBytes(ResolveExisting(path));

    public Stream Open(string path) => File.OpenRead(ResolveExisting(path));

    public T ReadJson<T>(string path, JsonSerializerOptions? options = null)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(ReadText(path), options ?? JsonOptions)
                   ?? throw new InvalidDataException($"content/{path}: the file holds null.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{path}: {e.Message}", e);
        }
    }

    /// <summary>Every file under <paramref name="folder"/> (recursively), as content paths in ordinal order.</summary>
    public IReadOnlyList<string> List(string folder = "")
    {
        var dir = Resolve(folder);
        if (!Directory.Exists(dir))
            return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The full file-system path of a content path; rejects paths that would leave the folder.</summary>
    public string Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Any(p => p == ".."))
            throw new ArgumentException($"Content path '{path}' must be relative and stay inside content/.", nameof(path));
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root, StringComparison.Ordinal))
            throw new ArgumentException($"Content path '{path}' leaves content/.", nameof(path));
        return full;
    }

    private string ResolveExisting(string path)
    {
        var full = Resolve(path);
        if (!File.Exists(full))
            throw new FileNotFoundException($"content/{path} does not exist (content folder: {Root}).", full);
        return full;
    }

    private static string LocateRoot()
    {
        var configured = Environment.GetEnvironmentVariable(ContentFolderVariable);
        if (!string.IsNullOrWhiteSpace(configured))
            return configured;
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile)))
                return candidate;
        }
        return beside;
    }
}
