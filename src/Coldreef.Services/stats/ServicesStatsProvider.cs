using Coldreef.Foundation.Logging;
using Coldreef.Services.Backend;
using Coldreef.Services.Chat;
using Coldreef.Services.Friends;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using ServerShared;

namespace Coldreef.Services.Stats;

/// <summary>
/// The counters of the services running in this process, read from what each already keeps: no
/// counting is added to a request's path. A counter that cannot be read (the store gone meanwhile)
/// is left out of that gathering with a warning, so the gatherer's timer never fails.
/// </summary>
public sealed class ServicesStatsProvider : IStatsProvider<IReadOnlyList<ServiceCounter>>
{
    /// <summary>The first part of every counter's name.</summary>
    public const string Prefix = "coldreef.";

    private readonly List<(string Name, Func<long> Read)> _counters = [];

    public ServicesStatsProvider(BackendService? backend = null, RoomServer? rooms = null, MatchmakerServer? matchmaker = null, FriendsServer? friends = null, ChatServer? chat = null)
    {
        if (backend is not null)
        {
            Add("backend.players_stored", () => backend.Players.Count);
            Add("backend.players_locked", () => backend.LockedPlayers);
            Add("backend.error_reports", () => backend.ErrorReports.Count);
        }

        if (rooms is not null)
        {
            Add("rooms.open", () => rooms.OpenRooms);
            Add("rooms.bytes_sent", () => rooms.BytesSent);
            Add("rooms.bytes_received", () => rooms.BytesReceived);
        }

        if (matchmaker is not null)
        {
            Add("matchmaker.searching", () => matchmaker.Waiting);
            Add("matchmaker.connections", () => matchmaker.Connections);
            Add("matchmaker.matches_formed", () => matchmaker.MatchesFormed);
        }

        if (friends is not null)
        {
            Add("friends.connections", () => friends.Connections);
        }

        if (chat is not null)
        {
            Add("chat.connections", () => chat.Connections);
        }
    }

    /// <summary>The counters' full names, in the order they are sent.</summary>
    public IReadOnlyList<string> Names => _counters.Select(c => c.Name).ToList();

    public IReadOnlyList<ServiceCounter> GetStats()
    {
        var values = new List<ServiceCounter>(_counters.Count);
        foreach (var (name, read) in _counters)
        {
            try
            {
                values.Add(new ServiceCounter(name, read()));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FoundationLog.Warning($"The counter {name} was not read: {e.Message}");
            }
        }

        return values;
    }

    private void Add(string name, Func<long> read) => _counters.Add((Prefix + name, read));
}
