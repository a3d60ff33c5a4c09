using FriendsClient.Private;
using S;

namespace Coldreef.Client.Friends;

/// <summary>A gift from a friend to the player, claimed through the friends client, alone or in a batch.</summary>
public sealed class FriendGift(FriendsClient client, long giftId, MadId from, int gameSpecificId) : IFriendGift
{
    public event Action<FriendGift, GiftResult>? OnClaimResult;

    public long GiftId => giftId;

    public MadId From => from;

    public int GameSpecificId => gameSpecificId;

    public bool Claimed { get; private set; }

    public GiftResult ClaimResult { get; private set; }

    public void Claim(Action<GiftResult>? callback)
    {
        client.ClaimGift(giftId, (_, result, _) =>
        {
            Apply(result);
            callback?.Invoke(result);
        });
    }

    /// <summary>Takes a claim answer, of its own request or of a batch.</summary>
    internal void Apply(GiftResult result)
    {
        ClaimResult = result;
        if (result is GiftResult.Success or GiftResult.AlreadyClaimed)
        {
            Claimed = true;
        }

        FriendsEvents.Raise(OnClaimResult, this, result);
    }
}
