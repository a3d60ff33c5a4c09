/*
 * Fills one slot of the squad window with a member's data, or hides it when there is none. Each
 * Refresh first runs the one-time wiring of the kick button, then derives the restricted, ready
 * and leader flags from the friend and the room config and switches the row's objects by them. The
 * click listener reads the stored player id when pressed, so a single listener serves whichever
 * member the slot shows later.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriendsClient;
using FriendsClient.Sources;
using Tools.Localization;

namespace FriednsUI.SquadBattles;

/// <summary>A filled slot: the member's row, his ready mark, the leader mark, and for the host a kick button on everyone else.</summary>
public sealed class SquadMemberController : Behaviour, ISquadPlayerController
{
    public const string FleetNotReadyKey = "SquadPlayerWidget/PlayerState/Status/FleetNotReadyStatus";

    public SceneObject? _DefaulBackground;
    public SceneObject? _MasterBackground;
    public SceneObject? _WarningBackgroud;
    public PlayerInfoWidget? _PlayerInfoWidget;
    public SceneObject? _ButtonContainer;
    public Button? _ExcludeButton;
    public SceneObject? _ReadyStatusMarker;
    public SceneObject? _UnreadyStatusMarker;
    public SceneObject? _StatusContainer;
    public SceneObject? _LeaderStatus;
    public SceneObject? _ReadyStatus;
    public SceneObject? _UnreadyStatus;
    public SceneObject? _WarningStatus;
    public Label? _WarningStatusText;

    private bool _Initilaize;
    /// <summary>
    /// Guid.Empty while the slot is empty or the friend has no profile; a kick is then ignored.
    /// </summary>
    private Guid _PlayerId;

    public Guid PlayerId => _PlayerId;

    public static string GetSquadRestrictionText(FriendBase friend) =>
        friend.Status == ColdreefFriendStatus.FleetNotReady ? LocalizedString.GetValue(FleetNotReadyKey) : string.Empty;

    public void Initialize()
    {
        if (_Initilaize)
        {
            return;
        }

        // Set before the button is checked, so the button must be assigned before the first call.
        _Initilaize = true;
        if (_ExcludeButton is not { } kick)
        {
            return;
        }

        kick.Interactable = false;
        kick.OnClick.AddListener(() =>
        {
            // Locked at once so that a second press cannot repeat the kick; Refresh sets it again.
            kick.Interactable = false;
            // The member is looked up in the room as it is at the press, so nothing is sent once
            // he or the room is gone.
            if (_PlayerId != Guid.Empty && Coldreef.Client.Menu.MenuBackend.Optional<SquadManager>()?.CurentRoom is { } room
                && room.Members.FirstOrDefault(m => m.FriendInfo.Profile?.PlayerId == _PlayerId) is { } member)
            {
                member.Kick(null);
            }
        });
    }

    public void Refresh(FriendBase? invitedFriend, IReadOnlyDictionary<string, string> roomConfig, bool hostMaster)
    {
        Initialize();
        _PlayerId = Guid.Empty;
        SceneObject.SetActive(invitedFriend is not null);
        if (invitedFriend is null)
        {
            return;
        }

        _PlayerId = invitedFriend.Profile?.PlayerId ?? Guid.Empty;
        var restricted = FriendsUtils.IsSquadRestriction(invitedFriend);
        var ready = FriendsUtils.IsSquadMemberReady(invitedFriend);
        // The leader is matched by friend id, not by player id; without the key in the config
        // nobody is marked.
        var leader = roomConfig.TryGetValue(SquadRoomConfig.RoomMasterIdKey, out var master) && master == invitedFriend.Id.ToString();
        // One of the three backgrounds applies, and a restriction outranks the lead: a restricted
        // leader gets the warning one.
        _DefaulBackground?.SetActive(!leader && !restricted);
        _MasterBackground?.SetActive(leader && !restricted);
        _WarningBackgroud?.SetActive(restricted);
        var text = GetSquadRestrictionText(invitedFriend);
        _PlayerInfoWidget?.Refresh(FriendData.ProfileOf(invitedFriend), hostMaster && restricted ? text : string.Empty, true);
        var self = _PlayerId == global::Backend.PlayerID;
        _ButtonContainer?.SetActive(hostMaster && !self);
        if (_ExcludeButton is not null)
        {
            _ExcludeButton.Interactable = hostMaster && !self;
        }

        _ReadyStatusMarker?.SetActive(ready);
        _UnreadyStatusMarker?.SetActive(!ready);
        // The exact opposite of the kick container: the host sees the status on his own row and
        // the kick button on the others, a plain member sees the status everywhere.
        _StatusContainer?.SetActive(!hostMaster || self);
        // hostMaster tells about the viewing player, not about this row's member; when it is set,
        // the ready and unready statuses both stay off.
        _LeaderStatus?.SetActive(hostMaster);
        _ReadyStatus?.SetActive(ready && !hostMaster);
        _UnreadyStatus?.SetActive(!hostMaster && !restricted && !ready);
        _WarningStatus?.SetActive(restricted);
        if (_WarningStatusText is not null)
        {
            _WarningStatusText.Text = text;
        }
    }
}
