using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One friendship product on offer.</summary>
[MessagePackObject]
public class FriendshipProductData
{
    [Key(1)]
    public string? ProductId;

    /// <summary>Times bought since the friendship products were last refreshed.</summary>
    [Key(2)]
    public int PurchaseCount;
}
