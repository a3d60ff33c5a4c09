/*
 * Supplies the data classes for the serializer tests: keyed MessagePack records, a class without
 * MessagePack attributes, and a small class hierarchy for the type names in JSON text.
 */
using MessagePack;

namespace Coldreef.Foundation.Tests.Runtime;

public enum EffectKind
{
    None = 0,
    Fire = 300,
}

[MessagePackObject]
public class Part
{
    [Key(0)]
    public string? Name { get; set; }
}

[MessagePackObject]
public class Hit
{
    [Key(0)]
    public int Amount { get; set; }

    /// <summary>
    /// No member has key 1, so the written array carries nil in that place, between Amount and this
    /// value.
    /// </summary>
    [Key(2)]
    public EffectKind Effect { get; set; }

    [Key(3)]
    public List<Part>? Parts { get; set; }

    [Key(4)]
    public Dictionary<string, long>? Totals { get; set; }

    [Key(5)]
    public System.Numerics.Vector3 Where { get; set; }
}

public class NotCovered
{
    public int Value { get; set; }
}

public class Shape
{
    public string? Label { get; set; }
}

public class Circle : Shape
{
    public double Radius { get; set; }
}

public class Drawing
{
    public Shape? Main { get; set; }

    public object? Anything { get; set; }
}
