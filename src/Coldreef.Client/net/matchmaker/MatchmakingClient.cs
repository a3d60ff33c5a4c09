using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Client.Net;

using Protocol = MatchmakerClientProtocol<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>;

/// <summary>
/// Drives matchmaking for one battle: connects to the matchmaker, sends the player's request, then
/// hosts the match (creates the game room named by the match id, enters it, and only then accepts)
/// or joins the room another client hosts. The connection's reader thread only stores what happened
/// in hand-off fields; the per-frame update acts on them on the main thread. Every failure before
/// the player is in the room aborts the loading with a reason that begins "MM: ".
/// </summary>
public sealed partial class MatchmakingClient : InstancedBehaviour<MatchmakingClient>
{
    public const float ConnectionTimeoutInterval = 25f;
    public const float JoinRoomTimeoutInterval = 25f;

    /// <summary>Seconds between two asks for a matchmade room whose host has not opened it yet.</summary>
    public const float JoinRetryInterval = 0.5f;

    public const string ConnectionTimeoutReason = "MM: Matchmaking client connection timeout";
    public const string KickedReason = "MM: Kicked by matchmaking server";
    public const string HostingInterruptedReason = "MM: Game server connection interrupted when hosting";
    public const string CannotCreateRoomReason = "MM: Cannot create room";
    public const string JoiningInterruptedReason = "MM: Game server connection interrupted while joining";
    public const string FailedToJoinRoomReason = "MM: Failed to join room";
    public const string InvalidRoomNameReason = "MM: Invalid room name";
    public const string RequestFailedReason = "MM: Cannot build the matchmaking request";
    public const string NoTicketReason = "MM: No matchmaking ticket from the backend";

    /// <summary>The realtime protocol version of the battle network manager.</summary>
    public const string RealtimeProtocolVersion = NetworkManager.PluginVersion;

