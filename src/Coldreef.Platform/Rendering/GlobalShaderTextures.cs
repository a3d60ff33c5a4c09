namespace Coldreef.Platform.Rendering;

/// <summary>Textures published under a name for every pass that samples them by that name. Process-wide, main thread only.</summary>
public static class GlobalShaderTextures
{
    private static readonly Dictionary<string, Texture> Table = new(StringComparer.Ordinal);

    public static void Set(string name, Texture? texture)
    {
        if (texture is null)
            Table.Remove(name);
        else
            Table[name] = texture;
    }

    public static Texture? Get(string name) => Table.GetValueOrDefault(name);

    /// <summary>Forgets every published texture: a run's textures are not the next run's.</summary>
    public static void ResetForTests() => Table.Clear();
}
