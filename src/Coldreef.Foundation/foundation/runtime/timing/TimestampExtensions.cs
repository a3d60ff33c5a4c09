namespace Coldreef.Foundation.Runtime;

/// <summary>Distances between readings of a millisecond tick counter that wraps from int.MaxValue to int.MinValue.</summary>
public static class TimestampExtensions
{
    public static int TimeStampsAbsIncrement(int last, int next) =>
        unchecked(last > 0 && next < 0 ? (int.MaxValue - last) + (next - int.MinValue) : Math.Abs(next - last));
}
