using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A player's global league rank.</summary>
[MessagePackObject]
public class LeaguePlayerGlobalRankRequest
{
    [Key(0)]
    public Guid PlayerId { get; set; }
}
