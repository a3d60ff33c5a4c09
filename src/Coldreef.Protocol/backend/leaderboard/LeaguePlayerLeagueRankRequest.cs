using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A player's rank within the league.</summary>
[MessagePackObject]
public class LeaguePlayerLeagueRankRequest
{
    [Key(0)]
    public Guid PlayerId { get; set; }
}
