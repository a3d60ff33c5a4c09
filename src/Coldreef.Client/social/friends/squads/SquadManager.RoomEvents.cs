/*
 * Keeps the squad manager in step with the room it is subscribed to. RoomEventSubscribe attaches
 * one set of handlers and remembers the room in _subscribed; the handlers then update CurentRoom,
 * the player's status and the battle config, and pass the change on as OnRoomChanged,
 * OnInviteListChanged or OnLeaveRoom. Leaving can arrive as a close, a kick or a leave, and a
 * close may be followed by a kick from the same room, so the detaching steps must bear being run
 * twice.
 */
using Coldreef.Client.App;
using Coldreef.Client.Friends;
using Coldreef.Platform.Runtime;
using FriendsClient.Sources;
using S;
using Tools.Localization;

namespace FriednsUI.SquadBattles;

/// <summary>The current room's events: its party, host and settings, kicks and leaves, its close and the host's battle start.</summary>
public sealed partial class SquadManager
{
    // The handlers attach once per room, however often the room's information arrives.
    private void RoomEventSubscribe(FriendsRoom room)
    {
        if (ReferenceEquals(_subscribed, room))
        {
            return;
        }

        // The previous room is detached first, so its late events cannot reach these handlers
        // while another room is followed.
        if (_subscribed is { } old)
        {
            RoomEventUnsubscribe(old);
        }

        _subscribed = room;
        room.OnClosed += OnCloseRoom;
        room.OnPartyChanged += MenuRoomChanged;
        room.OnFriendStatus += FriendStatusChanged;
        room.OnImHost += ImHost;
        room.OnJoined += MenuRoomChanged;
        room.OnKick += Kicked;
        room.OnLeave += Left;
        room.OnStartBattle += OnStartBattle;
        room.OnGameData += GameData;
    }

    /// <summary>
    /// Must mirror the list in RoomEventSubscribe: a handler missing here would keep reacting to a
    /// room already let go. Removing one that is not attached does nothing, so repeated calls are
    /// harmless.
    /// </summary>
    private void RoomEventUnsubscribe(FriendsRoom room)
    {
        room.OnClosed -= OnCloseRoom;
        room.OnPartyChanged -= MenuRoomChanged;
        room.OnFriendStatus -= FriendStatusChanged;
        room.OnImHost -= ImHost;
        room.OnJoined -= MenuRoomChanged;
        room.OnKick -= Kicked;
        room.OnLeave -= Left;
        room.OnStartBattle -= OnStartBattle;
        room.OnGameData -= GameData;
        // A delayed call for an old room may come after a new one was subscribed; the check keeps
        // the new room's entry.
        if (ReferenceEquals(_subscribed, room))
        {
            _subscribed = null;
        }
    }

    private void MenuRoomChanged(FriendsRoom room) => FriendsEvents.Raise(OnRoomChanged);

    private void FriendStatusChanged(FriendsRoom room)
    {
        FriendsEvents.Raise(OnRoomChanged);
        // A friend's status also decides whether he can be invited, so the invite list is
        // refreshed as well as the room.
        FriendsEvents.Raise(OnInviteListChanged);
    }

    private void ImHost(FriendsRoom room)
    {
        // The squad's chat hears who leads it now.
        if (ApplicationManager.State == ApplicationState.Menu && ChatManager.Instance is { SquadChatChannel.Length: > 0 } chat)
        {
            chat.SendChatMessage(chat.SquadChatChannel, LocalizedString.GetValue("Chat/SystemMessages/SquadLeader"), Guid.Empty);
        }

        // The new leader's own battle config replaces the room's before UpdateGameData runs and
        // listeners are told. Unlike the chat message, this happens outside the menu too.
        room.GameSpecificData = CreateBattleConfig();
        UpdateGameData();
        FriendsEvents.Raise(OnRoomChanged);
    }

    private void GameData(FriendsRoom room, string text)
    {
        if (CurentRoom?.RoomId == room.RoomId)
        {
            UpdateGameData();
        }

        FriendsEvents.Raise(OnRoomChanged);
    }

    private void OnCloseRoom(FriendsRoom room)
    {
        if (ReferenceEquals(room, CurentRoom))
        {
            CurentRoom = null;
        }

        // Back to Online only if the player was still in this room's party, and not while he is in
        // battle, whose status must survive the squad's closing.
        if (Me is { } me && room.Contains(me.Id) && me.Status != ColdreefFriendStatus.InBattle)
        {
            SetStatus(FriendStatus.Online);
        }

        // The room is still raising its events (a kick's follows its closing): it is let go a frame later.
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(UnsubscribeNextFrame(room));
        }
        else
        {
            RoomEventUnsubscribe(room);
        }

        FriendsEvents.Raise(OnLeaveRoom);
    }

    private System.Collections.IEnumerator UnsubscribeNextFrame(FriendsRoom room)
    {
        // Waits one frame, so a kick raised right after the close still finds its handler.
        yield return null;
        RoomEventUnsubscribe(room);
    }

    private void Kicked(FriendsRoom room, MadId id)
    {
        if (Me is { } me && id == me.Id)
        {
            // Detached at once, since nothing more is needed from this room; the routine a
            // preceding close may have started then finds nothing left to remove.
            RoomEventUnsubscribe(room);
            if (ReferenceEquals(room, CurentRoom))
            {
                CurentRoom = null;
            }

            SetStatus(FriendStatus.Online);
            FriendsEvents.Raise(OnLeaveRoom);
            // A disbanded room names its host, by nick or else by id; otherwise the player is told
            // he was kicked.
            WindowsIntializers.ShowAttentionNotification(room.Disbanded
                ? LocalizedString.GetValue(DisbandedKey, room.NickOf(room.Host) ?? room.Host.ToString())
                : LocalizedString.GetValue(KickedKey));
            return;
        }

        // Someone else was kicked: an emptied party counts as the squad being gone, anything else
        // as a change in it.
        FriendsEvents.Raise(room.Party.Count == 0 ? OnLeaveRoom : OnRoomChanged);
    }

    private void Left(FriendsRoom room, MadId id)
    {
        if (Me is { } me && id == me.Id)
        {
            RoomEventUnsubscribe(room);
            SetStatus(FriendStatus.Online);
            FriendsEvents.Raise(OnLeaveRoom);
            return;
        }

        // Every member hears who left, the leader too: by his button, or gone longer than the squad waits for a restart.
        if (ApplicationManager.State == ApplicationState.Menu)
        {
            // The name comes from the room, then from the friend list; the message falls back to
            // the id when neither knows him.
            var nick = room.NickOf(id) ?? Client?.FriendList?.Friends.FirstOrDefault(f => f.FriendInfo.Id == id)?.FriendInfo.Profile?.Nick;
            WindowsIntializers.ShowAttentionNotification(LocalizedString.GetValue(PlayerLeftKey, nick ?? id.ToString()));
        }

        FriendsEvents.Raise(room.Party.Count == 0 ? OnLeaveRoom : OnRoomChanged);
    }

    /// <summary>A member follows the host into battle with the squad's battle type.</summary>
    private void OnStartBattle(FriendsRoom? room)
    {
        // The null check is needed beside the comparison: with no current room, a null argument
        // would compare as equal.
        if (!ReferenceEquals(room, CurentRoom) || room is null || ApplicationManager.State != ApplicationState.Menu)
        {
            return;
        }

        // Set before navigating, and for the host too, although only the other members are sent
        // into the game from here.
        ApplicationManager.BattleType = SquadRoomConfig.GetBattleType(RoomConfig);
        if (!IsMasterRoom)
        {
            ApplicationManager.NavigateToGame();
        }
    }
}
