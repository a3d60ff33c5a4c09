using System.Text.Json;
using Coldreef.Content;

namespace Coldreef.Platform.Content;

/// <summary>
/// Read-only access to the game's data files under content/, by relative paths with "/" separators.
/// Paths cannot leave the content folder.
/// </summary>
public sealed class ContentStore
{
    public const string ContentFolderVariable = ContentPaths.FolderVariable;

    /// <summary>The file a content folder carries, so that the folder is found by what it holds.</summary>
    public const string MarkerFile = ContentPaths.MarkerFile;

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
        get => _default ??= new ContentStore(ContentPaths.Locate(AppContext.BaseDirectory));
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
    public string Resolve(string path) => ContentPaths.Resolve(Root, path);

    private string ResolveExisting(string path)
    {
        var full = Resolve(path);
        if (!File.Exists(full))
            throw new FileNotFoundException($"content/{path} does not exist (content folder: {Root}).", full);
        return full;
    }
}
