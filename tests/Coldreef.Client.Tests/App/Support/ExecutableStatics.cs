using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Text;

namespace Coldreef.Probe;

// Stands where a type of the executable would, for the static guard's test: readonly statics whose
// value a run can still change, beside readonly ones that no run can.
internal static class ExecutableStatics
{
#pragma warning disable CS0649, CS0169 // Only their presence matters.
    public static readonly ConcurrentDictionary<string, int> Cache = new();
    public static readonly ConcurrentQueue<int> Queue = new();
    public static readonly int[] Table = [1, 2];
    public static readonly StringBuilder Builder = new();
    public static readonly Holder Settable = new();
    public static readonly Wrapper Inside = new();
    public static readonly Tally Counters = new();
    public static readonly Shell Shown = new();

    public static readonly Setting Fixed = new(1, "a");
    public static readonly Point Origin = new();
    public static readonly IReadOnlyList<int> View = [1];
    public static readonly FrozenSet<string> Frozen = FrozenSet<string>.Empty;
    public static readonly Func<int, int> Twice = x => 2 * x;
    public static readonly object Gate = new();

    public sealed class Holder
    {
        public int Count { get; set; }
    }

    // Readonly all the way down but for the list it holds.
    public sealed class Wrapper
    {
        private readonly List<int> _items = new();
    }

    public struct Tally
    {
        public Dictionary<string, int> Counts;
    }

    // Its mutable field sits in its base class.
    public sealed class Shell : Holder2;

    public class Holder2
    {
        protected int Changed;
    }

    public sealed record Setting(int Level, string Name);

    // A readonly field of it cannot be written, field by field or whole.
    public struct Point
    {
        public float X;
        public float Y;
    }
#pragma warning restore CS0649, CS0169
}
