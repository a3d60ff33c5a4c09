namespace Coldreef.Client.App.Assets;

/// <summary>Assets by the enumerator their name spells exactly; a name that is no enumerator fails the load.</summary>
public sealed class EnumCache<K, V> : ResourceCache<K, V>
    where K : struct, Enum
    where V : class
{
    public EnumCache(string path)
        : base(path)
    {
    }

    protected override K RestoreKey(V value, int index)
    {
        var name = AssetName(value);
        if (!Enum.GetNames<K>().Contains(name, StringComparer.Ordinal))
        {
            throw new ArgumentException($"Asset \"{name}\" under {Path} is no {typeof(K).Name}");
        }

        return Enum.Parse<K>(name);
    }
}
