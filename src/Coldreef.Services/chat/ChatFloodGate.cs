namespace Coldreef.Services.Chat;

/// <summary>
/// The flood rule's count, by player and not by connection, so more connections give no more lines.
/// Touched on the chat server's thread only.
/// </summary>
internal sealed class ChatFloodGate(int perMinute)
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly Dictionary<Guid, (DateTime Since, int Count)> _windows = new();

    /// <summary>Counts a line of the player's; true when it is over the minute's limit.</summary>
    public bool Over(Guid player, DateTime now)
    {
        var (since, count) = _windows.TryGetValue(player, out var window) && now - window.Since < Window ? window : (now, 0);
        _windows[player] = (since, ++count);
        return count > perMinute;
    }

    /// <summary>Drops the windows that have ended, so players long gone are not kept.</summary>
    public void Prune(DateTime now)
    {
        foreach (var (player, window) in _windows.Where(w => now - w.Value.Since >= Window).ToList())
        {
            _windows.Remove(player);
        }
    }
}
