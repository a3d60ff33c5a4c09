namespace Coldreef.Content;

/// <summary>
/// Where the content folder is and which paths stay inside it: one source compiled into both the
/// engine layer's content store and the engine-free content folder, so the two cannot drift apart.
/// </summary>
internal static class ContentPaths
{
    public const string FolderVariable = "COLDREEF_CONTENT";

    /// <summary>The file a content folder carries, so that the folder is found by what it holds.</summary>
    public const string MarkerFile = "content-root.txt";

    /// <summary>`$COLDREEF_CONTENT`, else content/ beside <paramref name="start"/>, else the first
    /// content/ above it that holds the marker file.</summary>
    public static string Locate(string start)
    {
        var configured = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrWhiteSpace(configured))
            return configured;
        var beside = Path.Combine(start, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile)))
                return candidate;
        }
        return beside;
    }

    /// <summary>The full path of a relative content path under <paramref name="root"/> (a full path);
    /// refuses a rooted path, a ".." step and anything that would land outside the folder.</summary>
    public static string Resolve(string root, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Any(p => p == ".."))
            throw new ArgumentException($"Content path '{path}' must be relative and stay inside content/.", nameof(path));
        var full = Path.GetFullPath(Path.Combine(root, path));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!(full == root || full.StartsWith(inside, StringComparison.Ordinal)))
            throw new ArgumentException($"Content path '{path}' leaves content/.", nameof(path));
        return full;
    }
}
