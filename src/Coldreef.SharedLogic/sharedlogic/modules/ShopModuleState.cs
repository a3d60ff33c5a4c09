using MessagePack;
using VarnokLib.SharedLogic.Formatters;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the shop module; keys 3 and 4 are kept as nil.</summary>
[MessagePackObject]
public class ShopModuleState
{
    /// <summary>Ids of every product bought at least once.</summary>
    [Key(0)]
    public HashSet<string>? ExpiredProducts;

    /// <summary>Time of the next refresh of the friendship products.</summary>
    [Key(1)]
    public long RefreshFriendshipProductsTimestamp;

    [Key(2)]
    public List<FriendshipProductData>? CurrentFriendshipProducts;

    [Key(3)]
    internal UnusedKey? Unused3;

    [Key(4)]
    internal UnusedKey? Unused4;
}
