/*
 * Has the same two-slot layout as LeagueTopRequest, so the encoded bytes alone do not tell the two
 * apart.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Global league top.</summary>
[MessagePackObject]
public class LeagueGlobalTopRequest
{
    [Key(0)]
    public Guid PlayerId { get; set; }

    [Key(1)]
    public int Amount { get; set; }
}
