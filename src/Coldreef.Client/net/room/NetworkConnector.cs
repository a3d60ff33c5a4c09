using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Net;

/// <summary>
/// Keeps the client connected to the room service while the application is in its battle state,
/// and reconnects (rejoining the battle room) when the connection drops, for as long as the battle
/// state lasts. Its waits run as resumable tasks on the network manager. Main thread only.
/// </summary>
public sealed class NetworkConnector
{
    public const string NetworkVersion = "0.0.1";

    private readonly NetworkManager _owner;

    public NetworkConnector(NetworkManager owner) => _owner = owner;

    /// <summary>True: connected (again); false: the connection was lost and reconnection started.</summary>
    public event Action<bool> OnConnectionStatusChanged = delegate { };

    public bool Initialized { get; private set; }

    public bool Reconnecting { get; private set; }

    public bool ReconectorIsActive { get; private set; }

    public Routine? ConnectTask { get; private set; }

    public Routine? ReconnectCheckTask { get; private set; }

    /// <summary>The room server ("HOST:PORT") the battle's match is placed on, which this battle connects to; null: <see cref="Server"/>'s.</summary>
    public string? Placed { get; private set; }

    /// <summary>The connection is on its way to the room server the match is placed on.</summary>
    public bool Moving { get; private set; }

    private static readonly Func<CeldraServerDescription?> DefaultServer =
        static () =>
        PingServers.ChosenServer ?? (ContainerHolder.Container.IsRegistred<Config>() ? ContainerHolder.Container.Resolve<Config>()?.CeldraServers?.FirstOrDefault() : null);

    /// <summary>Where the room service is; the first configured realtime server unless the ping chose another.</summary>
    public static Func<CeldraServerDescription?> Server { get; set; } = DefaultServer;

    private static readonly Action<Action<string?>> DefaultRequestTicket = global::Backend.RequestRoomTicket;

