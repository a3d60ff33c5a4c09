using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The ranks of a player's division.</summary>
[MessagePackObject]
public class LeagueDivisionRanksRequest
{
    [Key(0)]
    public Guid PlayerId { get; set; }
}
