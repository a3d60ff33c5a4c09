namespace Coldreef.Foundation.Util;

/// <summary>
/// A decimal in the form field serialization stores: the four 32-bit words of <see cref="decimal.GetBits(decimal)"/>
/// (low, middle and high coefficient words, then the flags with the scale and sign).
/// </summary>
public sealed class SerializableDecimal
{
#pragma warning disable CA1051 // the serialized form is these two fields
    public decimal value;
    public int[]? data;
#pragma warning restore CA1051

    public void OnBeforeSerialize() => data = decimal.GetBits(value);

    /// <summary>Rebuilds the value from exactly four words; any other count leaves it as it was.</summary>
    public void OnAfterDeserialize()
    {
        if (data is { Length: 4 })
        {
            value = new decimal(data);
        }
    }
}
