using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Redeems a promo code.</summary>
[MessagePackObject]
public class UsePromo
{
    /// <summary>The code as the player typed it.</summary>
    [Key(1)]
    public string? Promo { get; set; }
}
