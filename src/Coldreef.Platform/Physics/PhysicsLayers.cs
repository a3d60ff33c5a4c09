namespace Coldreef.Platform.Physics;

/// <summary>
/// The layer table: which number each physics layer name has, and masks built from names. A mask
/// has bit n set for layer n. The engine names only the layers it uses itself; the game names its
/// own through <see cref="Define"/> at start-up, before any scene loads.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = -1;

    public const int Default = 0;
    public const int Water = 1;
    public const int UI = 2;
    public const int NavigationObstacle = 5;
    public const int Effects = 8;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[Water] = "Water";
        names[UI] = "UI";
        names[NavigationObstacle] = "NavigationObstacle";
        names[Effects] = "Effects";
        return names;
    }

    /// <summary>Names a layer the engine leaves unnamed. Naming it again with the same name is
    /// harmless; another name, a named layer or a name in use elsewhere is refused.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer number is from 0 to 31.");
        lock (Names)
        {
            if (Names[layer] == name)
                return;
            if (Names[layer].Length > 0)
                throw new InvalidOperationException($"Layer {layer} is already named \"{Names[layer]}\".");
            if (Array.IndexOf(Names, name) >= 0)
                throw new InvalidOperationException($"The layer name \"{name}\" is already in use.");
            Names[layer] = name;
        }
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>A mask of the named layers; a name that names no layer adds nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask holds the layer (taken modulo 32).</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
