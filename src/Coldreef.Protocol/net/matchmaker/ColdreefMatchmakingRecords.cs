using System.Text.Json.Serialization;
using VarnokLib.MatchmakerShared;

namespace VarnokLib.MatchmakerServer.Coldreef;

/// <summary>Squad membership of a request; a room id above 0 marks a squad.</summary>
public sealed class SquadClientConfig
{
    public bool Master;
    public long RoomId;
    public HashSet<Guid>? Party;

    public bool Valid => RoomId > 0;
}

/// <summary>The league and ship-score ranges a player asks to be matched within.</summary>
public sealed class MatchMakingClientConfig
{
    public Dictionary<int, int>? TierPointsDictionary;
    public Range<Bound, int>? TierRanges;
    public Range<Bound, int>? LeagueRanges;

    [JsonConstructor]
    public MatchMakingClientConfig(Range<Bound, int>? leagueRanges, Range<Bound, int>? tierRanges)
    {
        LeagueRanges = leagueRanges;
        TierRanges = tierRanges;
    }
}

/// <summary>The requests of one squad, gathered by the server.</summary>
public sealed class SquadRequestsData
{
    public long RoomId;
    public List<ColdreefMatchmakerRequest> Squad = new(3);

    public int LeagueId => Squad[0].LeagueId;
}

/// <summary>What the server tells a waiting client.</summary>
public sealed class ColdreefMatchingStats : MatchingStats
{
    public TimeSpan WaitTime;
    public int PlayersInRoom;
}
