using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Services.Matchmaker;

/// <summary>
/// The matchmaker's matching state: the waiting requests by stream, the matches whose host has
/// been offered and not answered yet. Every operation runs under one lock and returns the frames
/// to send, which the server writes after the lock is released.
/// </summary>
internal sealed class MatchmakerPool(MatchmakerSettings settings)
{
    /// <summary>The largest request taken, as JSON; a match of twelve such requests still fits one frame.</summary>
    public const int MaxRequestBytes = 64 * 1024;

    private readonly object _lock = new();
    private readonly Dictionary<long, Waiting> _byStream = [];
    private readonly List<Waiting> _queue = [];
    private readonly Dictionary<Guid, PendingMatch> _pending = [];

    // Connections whose request a served match took: done with, yet still open until their client closes them.
    private readonly HashSet<long> _served = [];
    private int _matchesFormed;
    private int _matchesServed;

    public int MatchesFormed => Volatile.Read(ref _matchesFormed);

    /// <summary>The waiting-squad tables every match of this pool shares, and no other pool's.</summary>
    public WaitingSquadBook Squads { get; } = new();

    public int MatchesServed => Volatile.Read(ref _matchesServed);

    /// <summary>Requests waiting for a match now.</summary>
    public int WaitingCount
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>The most players of one squad.</summary>
    private const int MaxSquad = 3;

    private int MatchCapacity => settings.TeamCapacity * 2;

    private DateTimeOffset Now => settings.Clock.GetUtcNow();

    /// <summary>A frame for a stream; a null message closes it.</summary>
    public readonly record struct Outgoing(long Stream, MatchmakerMessage? Message, bool CloseAfter = false);

    public List<Outgoing> Register(long stream, ColdreefMatchmakerRequest? request)
    {
        var outgoing = new List<Outgoing>();

        // What the request alone decides is judged before the lock: other searches wait only while it joins the queue.
        var refused = Judge(stream, request, out var battles);
        lock (_lock)
        {
            if (request is null || request.PlayerId == Guid.Empty)
            {
                MatchmakerLog.Warning($"Matchmaker stream {stream}: a registration without a player id; kicked");
                outgoing.Add(Kick(stream, KickReason.Unknown));
                return outgoing;
            }

            if (_byStream.ContainsKey(stream) || _served.Contains(stream))
            {
                MatchmakerLog.Warning($"Matchmaker stream {stream}: a second registration on one connection; kicked");
                outgoing.Add(Kick(stream, KickReason.Rebellion));
                return outgoing;
            }

            if (refused is not null)
            {
                MatchmakerLog.Warning(refused);
                outgoing.Add(Kick(stream, KickReason.Rebellion));
                return outgoing;
            }

            if (_byStream.Values.FirstOrDefault(w => w.Request.PlayerId == request.PlayerId) is { } earlier)
            {
                // The player's own ticket: a new search of theirs (a restarted game) takes the old one's place.
                MatchmakerLog.Info($"Matchmaker stream {stream}: player {request.PlayerId} searches again; its search on stream {earlier.Stream} is dropped");
                Remove(earlier, outgoing);
                outgoing.Add(Kick(earlier.Stream, KickReason.Rebellion));
            }

            MatchmakerLog.Info($"Matchmaker stream {stream}: player {request.PlayerId} searches ({(request.BotOnly ? "bots only" : "with players")}, battle type {request.BattleType}, league {request.LeagueId}, ship score {request.TierPoints}, version {request.ClientVersion})");
            request.IsBot = false;
            request.TeamId = 0;
            request.RegTime = Now.UtcDateTime;
            var waiting = new Waiting(stream, request, Now, battles);
            _byStream[stream] = waiting;
            _queue.Add(waiting);
            Form(outgoing);
        }

        return outgoing;
    }

