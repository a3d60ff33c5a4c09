namespace VarnokLib.MatchmakerShared;

// The seven kinds of the matchmaker conversation. Their class names and generic parameter order
// make up the kind names on the wire; renaming one breaks every peer.

/// <summary>Client → server: the player's matchmaking request, once per connection.</summary>
public sealed class ClientMatchmakerRegister<Request> : MatchmakerMessage
    where Request : MatchmakerRequest
{
    public Request? MatchParams;
}

/// <summary>Client → server: the host's answer to a hosting offer.</summary>
public sealed class ClientHostMatchAccepted : MatchmakerMessage
{
    public Guid MatchId;
    public bool Acceptance;
}

/// <summary>Server → client: host this match.</summary>
public sealed class ServerHostMatch<Request, MatchT> : MatchmakerMessage
    where Request : MatchmakerRequest
    where MatchT : IMatch
{
    public MatchT? Match;
}

/// <summary>Server → client: join the room of this match.</summary>
public sealed class ServerJoinMatch<Request, MatchT> : MatchmakerMessage
    where Request : MatchmakerRequest
    where MatchT : IMatch
{
    public MatchT? Match;
}

/// <summary>Server → client: how the wait is going.</summary>
public sealed class ServerMatchingStatus<StateT> : MatchmakerMessage
    where StateT : MatchingStats
{
    public StateT? State;
}

/// <summary>Server → client: the server's statistics.</summary>
public sealed class ServerCurrentStats : MatchmakerMessage
{
    public ServerStats Stats;
}

/// <summary>Server → client: the client is dropped.</summary>
public sealed class ServerClientKick : MatchmakerMessage
{
    public KickReason Reason;
}

public enum KickReason
{
    Unknown = 0,
    Timeout = 1,
    Disconnect = 2,
    Rebellion = 3,
}

/// <summary>The matchmaker's counters.</summary>
public struct ServerStats
{
    public int PendingRequests;
    public int PendingMatches;
    public int MatchesServed;
    public TimeSpan AverageWaitTime;
}
