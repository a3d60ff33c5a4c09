namespace VarnokLib.SharedLogic.Modules;

/// <summary>List and decimal helpers of the module code. <see cref="FindMaxIndex{T}"/> keeps the
/// backend's behaviour: it compares with "smaller than", so for finite keys it gives the first
/// element, not the largest.</summary>
public static class Utils
{
    /// <summary>((1 − t) × a) + (t × b) in decimal; t is not clamped.</summary>
    public static decimal Lerp(decimal a, decimal b, decimal t) => ((1m - t) * a) + (t * b);

    public static int FindMaxIndex<T>(List<T> collection, Func<T, float> func) => FindIndex(collection, func, -float.MaxValue);

    public static int FindMinIndex<T>(List<T> collection, Func<T, float> func) => FindIndex(collection, func, float.MaxValue);

    public static T FindMax<T>(List<T> collection, Func<T, float> func) => collection[FindMaxIndex(collection, func)];

    public static T FindMin<T>(List<T> collection, Func<T, float> func) => collection[FindMinIndex(collection, func)];

    // Both searches take an element whose key is strictly smaller than the running value.
    private static int FindIndex<T>(List<T> collection, Func<T, float> func, float start)
    {
        int index = 0;
        float running = start;
        for (int i = 0; i < collection.Count; i++)
        {
            float key = func(collection[i]);
            if (key < running)
            {
                index = i;
                running = key;
            }
        }

        return index;
    }
}
