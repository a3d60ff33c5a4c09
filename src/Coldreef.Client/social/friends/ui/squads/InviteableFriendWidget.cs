/*
 * Draws one friend's row and reports a press on its invite button through OnInvite. Refresh takes
 * new data for the row and draws the profile; RefreshState redraws only the online marks, the
 * button and the status line, so the list window can call it often. The button's look and its
 * ability to be pressed are decided separately.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using S;
using Tools.Localization;

namespace FriednsUI.SquadBattles;

/// <summary>One friend of the invite list: online mark, why he cannot be invited, and the invite button.</summary>
public sealed class InviteableFriendWidget : Behaviour
{
    public const string EnabledState = "Enabled";
    public const string DisabledState = "Disabled";
    public const string StatusPrefix = "InviteableFriendWidget/Statuses/";

    public SceneObject? _OnLineStatus;
    public SceneObject? _OffLineStatus;
    public PlayerInfoWidget? _PlayerInfoWidget;
    public Button? _InvietFriendButton;

    private bool _Initilaize;
    private InviteableFriendData? _InvitedFriend;

    public event Action<MadId>? OnInvite;

    public InviteableFriendData? Data => _InvitedFriend;

    /// <summary>The status line of a friend, first match wins, and whether it reads as a warning.</summary>
    public static (string Text, bool Warning) Status(InviteableFriendData data, int minLevel, bool activeInvite)
    {
        // The order decides what is told: an offline friend below the level reads as offline, not
        // as low level. A missing profile counts as level 0.
        var friend = data.FriendInfo;
        if (FriendsUtils.IsOffline(friend))
        {
            return (LocalizedString.GetValue(StatusPrefix + "Offline"), true);
        }

        if ((friend.Profile?.Level ?? 0) < minLevel)
        {
            return (LocalizedString.GetValue(StatusPrefix + "LowLevel", minLevel), true);
        }

        if (activeInvite)
        {
            return (LocalizedString.GetValue(StatusPrefix + "AlreadyInvited"), false);
        }

        // A squad member in battle is passed over here so that the last line can report the battle
        // instead.
        if (FriendsUtils.InSquad(friend) && !FriendsUtils.IsSquadMemberInBattle(friend))
        {
            return (LocalizedString.GetValue(StatusPrefix + (data.MySquadMember ? "InYourSquad" : "InDifferentSquad")), true);
        }

        return FriendsUtils.IsSquadMemberInBattle(friend) ? (LocalizedString.GetValue(StatusPrefix + "InBattle"), true) : (string.Empty, true);
    }

    public void Refresh(InviteableFriendData invitedFriend, SquadManager squadManager)
    {
        // The listener is added once per widget and reads _InvitedFriend at press time, so a row
        // reused for another friend sends the current friend's id.
        if (!_Initilaize && _InvietFriendButton is { } button)
        {
            _Initilaize = true;
            button.OnClick.AddListener(() =>
            {
                // Disabled before the event goes out, so a second press sends nothing until
                // RefreshState enables the button again.
                button.Interactable = false;
                if (_InvitedFriend is { } data)
                {
                    OnInvite?.Invoke(data.FriendId);
                }
            });
        }

        _InvitedFriend = invitedFriend;
        _PlayerInfoWidget?.Refresh(FriendData.ProfileOf(invitedFriend.FriendInfo), string.Empty, true);
        RefreshState(squadManager);
    }

    public void RefreshState(SquadManager squadManager)
    {
        if (_InvitedFriend is not { } data)
        {
            return;
        }

        var friend = data.FriendInfo;
        var online = FriendsUtils.IsOnline(friend);
        _OnLineStatus?.SetActive(online);
        _OffLineStatus?.SetActive(FriendsUtils.IsOffline(friend));
        // The look follows the room's listing and the level; whether a press may send follows the entry.
        var invitable = data.InviteableFriend is { VersionMissmatch: false } && (friend.Profile?.Level ?? 0) >= squadManager.MinPlayerLevel;
        if (_InvietFriendButton is { } button)
        {
            // The entry cannot be null at this point, as invitable already requires one. For a
            // friend at the minimum level with a matching version who is offline, the button keeps
            // its Enabled look but cannot be pressed.
            button.Interactable = invitable && online && data.InviteableFriend!.CanInvite;
            SceneUtils.SetStateActive(button, invitable ? EnabledState : DisabledState);
        }

        var activeInvite = FriendsUtils.IsActiveInvite(data.InviteableFriend);
        var (text, warning) = Status(data, squadManager.MinPlayerLevel, activeInvite);
        _PlayerInfoWidget?.SetStatus(text, warning);
    }
}
