using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the friends module.</summary>
[MessagePackObject]
public class FriendsModuleState
{
    /// <summary>Free gifts sent, per friend.</summary>
    [Key(1)]
    public List<SentGiftsData>? FreeGiftsSent;

    /// <summary>Premium gifts sent, per friend.</summary>
    [Key(2)]
    public List<SentGiftsData>? PremiumGiftsSent;

    [Key(3)]
    public List<FriendStateData>? Friends;

    /// <summary>Gifts received and not yet claimed.</summary>
    [Key(4)]
    public List<PendingGiftData>? PendingGiftClaims;
}
