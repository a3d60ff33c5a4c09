namespace Coldreef.Platform.Runtime;

/// <summary>
/// The per-frame call lists. Behaviours join a list when enabled and only if their type overrides
/// that hook; leaving sets the slot to null and the list is compacted after the pass, so enabling
/// and disabling during a pass never allocates or shifts the list being walked. Each list keeps room
/// for every awake behaviour of its hook: a pooled object made at load and enabled in a fight (an
/// effect's first play with more of them at once than ever before) finds its slot without growing it.
/// </summary>
internal sealed class BehaviourDispatcher
{
    private readonly SlotList _update = new(DispatchMask.Update);
    private readonly SlotList _late = new(DispatchMask.LateUpdate);
    private readonly SlotList _fixed = new(DispatchMask.FixedUpdate);
    private readonly List<Behaviour> _startQueue = new();
    private int _awake;

    public int UpdateCount => _update.Live;

    /// <summary>The developer's allocation probe, when one is on.</summary>
    public AllocationProbe? Probe;

    public void Register(Behaviour b)
    {
        if ((b.Dispatch & DispatchMask.Update) != 0) _update.Add(b);
        if ((b.Dispatch & DispatchMask.LateUpdate) != 0) _late.Add(b);
        if ((b.Dispatch & DispatchMask.FixedUpdate) != 0) _fixed.Add(b);
    }

    /// <summary>A behaviour woke: its hooks' lists and the start queue make room for it now, while its object is made.</summary>
    public void Reserve(Behaviour b) => Reserve(b, 1);

    /// <summary>A woken behaviour was destroyed: the room it took is free for the next.</summary>
    public void Release(Behaviour b) => Reserve(b, -1);

    private void Reserve(Behaviour b, int change)
    {
        if ((b.Dispatch & DispatchMask.Update) != 0) _update.Reserve(change);
        if ((b.Dispatch & DispatchMask.LateUpdate) != 0) _late.Reserve(change);
        if ((b.Dispatch & DispatchMask.FixedUpdate) != 0) _fixed.Reserve(change);
        _awake = Math.Max(0, _awake + change);
        // Every awake behaviour that has not started may be enabled in one frame.
        if (_startQueue.Capacity < _awake)
            _startQueue.EnsureCapacity(_awake);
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
        private int _reserved;

        public int Live => _count - _holes;

        /// <summary>
        /// Counts awake behaviours of the hook and keeps room for twice as many: all of them enabled,
        /// and as many holes left by those disabled during a pass, which cannot be compacted then.
        /// </summary>
        public void Reserve(int change)
        {
            _reserved = Math.Max(0, _reserved + change);
            if (2 * _reserved > _items.Length)
                Array.Resize(ref _items, Math.Max(2 * _items.Length, 2 * _reserved));
        }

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
