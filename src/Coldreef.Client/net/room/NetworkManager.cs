using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// The single battle-network object of the process: owns the room client and its connector,
/// connects while the application is in its battle state, creates and joins the battle rooms,
/// reads the match back from the room and raises the game start. Created once at start-up and kept
/// for the whole process. Main thread only: the room client's callbacks run inside its per-frame
/// dispatch here.
/// </summary>
public sealed class NetworkManager : Behaviour, IMatchmakingRoom
{
    public const string PluginVersion = "v8";
    public const string MatchDataKey = "MatchData";
    public const string ShipViewIdKeyPrefix = "ShipViewId_";

    /// <summary>The room property with the matchmaker's sealed placement of a matchmade battle.</summary>
    public const string PlacementKey = "Placement";

    /// <summary>An inactive player's slot is kept for the whole battle.</summary>
    public const int PlayerTtl = int.MaxValue;

    public const int EmptyRoomTtl = 60000;

    private MatchData? _matchData;
    private bool _subscribed;

    // The match is for the battle of the runtime this manager lives in, whichever runtime the calling flow has.
    private readonly GameRuntime _runtime = GameRuntime.Current;

    public static NetworkManager? Instance { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Instance = null;

    /// <summary>The realtime room client of this process.</summary>
    public RoomClient Client { get; } = new();

    public NetworkConnector NetworkConnector { get; private set; } = null!;

    /// <summary>Builds the participants' ships on this client.</summary>
    public Battle.SpawnShipsController SpawnShipsController { get; } = new();

    /// <summary>The current room name.</summary>
    public string? MatchId { get; set; }

    /// <summary>The current match; setting it also sets the match of <see cref="FilledMatchData"/>.</summary>
    public MatchData? MatchData
    {
        get => _matchData;
        set
        {
            _matchData = value;
            FilledMatchData.Receive(BattleRegistry.Of(_runtime), value);
        }
    }

    /// <summary>
    /// Whether the coming or running battle is only watched (a replay or a friend's live battle): set
    /// before its room is joined, cleared when it is left.
    /// </summary>
    public Battle.Replay.WatchKind Watching { get; set; }

    /// <summary>The spectator ticket of the friend's battle about to be watched live: the connector opens the connection with it, not with a room ticket.</summary>
    public string? WatchTicket { get; private set; }

    // A watched battle's feed comes with the room's answer, before the battle scene exists: held until the scene takes it.
    private readonly List<(byte Code, byte[] Content, int Sender)> _heldForScene = new();
    private bool _sceneTakesFeed = true;

    /// <summary>The next battle is a friend's, watched live from a spectator's seat that <paramref name="ticket"/> opens.</summary>
    public void BeginWatch(string ticket)
    {
        Watching = Battle.Replay.WatchKind.Live;
        WatchTicket = ticket;
        _heldForScene.Clear();
        _sceneTakesFeed = false;
    }

    /// <summary>The watched battle's scene is up: what the room sent meanwhile is played into it, in its order, and the rest as it comes.</summary>
    public void ReleaseHeldFeed()
    {
        _sceneTakesFeed = true;
        foreach (var (code, content, sender) in _heldForScene)
        {
            NetworkEventsProcessor.OnEventCall(this, code, content, sender);
        }

        _heldForScene.Clear();
    }

    private void EndWatch()
    {
        Watching = Battle.Replay.WatchKind.None;
        WatchTicket = null;
        _heldForScene.Clear();
        _sceneTakesFeed = true;
    }

    /// <summary>The recorder and the replays of this process's battles; set at start-up with the battle network.</summary>
    public Battle.Replay.BattleReplays? Replays { get; set; }

    /// <summary>Whether the battle whose room is joined now is recorded: one the player takes part in, not a scripted one.</summary>
    public bool RecordsBattle =>
        Watching == Battle.Replay.WatchKind.None && !DebugMode && ApplicationManager.GameplayTutorial == GameplayTutorialType.None && !ApplicationManager.TestDriveBattle;

    /// <summary>Set by the battle session when the battle scene was started directly, not through battle loading.</summary>
    public bool DebugMode { get; private set; }

    public bool DebugRoomCreated { get; private set; }

    /// <summary>Connected to the room service and able to take operations.</summary>
    public bool Connected => Client.IsConnectedAndReady;

    public bool InRoom => Client.InRoom;

    public bool ConnectedAndReady => Client.IsConnectedAndReady;

    public bool ReadyOn(string? roomServer) => NetworkConnector.ReadyOn(roomServer);

    public string? CurrentRoomName => Client.CurrentRoom?.Name;

    public bool IsMasterClient => Client.IsMasterClient;

    public RoomPlayer? LocalPlayer => Client.LocalPlayer;

    public int LocalActorNumber => Client.LocalActorNumber;

    /// <summary>The actors of the current room by actor number; empty outside a room.</summary>
    public IReadOnlyCollection<RoomPlayer> Players => Client.CurrentRoom?.Players.Values ?? (IReadOnlyCollection<RoomPlayer>)Array.Empty<RoomPlayer>();

    public RoomPlayer? MasterClient => Client.CurrentRoom is { } room ? room.GetPlayer(room.MasterClientId) : null;

    /// <summary>The room service's clock in ms, a 32-bit value that wraps.</summary>
    public int ServerTimestamp => Client.ServerTimestamp;

    /// <summary>Raised by <see cref="StartGame"/>.</summary>
    public event Action OnStartGame = delegate { };

    public static string GetPluginFullName(string name) => "ColdreefPlugin:" + name + ":" + PluginVersion;

    public static string GetGeneralPluginName() => "CRGamePluginGeneral";

    public static string GetTutorialPluginName() => "CRGamePluginTutorial";

    public static string GetTetsDriveShipPluginName() => "CRTetsDriveShipPlugin";

    /// <summary>Creates the persistent network manager; once per process.</summary>
    public static NetworkManager Initialize()
    {
        if (Instance is not null)
        {
            DevLog.Error("WTF! Network manager try initialize twice!");
        }

        return ApplicationBehaviourConstructor.InstantiateBehaviour<NetworkManager>();
    }

    /// <summary>
    /// Whether the room server takes this client's view request for that owner: its own actor, or,
    /// on the master, a player of the room who is away (the master drives his ship meanwhile).
    /// </summary>
    public bool MayRequestViewsFor(int owner) =>
        owner == LocalActorNumber || (IsMasterClient && Client.CurrentRoom?.GetPlayer(owner) is { IsInactive: true });

    /// <summary>The room player whose user id is that text, or none.</summary>
    public RoomPlayer? FindPlayer(string? userId)
    {
        foreach (var player in Players)
        {
            if (player.UserId == userId)
            {
                return player;
            }
        }

        return null;
    }

    public void SetDebugMode(bool debugMode) => DebugMode = debugMode;

    /// <summary>Asks the room service to create the room; false when it cannot take the request now.</summary>
    public bool CreateRoom(string roomName, string pluginName, MatchData matchData, bool openAndVisible, byte[]? placement = null)
    {
        MatchId = roomName;
        MatchData = matchData;
        var properties = CreateRoomProperties(matchData);
        if (placement is not null)
        {
            properties[PlacementKey] = placement;
        }

        var options = new RoomOptions
        {
            Plugins = [GetPluginFullName(pluginName)],
            CustomRoomProperties = properties,
            PublishUserId = true,
            PlayerTtl = PlayerTtl,
            EmptyRoomTtl = EmptyRoomTtl,
            CleanupCacheOnLeave = false,
            IsOpen = openAndVisible,
            IsVisible = openAndVisible,
        };
        return Client.CreateRoom(roomName, options);
    }

    /// <summary>The matchmade room: general plugin, open and visible, named by the match id, with the matchmaker's placement.</summary>
    public bool CreateGameRoom(string roomName, MatchData matchData, byte[]? placement) => CreateRoom(roomName, GetGeneralPluginName(), matchData, true, placement);

    /// <summary>Joins the room named by the match id; a refusal arrives as a join failure.</summary>
    public bool JoinRoom(string roomName)
    {
        MatchId = roomName;
        return Client.JoinRoom(roomName);
    }

    /// <summary>The closed room of a scripted battle or test drive.</summary>
    public bool CreateSpecialRoom(GameplayTutorialType type)
    {
        DevLog.Info("Creating tutorial room");
        var name = Guid.NewGuid().ToString("D");
        switch (type)
        {
            case GameplayTutorialType.ShipBattle:
                FirstExperienceManager.Init(0);
                return CreateRoom(name, GetTutorialPluginName(), MatchDataGenerator.GetTutorialShipBattleMatchData(), false);
            case GameplayTutorialType.Controls:
                return CreateRoom(name, GetTutorialPluginName(), MatchDataGenerator.GetTutorialControllsMatchData(), false);
            default:
                FirstExperienceManager.Init(10);
                return CreateRoom(name, GetTetsDriveShipPluginName(), MatchDataGenerator.GetTestDriveShipBattleMatchData(), false);
        }
    }

    /// <summary>
    /// The developer room of a battle scene started directly. It starts at once (JumpStartGame),
    /// which only the test-drive and tutorial plugins allow: a general room starts with its countdown.
    /// </summary>
    public bool CreatePrivateRoom()
    {
        DevLog.Info("Creating debug room");
        return CreateRoom(Guid.NewGuid().ToString("D"), GetTetsDriveShipPluginName(), MatchDataGenerator.GetDebugMatchData(), false);
    }

    /// <summary>"MatchData" and, per participant, "ShipViewId_" + its user id with 0.</summary>
    public static Dictionary<string, object?> CreateRoomProperties(MatchData matchData)
    {
        var properties = new Dictionary<string, object?>(StringComparer.Ordinal) { [MatchDataKey] = Serializer.Serialize(matchData) };
        foreach (var player in matchData.TeamData ?? [])
        {
            properties[ShipViewIdKeyPrefix + player?.UserId] = 0;
        }

        return properties;
    }

    /// <summary>Reads the match from the room's "MatchData" property.</summary>
    public void LoadMatchData(IReadOnlyDictionary<string, object?> roomProperties)
    {
        var bytes = roomProperties.GetValueOrDefault(MatchDataKey) switch
        {
            null => null,
            byte[] data => data,
            var other => throw new InvalidDataException("The room property \"MatchData\" holds a " + other.GetType().Name + ", not bytes."),
        };
        var match = bytes is null ? null : Serializer.Deserialize<MatchData>(bytes);
        MatchData = match;
        FirstExperienceManager.ForMatch(match?.TeamData);
        if (match?.TeamData is { } team && team.TrueForAll(p => p is not null))
        {
            GameManager.AddSpawnedShipsInfo(match);
        }
    }

    /// <summary>The local player's entry of the match; no match, or a match without the player, is an error.</summary>
    public PlayerData LocalPlayerData
    {
        get
        {
            var id = global::Backend.PlayerID;
            return MatchData?.TeamData?.Find(p => p?.PlayerId == id)
                   ?? throw new InvalidOperationException("The local player is not in the match.");
        }
    }

    public void UpdateSelectedShips(SelectedShip[]? selectedShips)
    {
        if (selectedShips is null || MatchData?.TeamData is not { } team)
        {
            return;
        }

        foreach (var player in team)
        {
            if (player is null)
            {
                continue;
            }

            foreach (var selected in selectedShips)
            {
                if (selected is not null && selected.playerId == player.UserId)
                {
                    player.SetSelected(selected.selectedShipId);
                    break;
                }
            }
        }
    }

    /// <summary>View ids come in blocks of 1000 per actor: true when the block is the local actor's.</summary>
    public static bool IsViewIdGeneratedByLocalPlayer(int viewId) =>
        viewId >= 1 && Instance is { LocalActorNumber: > 0 } manager && viewId / RoomLimits.ViewIdBlock == manager.LocalActorNumber;

    public void StartGame() => OnStartGame();

    /// <summary>Takes the player out of the battle on this client after the room refused it.</summary>
    public static void LocalKick(string message)
    {
        DevLog.Error("local kick");
        if (ApplicationManager.StateLoading)
        {
            ApplicationManager.AbortLoading("Join room failed: " + message);
            return;
        }

        // A battle that started and already ended is left alone.
        if (GameManager.Instance is { } game && (!game.GameStarted || game.GameInProgress))
        {
            game.StopGame();
            WindowsIntializers.ShowJoinRoomFailedNotification("Join room failed: " + message);
        }
    }

    /// <summary>Forgets the match of the last battle.</summary>
    public void Dispose()
    {
        MatchId = null;
        MatchData = null;
        SpawnShipsController.ClearFlags();
    }

    protected override void Awake()
    {
        Instance = this;
        NetworkConnector = new NetworkConnector(this);
    }

    protected override void OnEnable()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        global::Backend.OnInitialized += OnBackendInitialized;
        ApplicationManager.OnApplicationStateChanged += OnApplicationStateChanged;
        Client.EventArrived += _OnEventArrived ??= OnEventArrived;
        Client.JoinRoomFailed += OnJoinRoomFailed;
        Client.JoinedRoom += OnJoinedRoom;
        Client.LeftRoom += OnLeftRoom;
        Client.Connected += OnConnectedToMaster;
        Client.RoomPropertiesChanged += OnRoomPropertiesChanged;
        Client.PlayerLeft += OnPlayerLeft;
        Client.MasterClientSwitched += OnMasterClientSwitched;
        if (global::Backend.Initialized && !NetworkConnector.Initialized)
        {
            NetworkConnector.Setup();
        }
    }

