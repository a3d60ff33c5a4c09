/*
 * Keys start at 0, so the encoded array has three slots without a gap, the player id first.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>League registration.</summary>
[MessagePackObject]
public class LeagueRegisterRequest
{
    [Key(0)]
    public Guid PlayerId { get; set; }

    [Key(1)]
    public string? Name { get; set; }

    [Key(2)]
    public string? FacebookId { get; set; }
}
