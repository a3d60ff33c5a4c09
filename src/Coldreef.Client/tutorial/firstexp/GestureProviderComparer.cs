namespace Coldreef.Client.Tutorial;

/// <summary>Gesture providers by their definition's hint priority, then their condition's priority, both highest first.</summary>
public sealed class GestureProviderComparer : IComparer<FirstExpGestureProvider>
{
    public static readonly GestureProviderComparer Instance = new();

    public int Compare(FirstExpGestureProvider? x, FirstExpGestureProvider? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : 1) : -1;
        }

        var byHint = y.Priority.CompareTo(x.Priority);
        return byHint != 0 ? byHint : y.ConditionPriority.CompareTo(x.ConditionPriority);
    }
}
