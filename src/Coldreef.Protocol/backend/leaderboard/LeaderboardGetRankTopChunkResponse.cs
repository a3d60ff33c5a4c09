using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Leaderboard rows of a chunk; byte for byte the layout of the top answer.</summary>
[MessagePackObject]
public class LeaderboardGetRankTopChunkResponse
{
    [Key(1)]
    public List<LeaderboardRecord>? Records { get; set; } = new();
}
