namespace VarnokLib.ServerShared;

/// <summary>A weighted entry for <see cref="ProportionValue"/>.</summary>
public class ProportionValue<T>
{
    public float Proportion { get; set; }

    public T Value { get; set; } = default!;

    /// <summary>A new entry with the same weight and the same value object.</summary>
    public ProportionValue<T> Clone() => new() { Proportion = Proportion, Value = Value };
}
