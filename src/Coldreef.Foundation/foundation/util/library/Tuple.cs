/*
 * Holds a pair fixed at construction, whose equality and hash go through the same two comparers,
 * so equal pairs hash alike.
 */
using System.Globalization;

namespace VarnokLib.Utils;

/// <summary>A pair compared item by item with the default comparers of its item types.</summary>
public class Tuple<T1, T2> : IFormattable
{
    public static readonly IEqualityComparer<T1> Item1Comparer = EqualityComparer<T1>.Default;
    public static readonly IEqualityComparer<T2> Item2Comparer = EqualityComparer<T2>.Default;

    public Tuple(T1 item1, T2 item2)
    {
        Item1 = item1;
        Item2 = item2;
    }

    public T1 Item1 { get; }

    public T2 Item2 { get; }

    public override int GetHashCode()
    {
        // A null item adds nothing to the hash. The shift makes order count: the ints (5, 3) give
        // 40 ^ 3 = 43, while (3, 5) give 24 ^ 5 = 29.
        var h = 0;
        if (Item1 is not null)
        {
            h = Item1Comparer.GetHashCode(Item1);
        }

        if (Item2 is not null)
        {
            h = (h << 3) ^ Item2Comparer.GetHashCode(Item2);
        }

        return h;
    }

    public override bool Equals(object? obj) =>
        obj is Tuple<T1, T2> other && Item1Comparer.Equals(Item1, other.Item1) && Item2Comparer.Equals(Item2, other.Item2);

    public override string ToString() => ToString(null, CultureInfo.CurrentCulture);

    /// <summary>
    /// The format is a composite string using {0} and {1}; null makes (1, 2) read "1,2".
    /// </summary>
    public string ToString(string? format, IFormatProvider? formatProvider) =>
        string.Format(formatProvider, format ?? "{0},{1}", Item1, Item2);
}
