/*
 * Tests whether a value lies between two ends, each of which can include or exclude its own value.
 * IsInBounds runs Compare once per end and needs both to pass, so a range whose lower value
 * exceeds its upper holds nothing. The JSON constructors rebuild bounds and ranges from their
 * parts without checking order.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace VarnokLib.MatchmakerServer.Coldreef;

public enum BoundsType
{
    None = 0,
    Inclusive = 1,
    Exclusive = 2,
}

/// <summary>One end of a range: a value and whether it belongs to the range.</summary>
public class Bound<TValue>
{
    public TValue Value;
    public BoundsType BoundsType;

    [JsonConstructor]
    public Bound(TValue value, BoundsType boundsType)
    {
        Value = value;
        BoundsType = boundsType;
    }
}

/// <summary>The integer bound the game's ranges use.</summary>
public sealed class Bound : Bound<int>
{
    [JsonConstructor]
    public Bound(int value, BoundsType boundsType)
        : base(value, boundsType)
    {
    }
}

/// <summary>A range between two bounds; a bound of type None holds for no value.</summary>
public sealed class Range<TBound, TValue>
    where TBound : Bound<TValue>
    where TValue : IComparable<TValue>
{
    public TBound LowerBound;
    public TBound UpperBound;

    [JsonConstructor]
    public Range(TBound lowerBound, TBound upperBound)
    {
        LowerBound = lowerBound;
        UpperBound = upperBound;
    }

    public bool IsInBounds(TValue value) => Compare(value, LowerBound, true) && Compare(value, UpperBound, false);

    /// <summary>
    /// Multiplying by s mirrors the upper test onto the lower one. For an upper bound of 10 and
    /// value 10, s * c is 0: Inclusive passes, Exclusive fails; value 7 gives -1 * -1 = 1 and
    /// passes both. Math.Sign is needed because CompareTo promises only a sign, and negating
    /// int.MinValue would overflow.
    /// </summary>
    public static bool Compare(TValue value, TBound bound, bool isLower)
    {
        var s = isLower ? 1 : -1;
        var c = Math.Sign(value.CompareTo(bound.Value));
        return bound.BoundsType switch
        {
            BoundsType.Exclusive => s * c > 0,
            BoundsType.Inclusive => s * c >= 0,
            _ => false,
        };
    }

    /// <summary>
    /// From inclusive 1 to exclusive 5 prints "[1;5)"; a None bound prints NaN in place of its
    /// bracket, still followed or preceded by its value.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1};{2}{3}",
            LowerBound.BoundsType switch { BoundsType.Inclusive => "[", BoundsType.Exclusive => "(", _ => "NaN" },
            LowerBound.Value,
            UpperBound.Value,
            UpperBound.BoundsType switch { BoundsType.Inclusive => "]", BoundsType.Exclusive => ")", _ => "NaN" });
}
