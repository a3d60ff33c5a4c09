using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The answer of a social id binding.</summary>
[MessagePackObject]
public class SetFacebookIdResponse
{
    [Key(1)]
    public bool Success { get; set; }

    /// <summary>When not bound: the 16-byte id of the player who holds the social id.</summary>
    [Key(2)]
    public byte[]? NewPlayerId { get; set; }

    /// <summary>The social account's link reward was paid before (perhaps to another player): linking it pays nothing.</summary>
    [Key(3)]
    public bool RewardPaid { get; set; }
}
