/*
 * Copies the game's content file by file into a new folder under the temp path and opens a
 * ContentStore on it, so that Edit changes only the copy. Dispose deletes the folder, so the Store
 * must not be used after that.
 */
using Coldreef.Platform.Content;

namespace Coldreef.Content.Tests;

/// <summary>A throw-away copy of the game's content folder that a test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "coldreef-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        foreach (var path in GameContent.Store.List())
        {
            var target = Path.Combine(_root, path);
            // File.Copy does not create folders, so the target's folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(GameContent.Store.Resolve(path), target);
        }

        Store = new ContentStore(_root);
    }

    public ContentStore Store { get; }

    public void Edit(string path, Func<string, string> change) => File.WriteAllText(Store.Resolve(path), change(File.ReadAllText(Store.Resolve(path))));

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
