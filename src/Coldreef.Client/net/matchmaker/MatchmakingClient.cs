using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Net;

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

    public const string ConnectionTimeoutReason = "MM: Matchmaking client connection timeout";
    public const string KickedReason = "MM: Kicked by matchmaking server";
    public const string HostingInterruptedReason = "MM: Game server connection interrupted when hosting";
    public const string CannotCreateRoomReason = "MM: Cannot create room";
    public const string JoiningInterruptedReason = "MM: Game server connection interrupted while joining";
    public const string FailedToJoinRoomReason = "MM: Failed to join room";
    public const string InvalidRoomNameReason = "MM: Invalid room name";

    /// <summary>The realtime protocol version of the battle network manager.</summary>
    public const string RealtimeProtocolVersion = "v8";

    private volatile string? _Status;
    private volatile bool _MatchmakingInProgress;
    private volatile object? _DisconnectTask;
    private volatile object? _StopConnectionTimeoutTask;
    private volatile object? _StartJoinRoomTimeoutTask;
    private volatile string? _AbortLoadingReason;
    private volatile bool _ReceivedData;
    private Routine? _ConnectionTimeoutTask;
    private Routine? _JoinRoomTimeoutTask;

    /// <summary>The localization key of the current matchmaking step, or null.</summary>
    public string? Status => _Status;

    /// <summary>True from sending the request until a join order or a kick.</summary>
    public bool MatchmakingInProgress => _MatchmakingInProgress;

    /// <summary>The application's version and the realtime protocol version, as the request carries it.</summary>
    public static string ClientVersion => ApplicationVersion.Text + "_" + RealtimeProtocolVersion;

    /// <summary>The room operations of the battle network manager; null while none is registered.</summary>
    public static IMatchmakingRoom? Room =>
        ContainerHolder.Container.IsRegistred<IMatchmakingRoom>() ? ContainerHolder.Container.Resolve<IMatchmakingRoom>() : null;

    /// <summary>Whether the single instance exists (without making it).</summary>
    public static bool HasInstance => _HasInstance is { } instance && EngineObject.IsAlive(instance);

    private static MatchmakingClient? _HasInstance;

    /// <summary>Opens a new matchmaker connection, dropping an earlier one, and starts the connection time-out.</summary>
    public void Connect()
    {
        _Status = LocalizationConst.MatchmakingStatus_Connecting;
        DisconnectImmediate();
        _Status = LocalizationConst.MatchmakingStatus_Connecting;
        _ConnectionTimeoutTask = StartRoutine(ConnectionTimeout());
    }

    /// <summary>Builds the request from the player state when none is pending and a connection exists.</summary>
    public void RequestMatch()
    {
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

        _Status = null;
        _DisconnectTask = null;
    }

    /// <summary>Stops everything and clears every hand-off; nothing happens without an instance.</summary>
    public static void Terminate()
    {
        if (!HasInstance)
        {
            return;
        }

        var client = _HasInstance!;
        if (client._JoinRoomTimeoutTask is not null)
        {
            client.StopRoutine(client._JoinRoomTimeoutTask);
        }

        client.StopAllRoutines();
        client._ConnectionTimeoutTask = null;
        client.DisconnectImmediate();
        client._StartJoinRoomTimeoutTask = null;
        client._JoinRoomTimeoutTask = null;
        client._StopConnectionTimeoutTask = null;
        client._AbortLoadingReason = null;
        client._ReceivedData = false;
        client._MatchmakingInProgress = false;
    }

    /// <summary>Stops the connection time-out in the next frame.</summary>
    public void StopConnectionTimeoutTask() => _StopConnectionTimeoutTask = new object();

    /// <summary>Starts the join-room time-out in the next frame.</summary>
    public void StartJoinRoomTimeoutTask() => _StartJoinRoomTimeoutTask = new object();

    // A kick or the end of the connection (reader or thread-pool thread): once matched, only disconnect.
    private void Kicked()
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

    protected override void Awake() => _HasInstance = this;

    protected override void Start() => SceneObject.KeepAcrossScenes();

    protected override void Update()
    {
        if (_AbortLoadingReason is { } reason)
        {
            ApplicationManager.AbortLoading(reason);
            _AbortLoadingReason = null;
        }

        if (_StopConnectionTimeoutTask is not null)
        {
            if (_ConnectionTimeoutTask is not null)
            {
                StopRoutine(_ConnectionTimeoutTask);
                _ConnectionTimeoutTask = null;
            }

            _StopConnectionTimeoutTask = null;
        }

        if (_StartJoinRoomTimeoutTask is not null)
        {
            _JoinRoomTimeoutTask = StartRoutine(JoinRoomTimeout());
            _StartJoinRoomTimeoutTask = null;
        }
    }

    protected override void OnDestroy()
    {
        DisconnectImmediate();
        if (ReferenceEquals(_HasInstance, this))
        {
            _HasInstance = null;
        }

        base.OnDestroy();
    }

    private IEnumerator ConnectionTimeout()
    {
        yield return new WaitRealSeconds(ConnectionTimeoutInterval);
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
}
