using System.Collections.Concurrent;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Backend;

/// <summary>
/// Live engines of recently active players, so a batch need not rebuild the engine from the stored
/// bytes (the client, too, keeps one engine for its whole session). An engine is handed out only
/// for exactly the stored state it holds, and taken out while it is used: one that failed is never
/// put back. Callers ask with the state they just read from the store, so a write of another
/// instance on the same store turns the engine into a miss, never into a stale answer. Thread-safe; bounded.
/// </summary>
public sealed class EngineCache
{
    private readonly ConcurrentDictionary<Guid, (byte[] State, SharedLogicCore Engine)> _engines = new();
    private readonly int _capacity;

    // Kept beside the dictionary: its own count takes every one of its locks.
    private int _count;

    public EngineCache(int capacity)
    {
        _capacity = capacity;
    }

    public int Count => Volatile.Read(ref _count);

    /// <summary>Takes the player's engine out when it holds exactly <paramref name="state"/>.</summary>
    public SharedLogicCore? Take(Guid playerId, byte[] state)
    {
        if (!_engines.TryRemove(playerId, out var entry))
        {
            return null;
        }

        Interlocked.Decrement(ref _count);
        return entry.State.AsSpan().SequenceEqual(state) ? entry.Engine : null;
    }

    /// <summary>Keeps an engine that holds <paramref name="state"/>, the player's stored state.</summary>
    public void Put(Guid playerId, byte[] state, SharedLogicCore engine)
    {
        if (_capacity <= 0)
        {
            return;
        }

        if (Count >= _capacity)
        {
            // Rarely reached; dropping a few engines only costs their rebuild.
            foreach (var key in _engines.Keys.Take(Math.Max(1, _capacity / 8)))
            {
                if (_engines.TryRemove(key, out _))
                {
                    Interlocked.Decrement(ref _count);
                }
            }
        }

        // The factory that ran last is the one whose value went in.
        var added = false;
        _engines.AddOrUpdate(playerId, _ => { added = true; return (state, engine); }, (_, _) => { added = false; return (state, engine); });
        if (added)
        {
            Interlocked.Increment(ref _count);
        }
    }
}
