using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Leaderboard rows; also the answer layout of the rank, chunk and friends calls.</summary>
[MessagePackObject]
public class LeaderboardGetRankTopResponse
{
    [Key(1)]
    public List<LeaderboardRecord>? Records { get; set; } = new();
}
