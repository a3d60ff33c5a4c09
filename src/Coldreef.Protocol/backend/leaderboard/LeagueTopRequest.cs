/*
 * Carries a player id and an amount in slots 0 and 1, the layout LeagueGlobalTopRequest also uses.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>League top.</summary>
[MessagePackObject]
public class LeagueTopRequest
{
    [Key(0)]
    public Guid PlayerId { get; set; }

    [Key(1)]
    public int Amount { get; set; }
}
