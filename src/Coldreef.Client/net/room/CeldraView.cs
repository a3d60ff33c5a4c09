using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Net;

/// <summary>
/// The network view component of a battle object: the view id and owner actor the room server
/// allocated, the component whose state it carries, and the table of RPCs it answers by method name.
/// It takes part in the room once it has a view id; RPCs sent before that are dropped with a log line.
/// Main thread only.
/// </summary>
public class CeldraView : Behaviour
{
    private readonly NetworkView _view = new();
    private RoomClient? _client;
    private RoomClient? _bound;

    /// <summary>The room client the view belongs to: the network manager's unless set.</summary>
    public RoomClient? Client
    {
        get => _client ?? NetworkManager.Instance?.Client;
        set
        {
            Unbind();
            _client = value;
            Bind();
        }
    }

    public int ViewId
    {
        get => _view.ViewId;
        set
        {
            if (_view.ViewId == value && _bound is not null)
            {
                return;
            }

            Unbind();
            _view.ViewId = value;
            Bind();
        }
    }

    /// <summary>The owning actor number.</summary>
    public int OwnerId
    {
        get => _view.OwnerActorNumber;
        set => _view.OwnerActorNumber = value;
    }

    /// <summary>This client writes the view's state and takes its decisions.</summary>
    public bool IsMine => _bound is not null ? _view.IsMine : Client is { } client && client.InRoom && OwnerId == client.LocalActorNumber;

    /// <summary>Another client (the master, for a bot or a player who left) may take the view over.</summary>
    public bool OwnershipTakeover
    {
        get => _view.AllowsTakeover;
        set => _view.AllowsTakeover = value;
    }

    /// <summary>State goes unreliably (the default) or reliably.</summary>
    public bool SendsUnreliably
    {
        get => !_view.SendsReliably;
        set => _view.SendsReliably = !value;
    }

    /// <summary>The component whose state the view carries; none sends no state.</summary>
    public IViewObserver? ObservedComponent
    {
        get => _view.Observed;
        set => _view.Observed = value;
    }

    /// <summary>Adds an RPC the view answers; a name nobody added is logged and dropped.</summary>
    public void RegisterRpc(string methodName, Action<CeldraRpc> handler) =>
        _view.AddRpc(methodName, call =>
        {
            object?[] parameters;
            try
            {
                parameters = call.Parameters.ReadValues();
            }
            catch (InvalidDataException e)
            {
                DevLog.Warning($"RPC {methodName} on view {ViewId} from actor {call.SenderActorNumber} is malformed; dropped: {e.Message}");
                return;
            }

            try
            {
                handler(new CeldraRpc(call.SenderActorNumber, call.ServerTimestamp, parameters));
            }
            catch (InvalidDataException e)
            {
                DevLog.Warning($"RPC {methodName} on view {ViewId} from actor {call.SenderActorNumber} dropped: {e.Message}");
            }
        });

    public virtual void RPC(string methodName, RpcTarget target, params object?[] parameters)
    {
        var wire = target switch
        {
            RpcTarget.All => RoomEventTarget.All,
            RpcTarget.MasterClient => RoomEventTarget.MasterClient,
            _ => RoomEventTarget.Others,
        };
        Send(methodName, wire, 0, parameters);
    }

    public virtual void RPC(string methodName, RoomPlayer targetPlayer, params object?[] parameters) =>
        Send(methodName, RoomEventTarget.Actors, targetPlayer.ActorNumber, parameters);

    /// <summary>Asks the room server to hand the view to this client (the server decides).</summary>
    public void RequestOwnership() => _view.RequestOwnership();

    protected override void OnDestroy() => Unbind();

    private void Send(string methodName, RoomEventTarget target, int actor, object?[] parameters)
    {
        if (_bound is not { } client || !client.InRoom)
        {
            DevLog.Warning($"RPC {methodName} not sent: view {ViewId} is not in a room");
            return;
        }

        var stream = client.BeginRpc();
        foreach (var parameter in parameters)
        {
            stream.WriteValue(parameter);
        }

        if (!client.Rpc(_view, methodName, target, actor, buffered: false, stream))
        {
            DevLog.Warning($"RPC {methodName} on view {ViewId} not sent: its parameters pass the cap");
        }
    }

    private void Bind()
    {
        if (_bound is not null || _view.ViewId <= 0 || IsDestroyed || Client is not { } client)
        {
            return;
        }

        client.RegisterView(_view);
        _bound = client;
    }

    private void Unbind()
    {
        _bound?.UnregisterView(_view);
        _bound = null;
    }
}
