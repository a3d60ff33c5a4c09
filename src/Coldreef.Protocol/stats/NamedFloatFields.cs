using System.Reflection;

namespace Coldreef.Client.Battle;

/// <summary>The public float fields of a value block, in declaration order, read into a table by name.</summary>
public static class NamedFloatFields<T>
{
    private static readonly FieldInfo[] Fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(float))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    public static readonly IReadOnlyList<string> Names = Fields.Select(f => f.Name).ToList();

    public static Dictionary<string, float> Read(T block) =>
        Fields.ToDictionary(f => f.Name, f => (float)f.GetValue(block)!, StringComparer.Ordinal);
}
