/*
 * Holds one received friend invitation from its arrival until it is answered, cancelled or
 * expired. The constructor subscribes to three client events, and Close drops them again. Accept
 * and Reject both go through Answer, which sends one request at a time; the server's reply comes
 * back to Answered, which either settles the invitation and closes it or leaves it open for
 * another try. Cancel and expiry messages reach every open invitation, so each handler first
 * compares the invitation id.
 */
using FriendsClient;
using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>An invitation of friendship another player sent; answered once, and settled by the server's answer.</summary>
public sealed class IncomingFriendInvite : IIncomingFriendInvite
{
    private readonly FriendsClient _client;
    private bool _sent;
    /// <summary>
    /// True while the client event handlers are attached; Close clears it, so a second Close does
    /// nothing.
    /// </summary>
    private bool _open = true;

    public IncomingFriendInvite(FriendsClient client, long inviteId, FriendBase friendInfo, DateTime expireTime)
    {
        _client = client;
        InviteId = inviteId;
        FriendInfo = friendInfo;
        FriendId = friendInfo.Id;
        ExpireTime = expireTime;
        client.OnInviteCanceled += Canceled;
        client.OnFriendStatus += Status;
        client.OnInviteExpired += ExpiredEvent;
    }

    public event Action<IncomingFriendInvite, InviteFriendResult>? OnAnswerSent;

    public event Action<IncomingFriendInvite>? OnCancel;

    public event Action<IncomingFriendInvite>? OnExpired;

    public long InviteId { get; }

    public MadId FriendId { get; }

    public FriendBase FriendInfo { get; }

    public DateTime ExpireTime { get; }

    public InviteFriendResult SendResult { get; private set; }

    public bool Accepted { get; private set; }

    public bool IsCanceled { get; private set; }

    public bool Expired { get; private set; }

    public void Accept(InviteFriendCallback? callback = null) => Answer(true, callback);

    public void Reject(InviteFriendCallback? callback = null) => Answer(false, callback);

    public void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _client.OnInviteCanceled -= Canceled;
        _client.OnFriendStatus -= Status;
        _client.OnInviteExpired -= ExpiredEvent;
    }

    private void Answer(bool accept, InviteFriendCallback? callback)
    {
        // Blocks a second answer while one is in flight and after a final result, but lets the
        // player retry once Answered has cleared _sent and left SendResult at None.
        if (_sent || SendResult != InviteFriendResult.None)
        {
            return;
        }

        _sent = true;
        _client.InviteFriendAnswer(InviteId, accept, (id, result) => Answered(id, result, callback, accept));
    }

    private void Answered(long id, InviteFriendResult result, InviteFriendCallback? callback, bool accepting)
    {
        // With a result already settled, a further reply only reaches its own callback; the state
        // stays as it is and OnAnswerSent is not raised again.
        if (SendResult != InviteFriendResult.None)
        {
            callback?.Invoke(id, result);
            return;
        }

        // A limit on either side, or a lost request, leaves the invitation open to answer again.
        var settled = result is InviteFriendResult.MyLimit or InviteFriendResult.OtherLimit or InviteFriendResult.None ? InviteFriendResult.None : result;
        // With MyLimit, _sent goes back to false and SendResult stays None, so Answer works again.
        // Any other failure also clears _sent, but the stored SendResult keeps Answer blocked.
        if (result != InviteFriendResult.Success)
        {
            _sent = false;
        }

        SendResult = settled;
        if (accepting)
        {
            Accepted = settled == InviteFriendResult.Success;
        }

        // Listeners get the raw result, such as OtherLimit, although SendResult still reads None
        // then.
        FriendsEvents.Raise(OnAnswerSent, this, result);
        callback?.Invoke(id, result);
        if (SendResult != InviteFriendResult.None)
        {
            Close();
        }
    }

    private void Canceled(FriendsInviteEventMessage message)
    {
        if (message.InviteId == InviteId)
        {
            IsCanceled = true;
            Close();
            FriendsEvents.Raise(OnCancel, this);
        }
    }

    private void ExpiredEvent(FriendsInviteEventMessage message)
    {
        // The Expired check keeps a repeated message from raising OnExpired twice, since here the
        // handlers are detached only after the event.
        if (message.InviteId == InviteId && !Expired)
        {
            Expired = true;
            FriendsEvents.Raise(OnExpired, this);
            Close();
        }
    }

    private void Status(FriendStatusChangedMessage message)
    {
        // An unchanged status is ignored, which keeps LastStatus at the time of the last real
        // change.
        if (message.From == FriendId && message.StatusCode != FriendInfo.Status)
        {
            FriendInfo.Status = message.StatusCode;
            FriendInfo.LastStatus = message.Time;
        }
    }
}
