/*
 * Pairs the player's standing with the current season's number and its start and end times;
 * PlayerInfo is null unless set.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The answer of a league registration.</summary>
[MessagePackObject]
public class LeagueRegisterResponse
{
    [Key(0)]
    public LeaguePlayerInfo? PlayerInfo { get; set; }

    [Key(1)]
    public int CurrentSeason { get; set; }

    [Key(2)]
    public DateTime SeasonStart { get; set; }

    [Key(3)]
    public DateTime SeasonEnd { get; set; }
}
