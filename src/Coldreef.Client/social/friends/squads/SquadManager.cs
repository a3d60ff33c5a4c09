/*
 * Joins the lobby's events, the room's settings text and the player's friend status into one squad
 * state. StartUp waits for the friends client and the backend, then Attach hooks Joined and
 * Invited to the lobby; from then on Update follows a replaced lobby, ends timed mutes and lets
 * the host republish the settings. CreateRoom and Joined both store the room in CurentRoom, parse
 * its text into RoomConfig through SquadRoomConfig and derive the player's status from it. InRoom
 * and IsMasterRoom are worked out anew on each read from CurentRoom and Me, and they guard the
 * room actions.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Friends;
using Coldreef.Platform.Runtime;
using FriendsClient;
using FriendsClient.Private;
using FriendsClient.Sources;
using OrvaneDI;
using S;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The player's squad: creates, leaves and closes squad rooms, invites friends, keeps the player's
/// friend status in step with the squad, publishes the host's room settings and turns the room's
/// battle start into the game's move to battle. Lives for the whole process; main thread only.
/// </summary>
public sealed partial class SquadManager : Behaviour, ISquadRoom, ISquadStatus
{
    public const int SquadSize = 3;
    public const string CreateRoomFailedKey = "Notifications/CreateRoomFailed/Message";
    public const string RoomDoesNotExistKey = "Notifications/RoomDoesNotExist/Message";
    public const string LevelRestrictionKey = "Notifications/SquadInviteLevelRestirction/Message";
    public const string KickedKey = "Notifications/Squad/KickedMeSquad";
    public const string PlayerLeftKey = "Notifications/Squad/PlayerLeavedSquad";
    public const string DisbandedKey = "Notifications/Squad/SquadDisbanded";

    /// <summary>A room never starts a battle by itself: the host starts it.</summary>
    public static readonly TimeSpan NoAutoStart = TimeSpan.FromDays(100);

    /// <summary>
    /// Holds until StartUp has read the definitions, and stays when they give no squad level of 1
    /// or more.
    /// </summary>
    private const int DefaultMinPlayerLevel = 3;
    /// <summary>
    /// Equals the four-minute step between the two map slots in GetMapConfig, so each refresh moves
    /// the published maps on by one slot; change the two together.
    /// </summary>
    private static readonly TimeSpan ConfigRefresh = TimeSpan.FromSeconds(240);

    [Dependency]
    private FriendManager? _friendManager;

    private FriendsRoom? _subscribed;
    /// <summary>
    /// The lobby that carries this manager's handlers. Update compares it by reference with the
    /// client's present lobby to notice a replacement.
    /// </summary>
    private Lobby? _lobby;
    /// <summary>
    /// Startup-clock second at which Update ends a timed mute; a negative value means no timer is
    /// running.
    /// </summary>
    private float _muteUntil = -1f;
    private float _nextRefresh;

    public event Action? OnChangeMuteInvites;

    public event Action? OnRoomChanged;

    public event Action? OnLeaveRoom;

    public event Action? OnInviteListChanged;

    public event Action<FriendsRoom>? OnJoinRoom;

    /// <summary>The friend manager; tests hand in their own.</summary>
    public FriendManager? Friends
    {
        get => _friendManager;
        set => _friendManager = value;
    }

    /// <summary>
    /// A room here does not prove membership: it can be one the player has left, so check InRoom
    /// before acting on it.
    /// </summary>
    public FriendsRoom? CurentRoom { get; private set; }

    public IReadOnlyDictionary<string, string> RoomConfig { get; private set; } = new Dictionary<string, string>();

    public IncomingRoomInviteManager IncomingRoomInviteManager { get; } = new();

    public bool Initialized { get; private set; }

    public int MinPlayerLevel { get; private set; } = DefaultMinPlayerLevel;

    public Coldreef.Client.Friends.FriendsClient? Client => _friendManager?.Behaviour?.Friends;

    public Lobby? Lobby => Client?.Lobby;

    public FriendBase? Me => Client?.FriendList?.Me;

    /// <summary>
    /// Needs three things at once: a room not marked as left, a known own entry, and that entry's
    /// id in the room. Code behind this check may therefore use CurentRoom and Me without a null
    /// test.
    /// </summary>
    public bool InRoom => CurentRoom is { Status: not RoomStatus.Left } room && Me is { } me && room.Contains(me.Id);

    public bool IsMasterRoom => CurentRoom is { ImHost: true } && InRoom;

    public bool ImReady => InRoom && FriendsUtils.IsSquadMemberReady(Me!);

    public bool SquadReady => InRoom && CurentRoom!.Party.All(FriendsUtils.IsSquadMemberReady);

    public int PartyCount => CurentRoom?.Party.Count ?? 0;

    /// <summary>The squad members' account ids, for the matchmaking request.</summary>
    public HashSet<Guid> PartyPlayerIds => CurentRoom?.Party.Select(m => m.Profile?.PlayerId ?? Guid.Empty).Where(id => id != Guid.Empty).ToHashSet() ?? new();

    public bool MutedInvites => Lobby?.MuteBattleInvitations ?? false;

    protected override void Start() => StartRoutine(StartUp());

    protected override void Update()
    {
        if (!Initialized)
        {
            return;
        }

        // Without a lobby this attaches again on each frame, so the handlers go on as soon as one
        // appears.
        if (_lobby is null || !ReferenceEquals(_lobby, Lobby))
        {
            Attach();
        }

        var now = GameRuntime.Current.Time.RealtimeSinceStartup;
        if (_muteUntil >= 0f && now >= _muteUntil)
        {
            _muteUntil = -1f;
            // A timer that runs out during a battle is cleared but leaves the mute on.
            // SetBattleStatus(false) then finds no timer and lifts the mute itself.
            if (Me is not { Status: ColdreefFriendStatus.InBattle } && Lobby is { } lobby)
            {
                lobby.MuteBattleInvitations = false;
                FriendsEvents.Raise(OnChangeMuteInvites);
            }
        }

        if (now >= _nextRefresh)
        {
            // The time moves on for guests too, so the check costs them one comparison per frame
            // and the host writes the settings at most once per interval.
            _nextRefresh = now + (float)ConfigRefresh.TotalSeconds;
            if (IsMasterRoom)
            {
                CurentRoom!.GameSpecificData = CreateBattleConfig();
            }
        }

    }

    public void CreateRoom()
    {
        if (InRoom)
        {
            return;
        }

        if (Client is not { IsConnected: true, Initialized: true } || Lobby is not { } lobby)
        {
            WindowsIntializers.ShowErrorNotification(LocalizedString.GetValue(CreateRoomFailedKey));
            return;
        }

        // The settings travel with the creation request, so the room has its tier and maps before
        // a guest can read them.
        lobby.CreateRoom(CreateBattleConfig(), NoAutoStart, (result, room) =>
        {
            if (result != RoomResult.Success)
            {
                WindowsIntializers.ShowErrorNotification(LocalizedString.GetValue(CreateRoomFailedKey));
                return;
            }

            // The answer counts only while the lobby that was asked still holds this same room
            // object; otherwise the room is reported as not existing.
            if (room is null || !ReferenceEquals(room, lobby.CurrentRoom))
            {
                WindowsIntializers.ShowErrorNotification(LocalizedString.GetValue(RoomDoesNotExistKey));
                return;
            }

            CurentRoom = room;
            // Comes before SetReadyStatus because that method checks the maps in RoomConfig, which
            // is filled here. The host starts out ready, whereas a guest starts unready in Joined.
            UpdateGameData();
            SetReadyStatus(true);
            RoomEventSubscribe(room);
            FriendsEvents.Raise(OnJoinRoom, room);
            WindowsIntializers.ShowSquadWindow(null);
        });
    }

    public void CloseRoom()
    {
        if (!IsMasterRoom)
        {
            return;
        }

        CurentRoom!.Close();
        // Raised at once, without waiting for an answer, unlike LeaveRoom, which waits for a
        // confirmed leave.
        FriendsEvents.Raise(OnLeaveRoom);
    }

    public void LeaveRoom()
    {
        // The host cannot leave by this path; CloseRoom is the host's way out.
        if (!InRoom || IsMasterRoom)
        {
            return;
        }

        CurentRoom!.Leave(ok =>
        {
            // A refused leave changes neither the status nor the listeners' view, so the player
            // still counts as a member.
            if (ok)
            {
                SetStatus(FriendStatus.Online);
                FriendsEvents.Raise(OnLeaveRoom);
            }
        });
    }

    /// <summary>The host invites a friend of at least <see cref="MinPlayerLevel"/>; a refusal says why.</summary>
    public void SendInvite(MadId playerId)
    {
        if (!IsMasterRoom || Client?.FriendList?.Friends.FirstOrDefault(f => f.FriendInfo.Id == playerId) is not { } friend)
        {
            return;
        }

        // A friend without a profile counts as level 0 and is refused while the minimum is above
        // 0.
        if ((friend.FriendInfo.Profile?.Level ?? 0) < MinPlayerLevel)
        {
            WindowsIntializers.ShowAttentionNotification(string.Format(CultureInfo.InvariantCulture, LocalizedString.GetValue(LevelRestrictionKey), MinPlayerLevel));
            return;
        }

        if (CurentRoom!.InviteableOf(playerId) is not { } entry)
        {
            return;
        }

        entry.Invite((_, result) =>
        {
            if (result != RoomResult.Success)
            {
                // Refused before sending (asked again within the cool-down, a pending invitation): not allowed now.
                var shown = result == RoomResult.InvalidStatus ? RoomResult.NotAllowed : result;
                // The result's name completes the text key, for example
                // "SquadInviteError/NotAllowed", so each result that can be shown needs a text
                // under its exact enum name.
                WindowsIntializers.ShowErrorNotification(LocalizedString.GetValue("SquadInviteError/" + shown));
            }
        });
    }

    /// <summary>
    /// Does nothing while the player's fleet breaks the room's tier limit; UpdatePlayerStatus must
    /// lift FleetNotReady first. Ready has two forms: InSquadReady when the room's maps can all be
    /// played here, InSquadReadyDefaultMap when they cannot.
    /// </summary>
    public void SetReadyStatus(bool ready)
    {
        if (Me is { Status: ColdreefFriendStatus.FleetNotReady })
        {
            return;
        }

        SetStatus(ready ? CheckMaps() ? ColdreefFriendStatus.InSquadReady : ColdreefFriendStatus.InSquadReadyDefaultMap : ColdreefFriendStatus.InSquadUnready);
        FriendsEvents.Raise(OnRoomChanged);
    }

    public void StartBattle()
    {
        if (!IsMasterRoom)
        {
            return;
        }

        // Published again right before the start, since the last refresh may be almost 240 seconds
        // old and the maps depend on the time.
        CurentRoom!.GameSpecificData = CreateBattleConfig();
        CurentRoom.StartBattle(_ =>
        {
            if (!IsMasterRoom)
            {
                OnStartBattle(CurentRoom);
            }
        });
    }

    public void SetBattleRoom(string room, byte[]? placement) => SetStatus(ColdreefFriendStatus.InBattle, room, placement);

    /// <summary>
    /// After a battle a squad member returns as unready and has to confirm again. The -1 passed to
    /// MuteInvites means no timer, so this call can neither start nor cut short a timed mute.
    /// </summary>
    public void SetBattleStatus(bool inBattle)
    {
        SetStatus(inBattle ? ColdreefFriendStatus.InBattle : InRoom ? ColdreefFriendStatus.InSquadUnready : FriendStatus.Online);
        MuteInvites(inBattle, -1f);
    }

    /// <summary>Mutes or unmutes squad invitations; a duration of 0 or more runs a timer, and a timed mute outlasts a battle.</summary>
    public void MuteInvites(bool mute, float secondsMute)
    {
        // Asking for the state already in force returns before the timer is touched, so a battle
        // that starts during a timed mute leaves its end time alone.
        if (Lobby is not { } lobby || lobby.MuteBattleInvitations == mute)
        {
            return;
        }

        if (mute)
        {
            if (secondsMute >= 0f)
            {
                _muteUntil = GameRuntime.Current.Time.RealtimeSinceStartup + secondsMute;
            }

            lobby.MuteBattleInvitations = true;
        }
        else if (_muteUntil >= 0f && secondsMute >= 0f)
        {
            _muteUntil = -1f;
            lobby.MuteBattleInvitations = false;
        }
        else if (_muteUntil < 0f)
        {
            lobby.MuteBattleInvitations = false;
        }

        FriendsEvents.Raise(OnChangeMuteInvites);
    }

    public static Dictionary<string, string> GetRoomConfig(FriendsRoom room) => SquadRoomConfig.Read(room.GameSpecificData);

    /// <summary>
    /// True only when the room names its maps, each name is a SceneId and each scene is ready to
    /// play. A missing maps entry or an unregistered scene service gives false.
    /// </summary>
    public bool CheckMaps()
    {
        if (SquadRoomConfig.MapsRestriction(RoomConfig) is not { } maps)
        {
            return false;
        }

        var scenes = ContainerHolder.Container.IsRegistred<Coldreef.Client.App.Assets.SceneResourceLoadingService>() ? ContainerHolder.Container.Resolve<Coldreef.Client.App.Assets.SceneResourceLoadingService>() : null;
        return scenes is not null && maps.All(m => Enum.TryParse<SceneId>(m, out var scene) && scenes.IsReadyToPlayScene(scene));
    }

    /// <summary>
    /// The highest tier among the ships in the slots. Slots with an id of 0 or less are skipped and
    /// a ship without a definition counts as 0, so tiers 4, 6 and one unknown give 6. Missing data
    /// or no ships gives 0, where Max alone would throw on an empty list.
    /// </summary>
    public int FindMaxShipTier()
    {
        var ships = global::Backend.ShipModule;
        var defs = Neighbours.Module<VarnokLib.SharedLogic.Modules.ShipModule>() is null ? null : MenuDefinitions();
        if (ships is null || defs is null)
        {
            return 0;
        }

        return ships.ShipSlots.Where(s => s.ShipId > 0)
            .Select(s => ships.GetHangarShip(s.ShipId))
            .Select(ship => ship?.ShipModelID is { } model && defs.ShipDefDict.TryGetValue(model, out var def) ? def.Tier : 0)
            .DefaultIfEmpty(0).Max();
    }

    /// <summary>The host's room settings: tier, own id, version, battle type, ship score and the two maps.</summary>
    public string CreateBattleConfig() => SquadRoomConfig.Write(
    [
        new(SquadRoomConfig.TierRestrictionKey, FindMaxShipTier().ToString(CultureInfo.InvariantCulture)),
        new(SquadRoomConfig.RoomMasterIdKey, Me?.Id.ToString() ?? string.Empty),
        new(SquadRoomConfig.AppVersionKey, Coldreef.Client.Net.MatchmakingClient.ClientVersion),
        new(SquadRoomConfig.BattleTypeKey, ApplicationManager.BattleType.ToString()),
        new(SquadRoomConfig.ShipScoreKey, (global::Backend.ShipModule is { } ships ? Utils.GetShipScore(ships) : 0).ToString(CultureInfo.InvariantCulture)),
        new(SquadRoomConfig.MapsIdsKey, GetMapConfig()),
    ]);

    /// <summary>
    /// Names the scenes for now and for four minutes ahead, in that order. A scene the host cannot
    /// play yet is replaced by ClearSkyMap, so without the scene service both entries are
    /// ClearSkyMap.
    /// </summary>
    private static string GetMapConfig()
    {
        var now = Coldreef.Client.Backend.SharedTimeManager.Now;
        var scenes = ContainerHolder.Container.IsRegistred<Coldreef.Client.App.Assets.SceneResourceLoadingService>() ? ContainerHolder.Container.Resolve<Coldreef.Client.App.Assets.SceneResourceLoadingService>() : null;
        return string.Join(",", Enumerable.Range(0, 2).Select(slot =>
        {
            var scene = Coldreef.Client.Net.MatchmakingClient.GetLevelSceneIndexFromTime(now.AddMinutes(4 * slot));
            return (scenes is not null && scenes.IsReadyToPlayScene(scene) ? scene : SceneId.ClearSkyMap).ToString();
        }));
    }

    private static VarnokLib.SharedLogic.Definitions? MenuDefinitions() => Coldreef.Client.Menu.MenuBackend.Defs;

    private IEnumerator StartUp()
    {
        yield return new WaitUntil(() => _friendManager?.FriendsClient is { Initialized: true } && Neighbours.BackendInitialized);
        // The lowest level at which a definition unlocks squads; no such definition gives 0, which
        // the next line turns into the default.
        var squads = MenuDefinitions()?.FirstExperienceDefs?.Where(d => d.FeatureType == FeatureType.Squads).Select(d => d.MinLevel).DefaultIfEmpty(0).Min() ?? 0;
        MinPlayerLevel = squads < 1 ? DefaultMinPlayerLevel : squads;
        // Must come before Attach, which may take over a kept room and fill RoomConfig; clearing
        // it afterwards would lose those settings.
        RoomConfig = new Dictionary<string, string>();
        Attach();
        _nextRefresh = GameRuntime.Current.Time.RealtimeSinceStartup + (float)ConfigRefresh.TotalSeconds;
        // Set last, because Update does nothing until then and so cannot run against a half-made
        // state.
        Initialized = true;
    }

    // The lobby of the current client; a new client after a restart of the friends client gets the handlers anew.
    private void Attach()
    {
        // Removing the handlers first keeps an invitation or join from being handled twice when
        // the lobby is the same, and stops events from a replaced one.
        if (_lobby is { } old)
        {
            old.OnJoinRoom -= Joined;
            old.OnRoomInvite -= Invited;
        }

        _lobby = Lobby;
        if (_lobby is { } lobby)
        {
            lobby.OnJoinRoom += Joined;
            lobby.OnRoomInvite += Invited;

            // A squad the service kept for a restarted game came before this manager was ready.
            if (lobby.CurrentRoom is { Status: RoomStatus.Party } kept && Me is { } me && kept.Contains(me.Id) && !ReferenceEquals(kept, CurentRoom))
            {
                Joined(kept);
            }
        }
    }

    private void Invited(IIncomingRoomInvite invite)
    {
        // An invitation that arrives while the player is not plainly online, such as in a squad or
        // a battle, is dropped and not kept for later.
        if (Me is not { Status: FriendStatus.Online })
        {
            return;
        }

        IncomingRoomInviteManager.Add(invite);
        FriendsEvents.Raise(OnInviteListChanged);

        // Shown only in the menu, from a client of the same version; others wait unseen until they run out.
        if (ApplicationManager.State == ApplicationState.Menu && !invite.Expired)
        {
            WindowsIntializers.ShowSquadWindow(invite);
        }
    }

    private void Joined(FriendsRoom room)
    {
        // The same room reported again keeps the player's ready choice; only a different room
        // object resets it.
        var first = !ReferenceEquals(CurentRoom, room);
        CurentRoom = room;
        if (first)
        {
            // Goes out before UpdateGameData, so that a FleetNotReady found there is the last
            // status sent and is not overwritten by unready.
            SetReadyStatus(false);
        }

        UpdateGameData();
        RoomEventSubscribe(room);
        FriendsEvents.Raise(OnJoinRoom, room);
    }

    /// <summary>
    /// A client that cannot send now costs only a log line, so callers carry on; LeaveRoom, for
    /// instance, still raises its event. Without a client nothing is sent.
    /// </summary>
    private void SetStatus(int status, string? battleRoom = null, byte[]? placement = null)
    {
        try
        {
            Client?.StatusChanged(status, battleRoom, placement);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            DevLog.Warning("The squad status was not sent: " + e.Message);
        }
    }

    private void UpdateGameData()
    {
        // A room with no settings text yet leaves RoomConfig and the status as they were.
        if (CurentRoom is not { GameSpecificData.Length: > 0 } room)
        {
            return;
        }

        RoomConfig = GetRoomConfig(room);
        UpdatePlayerStatus();
    }

    private void UpdatePlayerStatus()
    {
        // A member who was ready on the default map moves up once the room's maps have become
        // playable.
        if (CheckMaps() && Me is { Status: ColdreefFriendStatus.InSquadReadyDefaultMap })
        {
            SetStatus(ColdreefFriendStatus.InSquadReady);
        }

        // Guests may not bring a ship above the room's tier: with a limit of 5, a best ship of 7
        // gives FleetNotReady and one of 5 passes. A missing limit reads as -1, which even an
        // empty fleet's 0 exceeds. The host is exempt.
        if (!IsMasterRoom && SquadRoomConfig.ShipTierRestriction(RoomConfig) < FindMaxShipTier())
        {
            SetStatus(ColdreefFriendStatus.FleetNotReady);
            // Without this return the check below could undo the FleetNotReady just sent.
            return;
        }

        // Lifts only the fleet block, so a member who is already ready stays ready when the
        // settings change.
        if (Me is { Status: ColdreefFriendStatus.FleetNotReady })
        {
            SetStatus(ColdreefFriendStatus.InSquadUnready);
        }
    }
}
