namespace Coldreef.Services.Backend;

/// <summary>One lock per player: a player's requests are applied one at a time, different players in
/// parallel. A player's lock lives only while a request holds or waits for it, so ids that come and
/// go (or are made up) leave nothing behind.</summary>
public sealed class PlayerLocks
{
    private readonly Dictionary<Guid, Gate> _gates = new();

    /// <summary>The players whose lock is held or waited for now.</summary>
    public int Count
    {
        get
        {
            lock (_gates)
            {
                return _gates.Count;
            }
        }
    }

    public async Task<IDisposable> EnterAsync(Guid playerId, CancellationToken cancellation)
    {
        Gate? gate;
        lock (_gates)
        {
            if (!_gates.TryGetValue(playerId, out gate))
            {
                _gates[playerId] = gate = new Gate();
            }

            gate.Users++;
        }

        try
        {
            await gate.Semaphore.WaitAsync(cancellation).ConfigureAwait(false);
        }
        catch
        {
            Leave(playerId, gate);
            throw;
        }

        return new Release(this, playerId, gate);
    }

    private void Leave(Guid playerId, Gate gate)
    {
        lock (_gates)
        {
            if (--gate.Users == 0)
            {
                _gates.Remove(playerId);
            }
        }
    }

    private sealed class Gate
    {
        public SemaphoreSlim Semaphore { get; } = new(1, 1);

        public int Users { get; set; }
    }

    private sealed class Release(PlayerLocks locks, Guid playerId, Gate gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                gate.Semaphore.Release();
                locks.Leave(playerId, gate);
            }
        }
    }
}
