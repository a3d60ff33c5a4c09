using System.Text.Json.Serialization;
using VarnokLib.MatchmakerShared;

namespace VarnokLib.MatchmakerServer.Coldreef;

/// <summary>
/// A match of two teams of requests (players and bots). The master request names the map; the
/// waiting-squad tables are the server's bookkeeping, shared by every match of one matchmaker pool
/// (its <see cref="WaitingSquadBook"/>) and worked on by one thread at a time.
/// </summary>
public sealed class ColdreefMatch : Match<ColdreefMatchmakerRequest>
{
    private readonly WaitingSquadBook _squads;

    public int MatchCapacity;
    public int TeamCapacity;
    public List<ColdreefMatchmakerRequest> Team1 = [];
    public List<ColdreefMatchmakerRequest> Team2 = [];
    public Dictionary<long, HashSet<Guid>> WaitingSquadPlayers = [];

    /// <summary>The matchmaker's sealed placement of this match; the host hands it to the room server with the match data.</summary>
    public byte[]? Placement;

    /// <summary>The room server ("HOST:PORT") the battle is placed on, as the sealed placement names it; null: the game's own.</summary>
    public string? RoomServer;

    private ColdreefMatchmakerRequest? _MasterRequest;

    /// <summary>A match read from the wire, or one of its own: it shares its waiting-squad tables with no other match.</summary>
    [JsonConstructor]
    public ColdreefMatch(int matchCapacity, int teamCapacity)
        : this(matchCapacity, teamCapacity, new WaitingSquadBook())
    {
    }

    /// <summary>A match of a matchmaker pool, sharing the pool's waiting-squad tables.</summary>
    public ColdreefMatch(int matchCapacity, int teamCapacity, WaitingSquadBook squads)
    {
        MatchCapacity = matchCapacity;
        TeamCapacity = teamCapacity;
        _squads = squads;
    }

    /// <summary>The squads that wait in any match of this match's pool.</summary>
    [JsonIgnore]
    public HashSet<long> WaitingSquads => _squads.WaitingSquads;

    /// <summary>The squads each match of this match's pool waits for.</summary>
    [JsonIgnore]
    public Dictionary<Guid, List<long>> WaitingSquadsForMatch => _squads.WaitingSquadsForMatch;

    public int PartyCount => Team1.Count + Team2.Count;

    public int SquadReserve => WaitingSquadPlayers.Values.Sum(s => s.Count);

    /// <summary>The first human of team 1 (cached); the first entry of team 1 when it holds only bots.</summary>
    [JsonIgnore]
    public override ColdreefMatchmakerRequest Master
    {
        get
        {
            if (_MasterRequest is not null)
            {
                return _MasterRequest;
            }

            if (Team1.FirstOrDefault(r => !r.IsBot) is { } human)
            {
                _MasterRequest = human;
                return human;
            }

            return Team1[0];
        }
    }

    [JsonIgnore]
    public override List<ColdreefMatchmakerRequest> Party => [.. Team1, .. Team2];

    [JsonIgnore]
    public override bool IsFull => PartyCount == MatchCapacity;

    [JsonIgnore]
    public override float Fitment => 1f;

    /// <summary>The player's entry becomes a bot; when it was the master, the next human of the party takes over.</summary>
    public override void Leave(Guid playerId)
    {
        var entry = Team1.FirstOrDefault(r => r.PlayerId == playerId && !r.IsBot) ?? Team2.FirstOrDefault(r => r.PlayerId == playerId && !r.IsBot);
        if (entry is null)
        {
            return;
        }

        MatchmakerLog.Debug($"Leaving match '{Id}' user '{playerId}'");
        entry.IsBot = true;
        var master = Master;
        if (master.PlayerId == entry.PlayerId)
        {
            master.IsBot = true;
            _MasterRequest = Party.FirstOrDefault(r => !r.IsBot);
        }
    }

    public void ClearIfFullParty()
    {
        if (IsFull)
        {
            RemoveWaitingSquads();
        }
    }

    public void RemoveWaitingSquads()
    {
        foreach (var roomId in WaitingSquadPlayers.Keys)
        {
            WaitingSquads.Remove(roomId);
        }

        WaitingSquadsForMatch.Remove(Id);
    }

    public void AddWaitingSquadPlayers(long roomId, HashSet<Guid> players)
    {
        if (WaitingSquads.Contains(roomId))
        {
            return;
        }

        if (!WaitingSquadPlayers.ContainsKey(roomId))
        {
            WaitingSquadPlayers.Add(roomId, players);
            WaitingSquads.Add(roomId);
        }

        if (!WaitingSquadsForMatch.TryGetValue(Id, out var rooms))
        {
            WaitingSquadsForMatch[Id] = rooms = [];
        }

        rooms.Add(roomId);
    }

    public void RemoveWaitingSquadPlayer(long roomId, Guid playerId)
    {
        var players = WaitingSquadPlayers[roomId];
        players.Remove(playerId);
        if (players.Count == 0)
        {
            WaitingSquads.Remove(roomId);
        }
    }

    public bool IsWaitingSquadPlayer(ColdreefMatchmakerRequest request) =>
        request.SquadClientConfig is { } squad && WaitingSquadPlayers.TryGetValue(squad.RoomId, out var players) && players.Contains(request.PlayerId);
}
