using Coldreef.Content;

namespace Coldreef.Foundation.Content;

/// <summary>
/// The content folder as the code without the engine reads it (the backend, tools). Paths cannot
/// leave the folder. The folder is the one <see cref="Locate"/> finds unless a host names it.
/// </summary>
public sealed class ContentFolder : IContentFolder
{
    public const string FolderVariable = ContentPaths.FolderVariable;

    /// <summary>The file the content folder carries so that it can be told from any other "content" folder.</summary>
    public const string MarkerFile = ContentPaths.MarkerFile;

    /// <summary>The variable that named the content folder, when one did; a file's error names it.</summary>
    public static string? NamedBy => string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FolderVariable)) ? null : FolderVariable;

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>`$COLDREEF_CONTENT`, else content/ beside the executable, else the first folder
    /// above it with a content/ that holds the marker file.</summary>
    public static string Locate(string? start = null) => ContentPaths.Locate(start ?? AppContext.BaseDirectory);

    public bool Exists(string path) => File.Exists(Resolve(path));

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

    public string ReadText(string path)
    {
        var full = Resolve(path);
        if (!File.Exists(full))
            throw new FileNotFoundException($"content/{path} does not exist (content folder: {Root}).", full);
        return File.ReadAllText(full);
    }

    private string Resolve(string path) => ContentPaths.Resolve(Root, path);
}
