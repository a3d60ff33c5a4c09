namespace Coldreef.Foundation.Content;

/// <summary>Read-only access to the game's data files by relative paths with "/" separators.</summary>
public interface IContentFolder
{
    string Root { get; }

    bool Exists(string path);

    /// <summary>Every file under <paramref name="folder"/> (recursively), as content paths in ordinal order.</summary>
    IReadOnlyList<string> List(string folder = "");

    string ReadText(string path);
}
