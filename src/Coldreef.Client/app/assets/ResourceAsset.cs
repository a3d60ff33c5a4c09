using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// A resource that is not an engine object itself (a sprite, a sprite sheet, a material), stored
/// in the asset registry under its path. A sprite sheet holds its sprites in sheet order.
/// </summary>
public sealed class ResourceAsset : DataAsset
{
    public ResourceAsset(params object[] items)
    {
        Items = items;
    }

    public IReadOnlyList<object> Items { get; }
}
