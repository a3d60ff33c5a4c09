using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The top of a leaderboard, or a range of places.</summary>
[MessagePackObject]
public class LeaderboardGetRankTop
{
    [Key(1)]
    public string? Type { get; set; }

    [Key(2)]
    public int Amount { get; set; }

    [Key(3)]
    public int From { get; set; }

    [Key(4)]
    public int To { get; set; }
}
