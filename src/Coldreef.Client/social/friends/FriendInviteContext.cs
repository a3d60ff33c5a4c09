/*
 * Sends one friend invitation and tracks its fate through the shared client's invite events. The
 * constructor subscribes, Send issues the request, and Answered stores the id by which the later
 * events are matched. Acceptance, rejection, expiry or Cancel ends the tracking through Close,
 * which detaches the handlers from the client.
 */
using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>An invitation of friendship the player sends; follows the server's accept, reject and expiry of it.</summary>
public sealed class FriendInviteContext
{
    private readonly FriendsClient _client;
    private readonly InviteFriendCallback? _userCallback;
    /// <summary>
    /// Expiry is kept apart from Status, which stays as it was when the invitation expires.
    /// </summary>
    private bool _expired;
    private bool _open = true;

    public FriendInviteContext(FriendsClient client, MadId friendId, InviteFriendCallback? callback)
    {
        _client = client;
        FriendId = friendId;
        _userCallback = callback;
        client.OnInviteAccepted += Accepted;
        client.OnInviteRejected += Rejected;
        client.OnInviteExpired += Expired;
    }

    public event Action<FriendInviteContext>? OnAccept;

    public event Action<FriendInviteContext>? OnReject;

    public event Action<FriendInviteContext>? OnExpired;

    public event Action<FriendInviteContext, InviteFriendResult>? OnInviteSendResult;

    public MadId FriendId { get; }

    /// <summary>
    /// Zero until Answered stores the id; Cancel reads zero as nothing to cancel.
    /// </summary>
    public long InviteId { get; private set; }

    public InviteFriendResult Result { get; private set; }

    public InviteStatus Status { get; private set; }

    /// <summary>
    /// A successful send blocks another while Pending or Accepted: Success with Pending gives
    /// false, Success with Rejected gives true, and expiry gives true whatever the status.
    /// </summary>
    public bool CanResend => Result != InviteFriendResult.Success || Status is not (InviteStatus.Pending or InviteStatus.Accepted) || _expired;

    public void Send()
    {
        // Set before the request, because Answered changes Status only on failure and its Error
        // must not be overwritten.
        Status = InviteStatus.Pending;
        _client.InviteFriend(FriendId, Answered);
    }

    /// <summary>
    /// True means the cancel request was handed to the client, not that the server confirmed it.
    /// </summary>
    public bool Cancel()
    {
        if (InviteId == 0 || Status != InviteStatus.Pending)
        {
            return false;
        }

        _client.InviteFriendCancel(InviteId);
        Close();
        return true;
    }

    public void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _client.OnInviteAccepted -= Accepted;
        _client.OnInviteRejected -= Rejected;
        _client.OnInviteExpired -= Expired;
    }

    private void Answered(long id, InviteFriendResult result)
    {
        if (result != InviteFriendResult.Success)
        {
            Status = InviteStatus.Error;
        }

        // Id and result are stored before anyone is told, so listeners and the callback can read
        // them here.
        InviteId = id;
        Result = result;
        FriendsEvents.Raise(OnInviteSendResult, this, result);
        _userCallback?.Invoke(id, result);
    }

    private void Accepted(FriendsInviteEventMessage message)
    {
        if (message.InviteId == InviteId && message.From == FriendId)
        {
            Status = InviteStatus.Accepted;
            // Closed before the event is raised, so listeners find the context already detached.
            Close();
            FriendsEvents.Raise(OnAccept, this);
        }
    }

    private void Rejected(FriendsInviteEventMessage message)
    {
        if (message.InviteId == InviteId && message.From == FriendId)
        {
            Status = InviteStatus.Rejected;
            Close();
            FriendsEvents.Raise(OnReject, this);
        }
    }

    private void Expired(FriendsInviteEventMessage message)
    {
        // Matched by invitation id alone, unlike acceptance and rejection, which also compare the
        // sender.
        if (message.InviteId == InviteId)
        {
            _expired = true;
            Close();
            FriendsEvents.Raise(OnExpired, this);
        }
    }
}

/// <summary>Where an invitation stands.</summary>
public enum InviteStatus
{
    None = 0,
    Pending = 1,
    Accepted = 2,
    Rejected = 3,
    AutoRejected = 4,
    Error = 5,
}
