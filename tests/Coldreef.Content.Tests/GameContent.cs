using Coldreef.Platform.Content;

namespace Coldreef.Content.Tests;

/// <summary>The repository's content folder, as the game reads it.</summary>
internal static class GameContent
{
    public static ContentStore Store => ContentStore.Default;
}
