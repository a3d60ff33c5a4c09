/*
 * Sends PlayerRank beside the rows, so it can be read without searching Ranks, which may be null.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>League standings.</summary>
[MessagePackObject]
public class LeagueTopResponse
{
    [Key(0)]
    public LeaguePlayerInfo[]? Ranks { get; set; }

    [Key(1)]
    public int PlayerRank { get; set; }
}
