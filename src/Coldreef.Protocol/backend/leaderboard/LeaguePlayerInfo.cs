/*
 * Serves both as the standing in a registration answer and as one row of the league top. Scores
 * are long here, where LeaderboardRecord uses int.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>One player's league standing.</summary>
[MessagePackObject]
public class LeaguePlayerInfo
{
    [Key(1)]
    public Guid PlayerId { get; set; }

    [Key(2)]
    public string? FacebookId { get; set; }

    [Key(3)]
    public long Score { get; set; }

    [Key(4)]
    public int Season { get; set; }

    [Key(5)]
    public int LeagueLevel { get; set; }

    [Key(6)]
    public Guid DivisionId { get; set; }

    /// <summary>
    /// Starts as null, not as an empty list, so check it before looping.
    /// </summary>
    [Key(7)]
    public List<SeasonEndInfo>? UnclaimedRewards { get; set; }

    [Key(8)]
    public string? Name { get; set; }

    [Key(9)]
    public bool IsBot { get; set; }

    [Key(10)]
    public long BestScore { get; set; }
}
