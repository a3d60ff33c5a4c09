using Coldreef.Platform.Content;

namespace Coldreef.Foundation.Content;

public static class ContentStoreExtensions
{
    /// <summary>The engine's content folder as the code without the engine reads it.</summary>
    public static IContentFolder AsContentFolder(this ContentStore store) => new ContentFolder(store.Root);
}
