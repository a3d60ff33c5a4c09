using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The leaderboard chunk the player belongs to.</summary>
[MessagePackObject]
public class LeaderboardGetRankTopChunk
{
    [Key(1)]
    public string? Type { get; set; }

    [Key(2)]
    public int LeagueIndex { get; set; }

    [Key(3)]
    public bool UseLeagueIndex { get; set; }
}
