/*
 * Wraps one room invitation message and sends the player's single answer to it. Accept and Reject
 * share the _answered flag, so whichever comes first wins and later calls return without invoking
 * their callback.
 */
using FriendsClient;
using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>An invitation into another player's squad room, answered once.</summary>
public sealed class IncomingRoomInvite(FriendsClient client, Lobby lobby, RoomInviteEventMessage message) : IIncomingRoomInvite
{
    private bool _answered;

    public MadId From => message.From;

    public long RoomId => message.RoomId;

    public DateTime Expiry => message.Expiry;

    public DateTime Timeout => message.Expiry;

    /// <summary>
    /// Looked up in the friend list at each read; null while there is no list or the sender is not
    /// in it.
    /// </summary>
    public FriendBase? FriendInfo => client.FriendList?.Friends.FirstOrDefault(f => f.FriendInfo.Id == message.From)?.FriendInfo;

    public IFriendsRoom? Room => lobby.GetRoom(RoomId);

    /// <summary>
    /// A default expiry means the invitation does not run out; otherwise it counts as expired from
    /// the exact moment of Expiry on.
    /// </summary>
    public bool Expired => message.Expiry != default && client.Now >= message.Expiry;

    /// <summary>Joins the room; the callback hears the result, and the lobby makes the room current when its information arrives.</summary>
    public void Accept(RoomAnswerCallback? callback)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        // Registered before the request goes out, because the lobby ignores information about a
        // room that is neither current nor the one being joined.
        lobby.Joining(RoomId);
        client.InviteRoomAnswer(RoomId, true, callback ?? NoAnswer);
    }

    public void Reject(RoomAnswerCallback? callback = null)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        client.InviteRoomAnswer(RoomId, false, callback ?? NoAnswer);
    }

    private static void NoAnswer(long roomId, RoomResult result)
    {
    }
}