    private static MatchmakingClient? _Current;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _Current = null;
        Random = Random.Shared;
    }

    private volatile string? _Status;
    private volatile bool _MatchmakingInProgress;
    private volatile Protocol? _Client;
    private ColdreefMatchmakerRequest? _CurrentRequest;
    private volatile JoinMatchPromise<ColdreefMatch>? _CreateRoomPromise;
    private volatile ColdreefMatch? _JoinMatch;
    private volatile object? _DisconnectTask;
    private volatile object? _StopConnectionTimeoutTask;
    private volatile object? _StartJoinRoomTimeoutTask;
    private volatile string? _AbortLoadingReason;
    private volatile bool _ReceivedData;
    private volatile bool _AwaitingTicket;
    private Routine? _ConnectionTimeoutTask;
    private Routine? _JoinRoomTimeoutTask;
    private string? _JoiningRoomName;
    private float _JoinStartedAt;
    private float? _RetryJoinAt;

    /// <summary>The localization key of the current matchmaking step, or null.</summary>
    public string? Status => _Status;

    /// <summary>True from sending the request until a join order or a kick.</summary>
    public bool MatchmakingInProgress => _MatchmakingInProgress;

    /// <summary>The request waiting to be sent, or null.</summary>
    public ColdreefMatchmakerRequest? CurrentRequest => _CurrentRequest;

    /// <summary>The matchmaker connection, or null.</summary>
    public Protocol? Client => _Client;

    /// <summary>The application's version and the realtime protocol version, as the request carries it.</summary>
    public static string ClientVersion => ApplicationVersion.Text + "_" + RealtimeProtocolVersion;

    /// <summary>Whether the single instance exists (without making it).</summary>
    public static bool HasInstance => EngineObject.IsAlive(_Current);

    /// <summary>The room operations this client drives; the battle network manager registered in the container unless set.</summary>
    public IMatchmakingRoom? Room
    {
        get => _room ?? (ContainerHolder.Container.IsRegistred<IMatchmakingRoom>() ? ContainerHolder.Container.Resolve<IMatchmakingRoom>() : null);
        set => _room = value;
    }

    private IMatchmakingRoom? _room;

    /// <summary>Where abort reasons go; the application manager's loading unless set.</summary>
    public Action<string> AbortLoading { get; set; } = ApplicationManager.AbortLoading;

    /// <summary>Builds the hosted room's match data; <see cref="ExtractMatchData(ColdreefMatch)"/> unless set.</summary>
    public Func<ColdreefMatch, MatchData> MatchDataBuilder { get; set; } = ExtractMatchData;

    /// <summary>Builds the player's request; <see cref="GetMMRequest()"/> unless set.</summary>
    public Func<ColdreefMatchmakerRequest> RequestBuilder { get; set; } = GetMMRequest;

    /// <summary>Asks the backend for a matchmaking ticket; the answer (null: none) comes back through the callback.</summary>
    public Action<Action<string?>> RequestTicket { get; set; } = global::Backend.RequestMatchmakerTicket;

    /// <summary>Where the matchmaker is: the server configuration unless set.</summary>
    public Func<(string? Host, int Port)> ServerAddress { get; set; } = static () => (MMServerConfig.Instance.GetServerAddress(), MMServerConfig.Instance.Port);

    /// <summary>Opens a new matchmaker connection, dropping an earlier one, and starts the connection time-out.</summary>
    public void Connect()
    {
        _Status = LocalizationConst.MatchmakingStatus_Connecting;
        if (_Client is not null)
        {
            DisconnectImmediate();
        }

        _Status = LocalizationConst.MatchmakingStatus_Connecting;
        StopConnectionTimeout();
        var (host, port) = ServerAddress();
        if (string.IsNullOrEmpty(host) || port is <= 0 or > 65535)
        {
            // Shows up, as any unreachable matchmaker does, as the connection time-out.
            DevLog.Error($"The matchmaker address is not configured (\"{host}\", port {port})");
        }
        else
        {
            var client = MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>(host, port, Coldreef.Platform.Net.OutgoingAddress.Local);
            client.OnHostMatch += OnHostMatch;
            client.OnJoinMatch += OnJoinMatch;
            client.OnKicked += OnKicked;
            _Client = client;
        }

        _ConnectionTimeoutTask = StartRoutine(ConnectionTimeout());
    }

    /// <summary>Builds the request from the player state when none is pending and a connection exists,
    /// and fetches the backend's ticket for it; the request goes out once the ticket is there.</summary>
    public void RequestMatch()
    {
        if (_CurrentRequest is not null || _AwaitingTicket || _Client is not { } client)
        {
            return;
        }

        ColdreefMatchmakerRequest request;
        try
        {
            request = RequestBuilder();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Without a request the search could only end in the time-out; end it now, saying why.
            DevLog.Error("The matchmaking request cannot be built: " + e);
            _AbortLoadingReason = RequestFailedReason;
            return;
        }

        _AwaitingTicket = true;
        RequestTicket(ticket =>
        {
            if (!ReferenceEquals(_Client, client))
            {
                // The connection was dropped or replaced meanwhile: this search is over.
                return;
            }

            _AwaitingTicket = false;
            if (ticket is null)
            {
                // The matchmaker takes no request without it: say so now rather than at the time-out.
                _AbortLoadingReason = NoTicketReason;
                return;
            }

            request.Ticket = ticket;
            _CurrentRequest = request;
        });
    }

    /// <summary>Disconnects in the next frame.</summary>
    public void Disconnect() => _DisconnectTask = new object();

    /// <summary>Drops the connection at once; disposing it raises no kick.</summary>
    public void DisconnectImmediate()
    {
        if (_ConnectionTimeoutTask is not null)
        {
            StopRoutine(_ConnectionTimeoutTask);
            _ConnectionTimeoutTask = null;
        }

        if (_Client is { } client)
        {
            try
            {
                client.OnHostMatch -= OnHostMatch;
                client.OnJoinMatch -= OnJoinMatch;
                client.OnKicked -= OnKicked;
                client.Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                DevLog.Warning("The matchmaker connection did not close cleanly: " + e.Message);
            }
        }

        _Client = null;
        _Status = null;
        _CurrentRequest = null;
        _AwaitingTicket = false;
        _DisconnectTask = null;
    }

    /// <summary>Stops everything and clears every hand-off; nothing happens without an instance.</summary>
    public static void Terminate()
    {
        if (!HasInstance)
        {
            return;
        }

        _Current!.TerminateInstance();
    }

    /// <summary>Stops the connection time-out in the next frame.</summary>
    public void StopConnectionTimeoutTask() => _StopConnectionTimeoutTask = new object();

    /// <summary>Starts the join-room time-out in the next frame.</summary>
    public void StartJoinRoomTimeoutTask() => _StartJoinRoomTimeoutTask = new object();

    /// <summary>
    /// The room service said the matchmade room being joined is not there (yet): true when this
    /// client asks again shortly, as it does while the join may still take; false leaves the
    /// refusal to end the battle. Main thread.
    /// </summary>
    public static bool RetryJoin(string? roomName) => HasInstance && _Current!.RetryJoinOf(roomName);

    private bool RetryJoinOf(string? roomName)
    {
        if (_JoiningRoomName is null || roomName != _JoiningRoomName || UnscaledNow - _JoinStartedAt > JoinRoomTimeoutInterval)
        {
            return false;
        }

        DevLog.Info($"The room {roomName} is not open yet; asking again");
        _RetryJoinAt = UnscaledNow + JoinRetryInterval;
        return true;
    }

    /// <summary>The room of a match: its id as lowercase hyphenated text.</summary>
    public static string RoomName(ColdreefMatch match) => match.Id.ToString("D");

    protected override void Awake() => _Current = this;

    protected override void Start() => SceneObject.KeepAcrossScenes();

    protected override void Update()
    {
        if (_AbortLoadingReason is { } reason)
        {
            AbortLoading(reason);
            _AbortLoadingReason = null;
        }

        if (_StopConnectionTimeoutTask is not null)
        {
            StopConnectionTimeout();
            _StopConnectionTimeoutTask = null;
        }

        if (_StartJoinRoomTimeoutTask is not null)
        {
            _JoinRoomTimeoutTask = StartRoutine(JoinRoomTimeout());
            _StartJoinRoomTimeoutTask = null;
        }

        RetryJoinWhenDue();

        if (_Client is null)
        {
            return;
        }

        if (_DisconnectTask is not null)
        {
            DisconnectImmediate();
            if (_Client is null)
            {
                return;
            }
        }

        var client = _Client;
        if (!client.CanWrite)
        {
            return;
        }

        if (_CurrentRequest is { } request)
        {
            _MatchmakingInProgress = true;
            _Status = LocalizationConst.MatchmakingStatus_FindingPlayers;
            client.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = request });
            _CurrentRequest = null;
        }

        if (_CreateRoomPromise is { } promise)
        {
            _ReceivedData = true;
            StartRoutine(HostTask(promise));
            _CreateRoomPromise = null;
        }

        if (_JoinMatch is { } match)
        {
            _JoinMatch = null;
            if (match.RoomServer is null)
            {
                Join(match);
            }
            else
            {
                StartRoutine(JoinTask(match));
            }
        }
    }

    protected override void OnDestroy()
    {
        DisconnectImmediate();
        if (ReferenceEquals(_Current, this))
        {
            _Current = null;
        }

        base.OnDestroy();
    }

    // Reader thread: only hand-off stores.
    private bool? OnHostMatch(JoinMatchPromise<ColdreefMatch> promise)
    {
        StopConnectionTimeoutTask();
        _CreateRoomPromise = promise;
        _Status = LocalizationConst.MatchmakingStatus_PreparingGame;
        return null;
    }

    // Reader thread: only hand-off stores.
    private bool OnJoinMatch(ColdreefMatch match)
    {
        _ReceivedData = true;
        StopConnectionTimeoutTask();
        _Status = LocalizationConst.MatchmakingStatus_JoiningMatch;
        _JoinMatch = match;
        _MatchmakingInProgress = false;
        return true;
    }

    // Reader or thread-pool thread: once matched, a kick or the end of the connection only disconnects.
    private void OnKicked(KickReason reason)
    {
        StopConnectionTimeoutTask();
        if (_ReceivedData)
        {
            _DisconnectTask = new object();
        }
        else
        {
            _AbortLoadingReason = KickedReason;
        }

        _MatchmakingInProgress = false;
    }

    private void TerminateInstance()
    {
        if (_JoinRoomTimeoutTask is not null)
        {
            StopRoutine(_JoinRoomTimeoutTask);
        }

        StopAllRoutines();
        _ConnectionTimeoutTask = null;
        DisconnectImmediate();
        _CreateRoomPromise = null;
        _JoinMatch = null;
        _StartJoinRoomTimeoutTask = null;
        _JoinRoomTimeoutTask = null;
        _StopConnectionTimeoutTask = null;
        _AbortLoadingReason = null;
        _ReceivedData = false;
        _MatchmakingInProgress = false;
        _JoiningRoomName = null;
        _RetryJoinAt = null;
    }

    private static float UnscaledNow => GameRuntime.Current.Time.UnscaledElapsed;

    private void RetryJoinWhenDue()
    {
        if (_JoiningRoomName is not { } name)
        {
            return;
        }

        var room = Room;
        if (room is { InRoom: true })
        {
            _JoiningRoomName = null;
            _RetryJoinAt = null;
            return;
        }

        if (_RetryJoinAt is not { } due || UnscaledNow < due)
        {
            return;
        }

        _RetryJoinAt = null;
        if (room is not { ConnectedAndReady: true } || !room.JoinRoom(name))
        {
            _JoiningRoomName = null;
            _AbortLoadingReason = room is { ConnectedAndReady: true } ? FailedToJoinRoomReason : JoiningInterruptedReason;
        }
    }

    private void StopConnectionTimeout()
    {
        if (_ConnectionTimeoutTask is not null)
        {
            StopRoutine(_ConnectionTimeoutTask);
            _ConnectionTimeoutTask = null;
        }
    }

    private IEnumerator ConnectionTimeout()
    {
        yield return WaitRealSeconds.Of(ConnectionTimeoutInterval);
        _ConnectionTimeoutTask = null;
        _AbortLoadingReason = ConnectionTimeoutReason;
    }

    private IEnumerator JoinRoomTimeout()
    {
        if (Room is not { InRoom: true })
        {
            var start = GameRuntime.Current.Time.UnscaledElapsed;
            while (Room is not { InRoom: true } && GameRuntime.Current.Time.UnscaledElapsed - start <= JoinRoomTimeoutInterval)
            {
                yield return null;
            }
        }

        if (Room is not { InRoom: true })
        {
            _AbortLoadingReason = FailedToJoinRoomReason;
        }
    }

    // The host creates the room, waits until it is inside, and only then accepts: the matchmaker
    // sends the join orders after the acceptance, and a join to a room not there yet would fail.
    private IEnumerator HostTask(JoinMatchPromise<ColdreefMatch> promise)
    {
        var match = promise.Match;
        var roomName = RoomName(match);
        if (match.RoomServer is not null)
        {
            yield return OnRoomServerOf(match);
        }

        var room = Room;
        if (room is not { ConnectedAndReady: true })
        {
            _AbortLoadingReason = HostingInterruptedReason;
            yield break;
        }

        MatchData data;
        try
        {
            data = MatchDataBuilder(match);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any failure here would leave the loading waiting for a room that never comes.
            DevLog.Error("The match data of the hosted match cannot be built: " + e);
            _AbortLoadingReason = CannotCreateRoomReason;
            yield break;
        }

        if (!room.CreateGameRoom(roomName, data, match.Placement))
        {
            _AbortLoadingReason = CannotCreateRoomReason;
            yield break;
        }

        var wait = StartRoutine(JoinRoomTimeout());
        _JoinRoomTimeoutTask = wait;
        yield return wait;

        ApplicationManager.SetTargetLevel((SceneId)match.Master.LevelSceneIndex);
        var entered = room.InRoom && room.CurrentRoomName == roomName;
        if (!entered)
        {
            DevLog.Warning($"The hosted room {roomName} was not entered; the match is declined");
        }

        promise.TryAnswer(entered);
    }

    /// <summary>Waits, the join time at most, until the room connection is on the room server the match is placed on.</summary>
    private IEnumerator OnRoomServerOf(ColdreefMatch match)
    {
        var start = UnscaledNow;
        while (Room is { } room && !room.ReadyOn(match.RoomServer) && UnscaledNow - start <= JoinRoomTimeoutInterval)
        {
            yield return null;
        }
    }

    private IEnumerator JoinTask(ColdreefMatch match)
    {
        yield return OnRoomServerOf(match);
        Join(match);
    }

    private void Join(ColdreefMatch match)
    {
        var roomName = RoomName(match);
        var room = Room;
        if (room is not { ConnectedAndReady: true })
        {
            _AbortLoadingReason = JoiningInterruptedReason;
        }
        else if (!room.InRoom)
        {
            if (room.JoinRoom(roomName))
            {
                _JoiningRoomName = roomName;
                _JoinStartedAt = UnscaledNow;
                StartJoinRoomTimeoutTask();
                ApplicationManager.SetTargetLevel((SceneId)match.Master.LevelSceneIndex);
            }
            else
            {
                _AbortLoadingReason = FailedToJoinRoomReason;
            }
        }
        else if (room.CurrentRoomName != roomName)
        {
            _AbortLoadingReason = InvalidRoomNameReason;
        }
    }
}
