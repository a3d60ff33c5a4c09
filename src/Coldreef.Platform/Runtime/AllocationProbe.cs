using System.Text;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// Developer tool: charges what the main thread allocates in a frame to the behaviour hook, routine,
/// runtime system or hand-off that allocated it. Off unless a test or tool sets
/// <see cref="GameRuntime.Probe"/>; a frame without one pays a null check per call. Each charge is
/// what its scope allocated less what the scopes inside it did, and less the probe's own bookkeeping.
/// </summary>
public sealed class AllocationProbe
{
    private const int MaxDepth = 64;

    private readonly List<Charge> _charges;
    private readonly long[] _inner = new long[MaxDepth];
    private int _depth;
    private int _frame;

    public AllocationProbe(int capacity = 4096) => _charges = new List<Charge>(capacity);

    /// <summary>What the probe itself allocated (for a measure that takes the probe's frames).</summary>
    public long OwnBytes { get; private set; }

    /// <summary>Charges dropped once the list was full.</summary>
    public int Dropped { get; private set; }

    public IReadOnlyList<Charge> Charges => _charges;

    /// <summary>Marks the frame the charges from now on belong to (the runtime's frame count by default).</summary>
    public void SetFrame(int frame) => _frame = frame;

    /// <summary>Opens a scope; pass what it returns to <see cref="End"/>.</summary>
    public long Begin()
    {
        if (_depth < MaxDepth)
        {
            _inner[_depth] = 0;
        }

        _depth++;
        return GC.GetAllocatedBytesForCurrentThread() - OwnBytes;
    }

    /// <summary>Closes the scope <see cref="Begin"/> opened and charges its bytes to <paramref name="who"/>'s <paramref name="hook"/>.</summary>
    public void End(long started, object? who, string hook, object? detail = null)
    {
        var total = GC.GetAllocatedBytesForCurrentThread() - OwnBytes - started;
        _depth--;
        var inner = _depth < MaxDepth ? _inner[_depth] : 0;
        if (_depth > 0 && _depth - 1 < MaxDepth)
        {
            _inner[_depth - 1] += total;
        }

        var own = total - inner;
        if (own <= 0)
        {
            return;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        if (_charges.Count < _charges.Capacity)
        {
            _charges.Add(new Charge(_frame, who, hook, detail, own));
        }
        else
        {
            Dropped++;
        }

        OwnBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Clear()
    {
        _charges.Clear();
        Dropped = 0;
    }

    /// <summary>The charges in order, one a line: frame, bytes, who and where.</summary>
    public string Report(int max = 60)
    {
        var text = new StringBuilder();
        for (var i = 0; i < _charges.Count && i < max; i++)
        {
            text.AppendLine(_charges[i].ToString());
        }

        if (_charges.Count > max || Dropped > 0)
        {
            text.AppendLine($"… {_charges.Count - Math.Min(max, _charges.Count) + Dropped} more");
        }

        return text.ToString();
    }

    /// <summary>One scope's bytes: <see cref="Detail"/> is the routine's iterator, the hand-off's delegate or a name.</summary>
    public readonly record struct Charge(int Frame, object? Who, string Hook, object? Detail, long Bytes)
    {
        public override string ToString()
        {
            var who = Who is null ? "static" : Who.GetType().Name + (Who is EngineObject { Name: { } name } ? $" '{name}'" : "");
            var detail = Detail switch
            {
                null => "",
                string text => $" ({text})",
                Delegate d => $" ({d.Method.DeclaringType?.FullName}.{d.Method.Name})",
                _ => $" ({Detail.GetType().FullName})",
            };
            return $"frame {Frame}: {Bytes} B in {who}.{Hook}{detail}";
        }
    }
}