    /// <summary>
    /// The request's own checks, which need none of the pool's state: its ticket, its squad room and
    /// its size. Null when it passes (its ticket then taken off); else the line that says why it is kicked.
    /// </summary>
    private string? Judge(long stream, ColdreefMatchmakerRequest? request, out int? battles)
    {
        battles = null;
        if (request is null || request.PlayerId == Guid.Empty)
        {
            return null;
        }

        if (MatchmakerTicket.Check(settings.Key!, request.PlayerId.ToString("D"), request.Ticket, Now, out battles) is { } refused)
        {
            return $"Matchmaker stream {stream}: a request for player {request.PlayerId} with {refused}; kicked";
        }

        // The ticket has done its work; the request travels to every player of its match without it.
        request.Ticket = null;
        if (request.SquadClientConfig is { Valid: true } squad && settings.SquadRooms is { } rooms && !rooms(request.PlayerId, squad.RoomId))
        {
            // The friends server made the squad (and held it to the squads' level); a room it does not hold him in is no squad of his.
            MatchmakerLog.Warning($"Matchmaker stream {stream}: player {request.PlayerId} names squad room {squad.RoomId}, which the friends server does not hold him in; he searches alone");
            request.SquadClientConfig = new SquadClientConfig();
        }

        // Every request travels in the match to all its players: twelve must fit one frame.
        return new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = request }.Serialize().Length > MaxRequestBytes
            ? $"Matchmaker stream {stream}: a request over {MaxRequestBytes} bytes; kicked"
            : null;
    }

    public List<Outgoing> HostAnswered(long stream, Guid matchId, bool accept)
    {
        var outgoing = new List<Outgoing>();
        lock (_lock)
        {
            if (!_pending.TryGetValue(matchId, out var pending) || pending.Host.Stream != stream)
            {
                MatchmakerLog.Warning($"Matchmaker stream {stream}: an answer for match {matchId} it does not host; ignored");
                return outgoing;
            }

            _pending.Remove(matchId);
            pending.Host.Match = null;
            if (!accept)
            {
                MatchmakerLog.Info($"Match {matchId}: the host declined; its players wait again");
                Requeue(pending);
                Form(outgoing);
                return outgoing;
            }

            foreach (var member in pending.Members.Where(m => m != pending.Host))
            {
                member.Match = null;
                outgoing.Add(new Outgoing(member.Stream, MatchmakerServer.JoinOrderOf(pending.Match)));
            }

            // The match holds its players now: their next search, on a new connection, must not
            // find them still registered on this one.
            foreach (var member in pending.Members)
            {
                _byStream.Remove(member.Stream);
                _served.Add(member.Stream);
            }

            MatchmakerLog.Info($"Match {matchId}: hosted by {pending.Host.Request.PlayerId}, with {string.Join(", ", pending.Members.Select(m => m.Request.PlayerId))} and {pending.Match.Party.Count(r => r.IsBot)} bots");
            Interlocked.Increment(ref _matchesServed);
        }

        return outgoing;
    }

    public List<Outgoing> Left(long stream)
    {
        var outgoing = new List<Outgoing>();
        lock (_lock)
        {
            _served.Remove(stream);
            if (_byStream.TryGetValue(stream, out var waiting))
            {
                Remove(waiting, outgoing);
                Form(outgoing);
            }
        }

        return outgoing;
    }

    public List<Outgoing> Tick()
    {
        var outgoing = new List<Outgoing>();
        lock (_lock)
        {
            foreach (var pending in _pending.Values.Where(p => Now - p.OfferedAt >= settings.HostAcceptTimeout).ToList())
            {
                MatchmakerLog.Warning($"Match {pending.Match.Id}: the host did not accept within {settings.HostAcceptTimeout.TotalSeconds} s; dropped");
                _pending.Remove(pending.Match.Id);
                _byStream.Remove(pending.Host.Stream);
                outgoing.Add(Kick(pending.Host.Stream, KickReason.Timeout));
                Requeue(pending);
            }

            Form(outgoing);
        }

        return outgoing;
    }

    private static Outgoing Kick(long stream, KickReason reason) => new(stream, new ServerClientKick { Reason = reason }, CloseAfter: true);

    private void Remove(Waiting waiting, List<Outgoing> outgoing)
    {
        _byStream.Remove(waiting.Stream);
        _queue.Remove(waiting);
        if (waiting.Match is not { } pending)
        {
            return;
        }

        waiting.Match = null;
        if (pending.Host == waiting)
        {
            MatchmakerLog.Info($"Match {pending.Match.Id}: the host left before accepting; its players wait again");
            _pending.Remove(pending.Match.Id);
            Requeue(pending);
        }
        else
        {
            pending.Match.Leave(waiting.Request.PlayerId);
            pending.Members.Remove(waiting);
        }
    }

    private void Requeue(PendingMatch pending)
    {
        foreach (var member in pending.Members.Where(m => m != pending.Host && _byStream.ContainsKey(m.Stream)))
        {
            member.Match = null;
            _queue.Add(member);
        }

        _queue.Sort(static (a, b) => a.Since.CompareTo(b.Since));
    }

    // Oldest first: each waiting request takes the later ones it and they admit, up to a full
    // match; the group plays once full, or with bots once its oldest has waited long enough. A
    // squad moves as one: it waits for its members (as long as a group waits to fill) and plays on
    // one team.
    private void Form(List<Outgoing> outgoing)
    {
        var i = 0;
        while (i < _queue.Count)
        {
            var first = _queue[i];
            var unit = UnitOf(first);
            if (!Ready(unit))
            {
                i++;
                continue;
            }

            var units = new List<List<Waiting>> { unit };
            var count = unit.Count;
            if (!first.Request.BotOnly)
            {
                for (var j = i + 1; j < _queue.Count && count < MatchCapacity; j++)
                {
                    var candidate = _queue[j];
                    if (units.Any(u => u.Contains(candidate)))
                    {
                        continue;
                    }

                    var other = UnitOf(candidate);
                    if (count + other.Count <= MatchCapacity && Ready(other) && Fits(units, other)
                        && units.SelectMany(u => u).All(g => other.All(o => Compatible(g.Request, o.Request))))
                    {
                        units.Add(other);
                        count += other.Count;
                    }
                }
            }

            if (first.Request.BotOnly || count == MatchCapacity || Now - first.Since >= settings.FillWait)
            {
                outgoing.Add(Create(units));
                continue;
            }

            i++;
        }
    }

    /// <summary>
    /// The waiting requests that search as one squad with <paramref name="waiting"/>: those of its
    /// squad room whose parties name each other, so no one joins a squad by naming it alone. Its
    /// leader comes first, so a squad that fills the first team hosts through its leader.
    /// </summary>
    private List<Waiting> UnitOf(Waiting waiting)
    {
        if (waiting.Request.SquadClientConfig is not { Valid: true, Party: { Count: > 1 } party } squad)
        {
            return [waiting];
        }

        return _queue.Where(w => w.Request.SquadClientConfig is { } other && other.RoomId == squad.RoomId && other.Party is { } theirs
                && party.Contains(w.Request.PlayerId) && theirs.Contains(waiting.Request.PlayerId))
            .Take(MaxSquad).OrderByDescending(w => w.Request.SquadClientConfig!.Master).ToList();
    }

    // A squad plays once all its members search, or once it has waited as long as a group waits to fill.
    private bool Ready(List<Waiting> unit) =>
        unit.Count == 1 || unit.Count >= Math.Min(MaxSquad, unit[0].Request.SquadClientConfig!.Party!.Count) || Now - unit.Min(u => u.Since) >= settings.FillWait;

    // Every squad must find a team with room for all of it.
    private bool Fits(List<List<Waiting>> units, List<Waiting> other)
    {
        var teams = new int[2];
        foreach (var unit in units.Append(other).OrderByDescending(u => u.Count))
        {
            var team = teams[0] <= teams[1] ? 0 : 1;
            if (teams[team] + unit.Count > settings.TeamCapacity)
            {
                team = 1 - team;
            }

            if (teams[team] + unit.Count > settings.TeamCapacity)
            {
                return false;
            }

            teams[team] += unit.Count;
        }

        return true;
    }

    private static bool Compatible(ColdreefMatchmakerRequest a, ColdreefMatchmakerRequest b) =>
        !b.BotOnly && a.BattleType == b.BattleType && string.Equals(a.ClientVersion, b.ClientVersion, StringComparison.Ordinal)
        && Admits(a, b) && Admits(b, a);

    private static bool Admits(ColdreefMatchmakerRequest a, ColdreefMatchmakerRequest b) =>
        (a.ClientConfig?.LeagueRanges?.IsInBounds(b.LeagueId) ?? true) && (a.ClientConfig?.TierRanges?.IsInBounds(b.TierPoints) ?? true);

    private Outgoing Create(List<List<Waiting>> units)
    {
        var match = new ColdreefMatch(MatchCapacity, settings.TeamCapacity, Squads);
        var group = units.SelectMany(u => u).ToList();

        // Largest squads first, each whole on the team with fewer players that has room for it.
        foreach (var unit in units.OrderByDescending(u => u.Count))
        {
            var team = match.Team1.Count <= match.Team2.Count ? match.Team1 : match.Team2;
            if (team.Count + unit.Count > settings.TeamCapacity)
            {
                team = ReferenceEquals(team, match.Team1) ? match.Team2 : match.Team1;
            }

            team.AddRange(unit.Select(u => u.Request));
        }

        var master = group[0].Request;
        while (match.Team1.Count < settings.TeamCapacity)
        {
            match.Team1.Add(Bot(master));
        }

        while (match.Team2.Count < settings.TeamCapacity)
        {
            match.Team2.Add(Bot(master));
        }

        if (settings.Fleets is { } fleets && !fleets.Fill(match, out var why))
        {
            MatchmakerLog.Warning($"Match {match.Id}: the content gives its bots no ships ({why}); the room server will not open it");
        }

        match.RoomServer = settings.RoomServers?.Choose(group.Count);
        match.Placement = PlacementOf(match, group).Seal(settings.Key!);
        // The match's master hosts it: the first player of the first team.
        var host = group.FirstOrDefault(g => ReferenceEquals(g.Request, match.Master)) ?? group[0];
        var pending = new PendingMatch(match, host, group, Now);
        foreach (var member in group)
        {
            member.Match = pending;
            _queue.Remove(member);
        }

        _pending[match.Id] = pending;
        Interlocked.Increment(ref _matchesFormed);
        return new Outgoing(host.Stream, MatchmakerServer.HostOfferOf(match));
    }

    /// <summary>The match as formed: the room server takes match data only as this says.</summary>
    private MatchPlacement PlacementOf(ColdreefMatch match, List<Waiting> humans)
    {
        var master = match.Master;
        // Each human's battle count as his ticket carried it: the backend's, not his request's.
        var battles = humans.ToDictionary(h => h.Request.PlayerId, h => h.Battles);
        return new MatchPlacement
        {
            MatchId = match.Id,
            MapIndex = master.LevelSceneIndex,
            BattleType = master.BattleType,
            ClientVersion = master.ClientVersion ?? "",
            Expires = (Now + MatchPlacement.Lifetime).ToUnixTimeMilliseconds(),
            RoomServer = match.RoomServer,
            Participants = [.. match.Team1.Select(r => Placed(r, 1)), .. match.Team2.Select(r => Placed(r, 2))],
        };

        PlacedParticipant Placed(ColdreefMatchmakerRequest request, int team) =>
            new()
            {
                PlayerId = request.PlayerId,
                Team = team,
                IsBot = request.IsBot,
                LeagueId = request.LeagueId,
                TierPoints = request.TierPoints,
                Fleet = request.IsBot && request.ShipData is not null ? PlacedParticipant.FleetOf(request.ShipData, request.DroneData, request.CaptainBoosters) : null,
                Battles = request.IsBot ? null : battles.GetValueOrDefault(request.PlayerId),
            };
    }

    private ColdreefMatchmakerRequest Bot(ColdreefMatchmakerRequest master) => new()
    {
        PlayerId = Guid.NewGuid(),
        IsBot = true,
        RegTime = Now.UtcDateTime,
        TierPoints = master.TierPoints,
        Tiers = master.Tiers,
        LeagueId = master.LeagueId,
        LevelSceneIndex = master.LevelSceneIndex,
        BattleType = master.BattleType,
        ClientVersion = master.ClientVersion,
        PlayerLevel = master.PlayerLevel,
        BotOnly = master.BotOnly,
        Difficulty = master.Difficulty,
        SelectedShipId = -1,
    };

    private sealed class Waiting(long stream, ColdreefMatchmakerRequest request, DateTimeOffset since, int? battles)
    {
        public readonly long Stream = stream;
        public readonly ColdreefMatchmakerRequest Request = request;
        public readonly DateTimeOffset Since = since;

        /// <summary>The matchmade battles the backend counted for the player when it signed his ticket; null for a ticket without the count.</summary>
        public readonly int? Battles = battles;
        public PendingMatch? Match;
    }

    private sealed class PendingMatch(ColdreefMatch match, Waiting host, List<Waiting> members, DateTimeOffset offeredAt)
    {
        public readonly ColdreefMatch Match = match;
        public readonly Waiting Host = host;
        public readonly List<Waiting> Members = members;
        public readonly DateTimeOffset OfferedAt = offeredAt;
    }
}
