namespace Coldreef.Platform.Runtime;

/// <summary>Removal from a list of children or roots, where each object stands once.</summary>
internal static class Siblings
{
    /// <summary>
    /// Removes the one entry of <paramref name="item"/>, searched from the end: what leaves a crowded
    /// parent (a pooled effect or shell) is most often what came last, and the list keeps its order.
    /// </summary>
    public static void RemoveOne<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
