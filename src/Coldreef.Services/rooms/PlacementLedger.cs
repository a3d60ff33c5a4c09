namespace Coldreef.Services.Rooms;

/// <summary>
/// The placements a room server has opened rooms with: each opens one room, ever. An entry is kept
/// until its seal has expired, after which the seal opens nothing anyway. Rooms on every worker of the server share it.
/// </summary>
public sealed class PlacementLedger
{
    private readonly Dictionary<Guid, long> _used = new();
    private readonly Lock _lock = new();

    /// <summary>True, and the placement taken, when it has not opened a room yet.</summary>
    public bool TryUse(Guid matchId, long expires, long nowUnixMs)
    {
        lock (_lock)
        {
            return TryUseLocked(matchId, expires, nowUnixMs);
        }
    }

    private bool TryUseLocked(Guid matchId, long expires, long nowUnixMs)
    {
        if (_used.Count > 0 && _used.Count % 256 == 0)
        {
            foreach (var gone in _used.Where(e => e.Value < nowUnixMs).Select(e => e.Key).ToList())
            {
                _used.Remove(gone);
            }
        }

        return _used.TryAdd(matchId, expires);
    }
}
