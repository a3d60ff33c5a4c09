/*
 * Scans a read-only list from index 0, by predicate or by comparison, so the lowest matching index
 * wins; an empty list gives −1.
 */
namespace ServerShared;

public static class ArrayExtensions
{
    public static int IndexOf<T>(this IReadOnlyList<T> source, Func<T, bool> predicate)
    {
        for (var i = 0; i < source.Count; i++)
        {
            if (predicate(source[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first element that compares equal (0) to <paramref name="needle"/>, else −1.</summary>
    public static int IndexOf<T>(this IReadOnlyList<T> source, T needle)
        where T : IComparable<T>
    {
        for (var i = 0; i < source.Count; i++)
        {
            // The type's ordering decides the match, which need not agree with its Equals.
            if (source[i].CompareTo(needle) == 0)
            {
                return i;
            }
        }

        return -1;
    }
}
