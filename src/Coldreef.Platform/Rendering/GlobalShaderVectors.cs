using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>Vectors published under a name for every pass that reads them by that name. Process-wide, main thread only.</summary>
public static class GlobalShaderVectors
{
    private static readonly Dictionary<string, Vector4> Table = new(StringComparer.Ordinal);

    public static void Set(string name, Vector4 value) => Table[name] = value;

    public static Vector4 Get(string name, Vector4 fallback = default) => Table.GetValueOrDefault(name, fallback);

    public static bool Has(string name) => Table.ContainsKey(name);

    /// <summary>Forgets every published vector: a run's values are not the next run's.</summary>
    public static void ResetForTests() => Table.Clear();
}
