using FriendsClient.Private;
using S;

namespace Coldreef.Client.Friends;

/// <summary>A gift a friend sent the player.</summary>
public interface IFriendGift
{
    long GiftId { get; }

    MadId From { get; }

    int GameSpecificId { get; }

    bool Claimed { get; }

    /// <summary>The last claim answer this gift had; None before any.</summary>
    GiftResult ClaimResult { get; }

    /// <summary>Claims the gift; a failed claim may be tried again.</summary>
    void Claim(Action<GiftResult>? callback);
}
