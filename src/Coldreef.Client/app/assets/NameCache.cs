/*
 * Keys each asset by its own name, so two equal names fail the load.
 */
namespace Coldreef.Client.App.Assets;

/// <summary>Assets by their names.</summary>
public sealed class NameCache<T> : ResourceCache<string, T>
    where T : class
{
    public NameCache(string path)
        : base(path)
    {
    }

    protected override string RestoreKey(T value, int index) => AssetName(value);
}
