namespace Coldreef.Platform.Rendering;

/// <summary>
/// A named shader: which built-in look it draws with and how it blends. The built-ins are "Unlit",
/// "Lit", "Transparent", "Additive" and "Water"; game code may define further names that draw as
/// one of them. The table is process-wide and main-thread only.
/// </summary>
public sealed class Shader
{
    /// <summary>Opaque geometry draws in queues below this one; transparent at or above, back to front.</summary>
    public const int TransparentQueue = 3000;

    private static readonly Dictionary<string, Shader> Table = new(StringComparer.Ordinal);

    public static readonly Shader Unlit = Define("Unlit", ShaderKind.Unlit);
    public static readonly Shader Lit = Define("Lit", ShaderKind.Lit);
    public static readonly Shader Transparent = Define("Transparent", ShaderKind.Transparent);
    public static readonly Shader Additive = Define("Additive", ShaderKind.Additive);
    public static readonly Shader Water = Define("Water", ShaderKind.Water);

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
        Blend = kind switch
        {
            ShaderKind.Transparent => BlendMode.Alpha,
            ShaderKind.Additive => BlendMode.Additive,
            _ => BlendMode.Opaque,
        };
        RenderQueue = Blend == BlendMode.Opaque ? 2000 : TransparentQueue;
    }

    public string Name { get; }
    public ShaderKind Kind { get; }
    public BlendMode Blend { get; }
    public int RenderQueue { get; }

    /// <summary>Whether the look uses the directional light and ambient colour.</summary>
    public bool IsLit => Kind is ShaderKind.Lit or ShaderKind.Transparent || IsWater;

    /// <summary>Whether it draws as one of the water looks.</summary>
    public bool IsWater => Kind is ShaderKind.Water or ShaderKind.WaterMinimal or ShaderKind.WaterTessellated;

    /// <summary>The shader of that name, or null.</summary>
    public static Shader? Find(string name) => Table.GetValueOrDefault(name);

    /// <summary>Defines (or returns the existing) shader of a name; a name keeps its first look.</summary>
    public static Shader Define(string name, ShaderKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Table.TryGetValue(name, out var existing))
        {
            if (existing.Kind != kind)
                throw new InvalidOperationException($"Shader '{name}' is already defined as {existing.Kind}.");
            return existing;
        }
        var s = new Shader(name, kind);
        Table[name] = s;
        return s;
    }

    public override string ToString() => Name;
}
