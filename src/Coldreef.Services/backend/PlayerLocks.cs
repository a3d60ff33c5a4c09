using System.Collections.Concurrent;

namespace Coldreef.Services.Backend;

/// <summary>One lock per player: a player's requests are applied one at a time, different players in parallel.</summary>
public sealed class PlayerLocks
{
    private readonly ConcurrentDictionary<Guid, SemaphoreSlim> _locks = new();

    public async Task<IDisposable> EnterAsync(Guid playerId, CancellationToken cancellation)
    {
        var gate = _locks.GetOrAdd(playerId, static _ => new SemaphoreSlim(1, 1));
        await gate.WaitAsync(cancellation).ConfigureAwait(false);
        return new Release(gate);
    }

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                gate.Release();
            }
        }
    }
}
