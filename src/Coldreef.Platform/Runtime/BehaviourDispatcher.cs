namespace Coldreef.Platform.Runtime;

/// <summary>
/// The per-frame call lists. Behaviours join a list when enabled and only if their type overrides
/// that hook; leaving sets the slot to null and the list is compacted after the pass, so enabling
/// and disabling during a pass never allocates or shifts the list being walked.
/// </summary>
internal sealed class BehaviourDispatcher
{
    private readonly SlotList _update = new(DispatchMask.Update);
    private readonly SlotList _late = new(DispatchMask.LateUpdate);
    private readonly SlotList _fixed = new(DispatchMask.FixedUpdate);
    private readonly List<Behaviour> _startQueue = new();

    public int UpdateCount => _update.Live;

    /// <summary>The developer's allocation probe, when one is on.</summary>
    public AllocationProbe? Probe;

    public void Register(Behaviour b)
    {
        if ((b.Dispatch & DispatchMask.Update) != 0) _update.Add(b);
        if ((b.Dispatch & DispatchMask.LateUpdate) != 0) _late.Add(b);
        if ((b.Dispatch & DispatchMask.FixedUpdate) != 0) _fixed.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _late.Remove(b);
        _fixed.Remove(b);
    }

    public void QueueStart(Behaviour b) => _startQueue.Add(b);

    /// <summary>Calls Start on every behaviour enabled since the last pass, including ones enabled by those Starts.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            if (Probe is { } probe)
            {
                var started = probe.Begin();
                _startQueue[i].RunStart();
                probe.End(started, _startQueue[i], "Start");
            }
            else
                _startQueue[i].RunStart();
        }
        _startQueue.Clear();
    }

    public void RunUpdate() => _update.Run(static b => b.RunUpdate(), Probe, "Update");
    public void RunLateUpdate() => _late.Run(static b => b.RunLateUpdate(), Probe, "LateUpdate");
    public void RunFixedUpdate() => _fixed.Run(static b => b.RunFixedUpdate(), Probe, "FixedUpdate");

    private sealed class SlotList(DispatchMask kind)
    {
        private Behaviour?[] _items = new Behaviour?[64];
        private int _count;
        private int _holes;
        private int _running;

        public int Live => _count - _holes;

        public void Add(Behaviour b)
        {
            ref var slot = ref SlotOf(b);
            if (slot >= 0)
                return;
            if (_count == _items.Length)
            {
                if (_holes > 0 && _running == 0)
                    Compact();
                if (_count == _items.Length)
                    Array.Resize(ref _items, _items.Length * 2);
            }
            slot = _count;
            _items[_count++] = b;
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref SlotOf(b);
            if (slot < 0)
                return;
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void Run(Action<Behaviour> call, AllocationProbe? probe, string hook)
        {
            _running++;
            // Behaviours added during the pass start being called next frame.
            var end = _count;
            for (var i = 0; i < end; i++)
            {
                var b = _items[i];
                // Nothing runs before its Start, nor once its object is on the way out.
                if (b is not null && b.Started && !b.IsPendingDestroy)
                {
                    if (probe is null)
                        call(b);
                    else
                    {
                        var started = probe.Begin();
                        call(b);
                        probe.End(started, b, hook);
                    }
                }
            }
            _running--;
            if (_running == 0 && _holes > 0)
                Compact();
        }

        private void Compact()
        {
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b is null)
                    continue;
                _items[w] = b;
                SlotOf(b) = w;
                w++;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
        }

        private ref int SlotOf(Behaviour b)
        {
            switch (kind)
            {
                case DispatchMask.Update: return ref b.UpdateSlot;
                case DispatchMask.LateUpdate: return ref b.LateUpdateSlot;
                default: return ref b.FixedUpdateSlot;
            }
        }
    }
}
