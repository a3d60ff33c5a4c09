namespace Coldreef.Platform.Physics;

/// <summary>
/// The project's layer table: which number each physics layer name has, and masks built from names.
/// A mask has bit n set for layer n. The table is fixed for the whole application.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = -1;

    public const int Default = 0;
    public const int Water = 1;
    public const int UI = 2;
    public const int Ship = 3;
    public const int DamageObstacle = 4;
    public const int NavigationObstacle = 5;
    public const int Projectile = 6;
    public const int Aircraft = 7;
    public const int Effects = 8;
    public const int ReflectionBuffer = 9;
    public const int SelectionBuffer = 10;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Ship] = "Ship";
        names[DamageObstacle] = "DamageObstacle";
        names[NavigationObstacle] = "NavigationObstacle";
        names[Projectile] = "Projectile";
        names[Aircraft] = "Aircraft";
        names[Effects] = "Effects";
        names[ReflectionBuffer] = "ReflectionBuffer";
        names[SelectionBuffer] = "SelectionBuffer";
        return names;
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
