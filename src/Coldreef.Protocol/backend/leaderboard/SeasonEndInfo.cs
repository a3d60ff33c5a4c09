/*
 * LeaguePlayerInfo.UnclaimedRewards lists these results. The global, league and division places
 * are kept apart, and the score is a long to match LeaguePlayerInfo.Score.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The result of one ended season.</summary>
[MessagePackObject]
public class SeasonEndInfo
{
    [Key(0)]
    public int Season { get; set; }

    [Key(1)]
    public int GlobalPlace { get; set; }

    [Key(2)]
    public int LeaguePlace { get; set; }

    [Key(3)]
    public int DivisionPlace { get; set; }

    [Key(4)]
    public int LeagueLevel { get; set; }

    [Key(5)]
    public int LeagueChange { get; set; }

    [Key(6)]
    public long Score { get; set; }
}
