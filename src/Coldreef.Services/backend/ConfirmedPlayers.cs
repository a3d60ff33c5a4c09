using System.Collections.Concurrent;

namespace Coldreef.Services.Backend;

/// <summary>
/// The record of each recently active player as this instance last wrote it, so that a batch need
/// not read the player from the store first. It is only ever a guess: a batch replayed on it is
/// stored only by the compare-and-swap on its serial and session, and every other answer is
/// checked against the store before it goes out (see <see cref="BackendService"/>). Thread-safe; bounded.
/// </summary>
public sealed class ConfirmedPlayers
{
    private readonly ConcurrentDictionary<Guid, PlayerRecord> _records = new();
    private readonly int _capacity;

    // Kept beside the dictionary: its own count takes every one of its locks.
    private int _count;

    public ConfirmedPlayers(int capacity)
    {
        _capacity = capacity;
    }

    public int Count => Volatile.Read(ref _count);

    public PlayerRecord? Find(Guid playerId) => _records.TryGetValue(playerId, out var record) ? record : null;

    /// <summary>Keeps what this instance just stored for the player.</summary>
    public void Put(PlayerRecord record)
    {
        if (_capacity <= 0)
        {
            return;
        }

        if (Count >= _capacity)
        {
            // Rarely reached; a dropped record only costs a read.
            foreach (var key in _records.Keys.Take(Math.Max(1, _capacity / 8)))
            {
                Forget(key);
            }
        }

        var added = false;
        _records.AddOrUpdate(record.Id, _ => { added = true; return record; }, (_, _) => { added = false; return record; });
        if (added)
        {
            Interlocked.Increment(ref _count);
        }
    }

    public void Forget(Guid playerId)
    {
        if (_records.TryRemove(playerId, out _))
        {
            Interlocked.Decrement(ref _count);
        }
    }
}