    protected override void OnDisable()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        global::Backend.OnInitialized -= OnBackendInitialized;
        ApplicationManager.OnApplicationStateChanged -= OnApplicationStateChanged;
        Client.EventArrived -= _OnEventArrived;
        Client.JoinRoomFailed -= OnJoinRoomFailed;
        Client.JoinedRoom -= OnJoinedRoom;
        Client.LeftRoom -= OnLeftRoom;
        Client.Connected -= OnConnectedToMaster;
        Client.RoomPropertiesChanged -= OnRoomPropertiesChanged;
        Client.PlayerLeft -= OnPlayerLeft;
        Client.MasterClientSwitched -= OnMasterClientSwitched;
    }

    protected override void Update() => Client.Service();

    protected override void OnApplicationPause(bool paused) => Client.SetBackground(paused);

    protected override void OnDestroy()
    {
        Client.Dispose();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnBackendInitialized() => NetworkConnector.Setup();

    private void OnApplicationStateChanged()
    {
        SpawnShipsController.ClearFlags();
        if (ApplicationManager.State == ApplicationState.Game)
        {
            NetworkConnector.Connect();
        }
        else
        {
            // Out of the battle state, a replay is over: its playback goes, and the client speaks to the room service again.
            ApplicationManager.EndReplay();
            NetworkConnector.Disconnect();
            EndWatch();
        }
    }

    private RoomEventHandler? _OnEventArrived;

    private void OnEventArrived(byte code, ReadOnlyMemory<byte> content, int sender)
    {
        if (!_sceneTakesFeed)
        {
            _heldForScene.Add((code, content.ToArray(), sender));
            return;
        }

        NetworkEventsProcessor.OnEventCall(this, code, content, sender);
    }

    private void OnJoinRoomFailed(short code, string message)
    {
        // A joiner may ask before its host has opened the room: the matchmaking client asks again within its join time.
        if (code == (short)RoomJoinFailure.GameDoesNotExist && MatchmakingClient.RetryJoin(MatchId))
        {
            return;
        }

        DevLog.Error("Celdra join room failed: (" + code + ") " + message);
        LocalKick(message);
    }

    /// <summary>A joiner finds the match in the room's properties, which it never sees change.</summary>
    private void OnJoinedRoom()
    {
        if (Client.CurrentRoom is { } room && room.CustomProperties.ContainsKey(MatchDataKey))
        {
            MatchId = room.Name;
            LoadMatchData(room.CustomProperties);

            // In a matchmade battle of his own the player's friends see where he plays, and may watch it.
            if (Watching == Battle.Replay.WatchKind.None && room.CustomProperties.TryGetValue(PlacementKey, out var placement))
            {
                App.Neighbours.Squad?.SetBattleRoom(room.Name, placement as byte[]);
            }
        }
    }

    /// <summary>Said to the watcher whose friend's battle room closed under him.</summary>
    public const string WatchedRoomClosedKey = "Game/Hud/Watch/RoomClosed";

    /// <summary>
    /// The room server sent the spectator out of a friend's battle whose room closed (its players gone
    /// without an end): the watcher goes back to the port and is told why. A lost connection is the
    /// reconnector's, and a watch the watcher left or saw end is over already.
    /// </summary>
    private void OnLeftRoom()
    {
        if (Watching != Battle.Replay.WatchKind.Live || !Client.IsConnected)
        {
            return;
        }

        DevLog.Warning("The watched battle's room closed: back to the port");
        if (ApplicationManager.StateLoading)
        {
            ApplicationManager.AbortLoading(Tools.Localization.LocalizedString.GetValue(WatchedRoomClosedKey));
            return;
        }

        if (GameManager.Instance is { GameInProgress: true } game)
        {
            game.LeaveWatching();
            NotificationsCenter.NotificationCenterHost.AddNotification(new NotificationsCenter.TextNotificationData(WatchedRoomClosedKey, false));
        }
    }

    private void OnConnectedToMaster()
    {
        if (!DebugMode || DebugRoomCreated)
        {
            return;
        }

        if (ApplicationManager.IsOffLineBattle)
        {
            CreateSpecialRoom(ApplicationManager.GameplayTutorial);
        }
        else
        {
            CreatePrivateRoom();
        }

        DebugRoomCreated = true;
    }

    private void OnRoomPropertiesChanged(IReadOnlyDictionary<string, object?> changes)
    {
        if (changes.ContainsKey(MatchDataKey))
        {
            LoadMatchData(changes);
        }
    }

    private static void OnPlayerLeft(RoomPlayer player) =>
        DevLog.Info($"Player {player.ActorNumber} ({player.UserId}) {(player.IsInactive ? "is inactive" : "left")}");

    private static void OnMasterClientSwitched(RoomPlayer master)
    {
        DevLog.Info("Master client switched to " + master.ActorNumber);
        if (master.IsLocal && GameManager.Instance is { } game && EngineObject.IsAlive(game))
        {
            game.TakeOverBots();
        }
    }
}
