namespace Coldreef.Platform.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: appended one after the other, joined to run with the
/// previous one, or inserted at a time. The sequence's own delay, loops and time mode apply to the
/// whole; its ease is linear unless set. Children's callbacks run as the timeline passes them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _end;
    private float _lastStart;
    private float _time = -1f;
    private int _order;

    private sealed record Item(float Start, int Order, Tween? Tween, Action? Callback);

    internal Sequence() : base(0f)
    {
        WithEase(Ease.Linear);
    }

    /// <summary>Length of one pass of the timeline.</summary>
    public float Length => _end;

    public Sequence Append(Tween tween)
    {
        Add(_end, tween);
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> at the same time as the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        Add(MathF.Max(0f, time), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _end += MathF.Max(0f, seconds);
        Duration = _end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_end, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(new Item(MathF.Max(0f, time), _order++, null, callback));
        _end = MathF.Max(_end, time);
        Duration = _end;
        Sort();
        return this;
    }

    private void Add(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null || tween == this)
            throw new InvalidOperationException("A tween can be in one sequence only.");
        if (tween.Loops < 0)
            tween.WithLoops(1);
        tween.System?.Remove(tween);
        tween.Parent = this;
        _items.Add(new Item(start, _order++, tween, null));
        _lastStart = start;
        _end = MathF.Max(_end, start + tween.TotalDuration);
        Duration = _end;
        Sort();
    }

    private void Sort() => _items.Sort((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));

    protected override void Apply(float eased)
    {
        var target = eased * _end;
        if (target < _time)
        {
            // A new loop of the sequence: start every child again.
            foreach (var item in _items)
                item.Tween?.Rewind();
            _time = -1f;
        }
        var from = _time;
        foreach (var item in _items)
        {
            if (item.Callback is not null)
            {
                if (item.Start > from && item.Start <= target)
                    item.Callback();
                continue;
            }
            var tween = item.Tween!;
            var local = target - item.Start;
            if (local < 0 && !tween.IsComplete && tween.Elapsed <= 0)
                continue;
            if (!tween.IsComplete || local < tween.TotalDuration)
                tween.GoTo(MathF.Min(local, tween.TotalDuration), forceEnd: local >= tween.TotalDuration);
        }
        _time = target;
    }
}
