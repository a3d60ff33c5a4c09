/*
 * Gives the season both as a string id and as a number, in slots 1 and 2 of the encoded array.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The current leaderboard season.</summary>
[MessagePackObject]
public class LeaderboardGetSeasonInfoResponse
{
    [Key(1)]
    public string? SeasonId { get; set; }

    [Key(2)]
    public int SeasonIndex { get; set; }
}
