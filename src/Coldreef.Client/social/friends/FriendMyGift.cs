using FriendsClient;
using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>
/// A gift the player sent: made for a new send (id 0) or from the init answer (already sent). It
/// listens for the friend's claim of it until that comes or it is closed.
/// </summary>
public sealed class FriendMyGift : IFriendMyGift
{
    private readonly FriendsClient _client;
    private bool _giftSent;
    private bool _listening;
    private FriendGiftCallback? _userCallback;

    internal FriendMyGift(FriendsClient client, long id, MadId friendId, int gameSpecificId, GiftResult sentResult)
    {
        _client = client;
        Id = id;
        FriendId = friendId;
        GameSpecificId = gameSpecificId;
        SentResult = sentResult;
        _giftSent = id != 0;
        _client.OnFriendGiftClaimed += GiftClaimed;
        _listening = true;
    }

    public event Action<IFriendMyGift> OnClaimed = static _ => { };

    public event Action<IFriendMyGift, GiftResult> OnSent = static (_, _) => { };

    /// <summary>The service's gift id; 0 until the send answer.</summary>
    public long Id { get; private set; }

    public MadId FriendId { get; }

    public int GameSpecificId { get; }

    public bool IsClaimed { get; private set; }

    public GiftResult SentResult { get; private set; }

    public void Send(FriendGiftCallback? callback)
    {
        if (_giftSent)
        {
            return;
        }

        _giftSent = true;
        _userCallback = callback;
        _client.SendGift(FriendId, GameSpecificId, Sent);
    }

    public void Close()
    {
        if (_listening)
        {
            _client.OnFriendGiftClaimed -= GiftClaimed;
            _listening = false;
        }
    }

    private void Sent(long id, GiftResult result, DateTime next)
    {
        Id = id;
        SentResult = result;
        FriendsEvents.Raise(OnSent, this, result);
        _userCallback?.Invoke(id, result, next);
    }

    private void GiftClaimed(FriendGiftEventMessage message)
    {
        if (message.From != FriendId || message.GiftId != Id || Id == 0)
        {
            return;
        }

        IsClaimed = true;
        FriendsEvents.Raise(OnClaimed, (IFriendMyGift)this);
        Close();
    }
}
