using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The player's own leaderboard row.</summary>
[MessagePackObject]
public class LeaderboardGetRank
{
    [Key(1)]
    public string? Type { get; set; }
}