    /// <summary>Asks the backend for a fresh room ticket; the answer (null: none) comes back through the callback.</summary>
    public static Action<Action<string?>> RequestTicket { get; set; } = DefaultRequestTicket;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        Server = DefaultServer;
        RequestTicket = DefaultRequestTicket;
    }

    private RoomClient Client => _owner.Client;

    private static bool ShouldConnectToRoom => ApplicationManager.State == ApplicationState.Game;

    private bool Reconnected => ShouldConnectToRoom ? Client.InRoom : Client.IsConnected;

    private bool CanTryToConnect => Client.State == RoomClientState.PeerCreated && Client.ConnectionState == RoomConnectionState.Disconnected;

    private bool ShouldReconnect => !Client.IsConnected && !ApplicationManager.StateLoading;

    /// <summary>The service settings: no automatic lobby, clean-up or scene sync; 6 sends and serializations a second;
    /// 10 s in the background; the backend player id as the user id.</summary>
    public void Setup()
    {
        var settings = Client.Settings;
        settings.SendRate = 6;
        settings.SerializationRate = 6;
        settings.BackgroundTimeout = 10000;
        settings.UserId = global::Backend.PlayerID.ToString("D");
        if (Server() is { } server)
        {
            settings.Host = string.IsNullOrEmpty(server.Uri) ? settings.Host : server.Uri;
            settings.Port = server.Port;
        }

        Client.Configure(settings);
        Initialized = true;
    }

    public void Connect()
    {
        DevLog.Info("Connect");
        if (Client.IsConnected)
        {
            DevLog.Error("You already connected! Disconnect.");
            Disconnect();
        }

        _owner.StopRoutine(ConnectTask);
        ConnectTask = _owner.StartRoutine(ConnectRoutine());
    }

    /// <summary>
    /// Whether the connection is up and ready on the room server the match names (null: the one it
    /// has). On another one it leaves it and connects to the named one, where the battle's reconnects
    /// go too until the battle is left; false until it is ready there.
    /// </summary>
    public bool ReadyOn(string? roomServer)
    {
        if (string.IsNullOrEmpty(roomServer) || roomServer == Placed)
        {
            Moving &= !Client.IsConnectedAndReady;
            return Client.IsConnectedAndReady;
        }

        if (!Uri.TryCreate("udp://" + roomServer, UriKind.Absolute, out var address) || address.Port <= 0 || address.PathAndQuery != "/")
        {
            DevLog.Error($"The match names a room server that is no HOST:PORT (\"{roomServer}\"); the battle stays on {Client.Settings.Host}:{Client.Settings.Port}");
            Placed = roomServer;
            return Client.IsConnectedAndReady;
        }

        var settings = Client.Settings;
        if (settings.Host == address.DnsSafeHost && settings.Port == address.Port)
        {
            Placed = roomServer;
            return Client.IsConnectedAndReady;
        }

        DevLog.Info($"The match is placed on the room server {roomServer}: the connection moves there from {settings.Host}:{settings.Port}");
        Disconnect();
        Placed = roomServer;
        Moving = true;
        settings.Host = address.DnsSafeHost;
        settings.Port = address.Port;
        Client.Configure(settings);
        ConnectTask = _owner.StartRoutine(ConnectRoutine());
        return false;
    }

    public void Disconnect()
    {
        if (Placed is not null)
        {
            // The next battle starts on the configured server again.
            Placed = null;
            Setup();
        }

        Moving = false;

        StopReconnector();
        _owner.StopRoutine(ConnectTask);
        ConnectTask = null;
        if (Client.InRoom)
        {
            Client.LeaveRoom();
        }

        if (Client.IsConnected || Client.State == RoomClientState.ConnectingToMaster)
        {
            Client.Disconnect();
        }
    }

    private IEnumerator ConnectRoutine()
    {
        while (!Initialized)
        {
            yield return null;
        }

        // A replay plays its room from the recording: no ticket, no server, nothing to reconnect to.
        if (Client.Playback is not null)
        {
            Client.Connect(Client.Settings, NetworkVersion);
            yield break;
        }

        while (true)
        {
            if (Client.IsConnected)
            {
                StartReconnector();
                yield break;
            }

            if (CanTryToConnect)
            {
                var ticket = new TicketWait();
                yield return ticket.Fetch(_owner);
                if (ticket.Received && CanTryToConnect)
                {
                    ticket.Apply(Client);
                    Client.Connect(Client.Settings, NetworkVersion);
                }
            }

            yield return null;
        }
    }

    private void StartReconnector()
    {
        Reconnecting = false;
        ReconectorIsActive = true;
        _owner.StopRoutine(ReconnectCheckTask);
        ReconnectCheckTask = _owner.StartRoutine(WatchConnection());
    }

    private void StopReconnector()
    {
        _owner.StopRoutine(ReconnectCheckTask);
        ReconnectCheckTask = null;
        Reconnecting = false;
        ReconectorIsActive = false;
    }

    private IEnumerator WatchConnection()
    {
        while (!Client.IsConnected || Client.State == RoomClientState.ConnectingToMaster)
        {
            yield return null;
        }

        OnConnectionStatusChanged(true);
        while (true)
        {
            if (!Reconnecting && ShouldReconnect)
            {
                Reconnecting = true;
                OnConnectionStatusChanged(false);
                _owner.StartRoutine(Reconnect());
            }

            yield return null;
        }
    }

    private IEnumerator Reconnect()
    {
        DevLog.Info("Start reconnect task.");
        while (true)
        {
            while (!Reconnected && !CanTryToConnect)
            {
                yield return null;
            }

            if (Reconnected)
            {
                DevLog.Warning("Player is reconnected. Break reconnection task");
                DevLog.Warning(ShouldConnectToRoom ? "Rejoined" : "Reconnected");
                Reconnecting = false;
                OnConnectionStatusChanged(true);
                yield break;
            }

            if (!ReconectorIsActive)
            {
                DevLog.Warning("No need to reconnect. Break reconnection task");
                yield break;
            }

            // A ticket opens one connection for a short while: each attempt takes a fresh one.
            var ticket = new TicketWait();
            yield return ticket.Fetch(_owner);
            if (!ticket.Received || !ReconectorIsActive || !CanTryToConnect)
            {
                yield return null;
                continue;
            }

            ticket.Apply(Client);

            if (ShouldConnectToRoom)
            {
                DevLog.Info("Rejoining...");
                if (!Client.ReconnectAndRejoin())
                {
                    Client.Reconnect();
                }
            }
            else
            {
                DevLog.Info("Reconnecting...");
                Client.Reconnect();
            }

            yield return null;
        }
    }

    /// <summary>One ticket request (a watched battle's is its spectator ticket): waits for the answer, then a second before a retry when there was none.</summary>
    private sealed class TicketWait
    {
        private bool _answered;
        private string? _ticket;

        public bool Received => _ticket is not null;

        public IEnumerator Fetch(NetworkManager owner)
        {
            // A friend's battle is watched on the spectator ticket the friends server gave; any other watch
            // (the developer's bot battle) takes a seat on a room ticket like a player's.
            if (owner.Watching == Battle.Replay.WatchKind.Live && owner.WatchTicket is not null)
            {
                (_ticket, _answered) = (owner.WatchTicket, true);
            }
            else
            {
                RequestTicket(ticket =>
                {
                    _ticket = ticket;
                    _answered = true;
                });
            }

            while (!_answered)
            {
                yield return null;
            }

            if (_ticket is null)
            {
                yield return WaitRealSeconds.Of(1f);
            }
        }

        public void Apply(RoomClient client)
        {
            if (_ticket is not null)
            {
                client.Settings.Ticket = _ticket;
            }
        }
    }
}
