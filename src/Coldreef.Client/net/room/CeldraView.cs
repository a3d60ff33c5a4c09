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

    public CeldraView() => _view.OwnerChanged += _ => OwnerChanged?.Invoke();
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

    /// <summary>The room server handed the view to another actor.</summary>
    public event Action? OwnerChanged;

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

    /// <summary>
    /// Adds an RPC the view answers; a name nobody added is logged and dropped. The call's parameters
    /// are good only while the handler runs: the next call of the same RPC reads into them again.
    /// </summary>
    public void RegisterRpc(string methodName, Action<CeldraRpc> handler)
    {
        // One set of buffers per depth: a handler that sends the same call to all runs it again at
        // once, and that one reads into the next set, kept for the next time it happens.
        var depths = new List<RpcParameters> { new() };
        _view.AddRpc(methodName, call =>
        {
            var depth = 0;
            while (depth < depths.Count && depths[depth].Busy)
            {
                depth++;
            }

            if (depth == depths.Count)
            {
                depths.Add(new RpcParameters());
            }

            var reading = depths[depth];
            object?[] values;
            try
            {
                values = reading.Read(call.Parameters);
            }
            catch (InvalidDataException e)
            {
                DevLog.Warning($"RPC {methodName} on view {ViewId} from actor {call.SenderActorNumber} is malformed; dropped: {e.Message}");
                return;
            }

            reading.Busy = true;
            try
            {
                handler(new CeldraRpc(call.SenderActorNumber, call.ServerTimestamp, values));
            }
            catch (InvalidDataException e)
            {
                DevLog.Warning($"RPC {methodName} on view {ViewId} from actor {call.SenderActorNumber} dropped: {e.Message}");
            }
            finally
            {
                reading.Busy = false;
            }
        });
    }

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

    // The calls a battle sends many times a second (shots, aim, hits), written without a parameter array or boxes.
    public void RPC<T1>(string methodName, RpcTarget target, T1 p1)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            End(methodName, target, stream);
        }
    }

    /// <summary>A call whose first parameter is a byte array, sent from a buffer the caller reuses.</summary>
    public void RPC<T2>(string methodName, RpcTarget target, ReadOnlySpan<byte> p1, T2 p2)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteBytes(p1);
            stream.WriteValue(p2);
            End(methodName, target, stream);
        }
    }

    public void RPC<T1, T2>(string methodName, RpcTarget target, T1 p1, T2 p2)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            stream.WriteValue(p2);
            End(methodName, target, stream);
        }
    }

    public void RPC<T1, T2, T3>(string methodName, RpcTarget target, T1 p1, T2 p2, T3 p3)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            stream.WriteValue(p2);
            stream.WriteValue(p3);
            End(methodName, target, stream);
        }
    }

    public void RPC<T1, T2, T3, T4>(string methodName, RpcTarget target, T1 p1, T2 p2, T3 p3, T4 p4)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            stream.WriteValue(p2);
            stream.WriteValue(p3);
            stream.WriteValue(p4);
            End(methodName, target, stream);
        }
    }

    public void RPC<T1, T2, T3, T4, T5>(string methodName, RpcTarget target, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            stream.WriteValue(p2);
            stream.WriteValue(p3);
            stream.WriteValue(p4);
            stream.WriteValue(p5);
            End(methodName, target, stream);
        }
    }

    public void RPC<T1, T2, T3, T4, T5, T6>(string methodName, RpcTarget target, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            stream.WriteValue(p2);
            stream.WriteValue(p3);
            stream.WriteValue(p4);
            stream.WriteValue(p5);
            stream.WriteValue(p6);
            End(methodName, target, stream);
        }
    }

    public void RPC<T1, T2, T3, T4, T5, T6, T7>(string methodName, RpcTarget target, T1 p1, T2 p2, T3 p3, T4 p4, T5 p5, T6 p6, T7 p7)
    {
        if (Begin(methodName) is { } stream)
        {
            stream.WriteValue(p1);
            stream.WriteValue(p2);
            stream.WriteValue(p3);
            stream.WriteValue(p4);
            stream.WriteValue(p5);
            stream.WriteValue(p6);
            stream.WriteValue(p7);
            End(methodName, target, stream);
        }
    }

    /// <summary>Asks the room server to hand the view to this client (the server decides).</summary>
    public void RequestOwnership() => _view.RequestOwnership();

    protected override void OnDestroy() => Unbind();

    private void Send(string methodName, RoomEventTarget target, int actor, object?[] parameters)
    {
        if (Begin(methodName) is not { } stream)
        {
            return;
        }

        foreach (var parameter in parameters)
        {
            stream.WriteValue(parameter);
        }

        End(methodName, target, actor, stream);
    }

    private ViewStream? Begin(string methodName)
    {
        if (_bound is not { } client || !client.InRoom)
        {
            DevLog.Warning($"RPC {methodName} not sent: view {ViewId} is not in a room");
            return null;
        }

        return client.BeginRpc();
    }

    private void End(string methodName, RpcTarget target, ViewStream stream) =>
        End(methodName, target switch
        {
            RpcTarget.All => RoomEventTarget.All,
            RpcTarget.MasterClient => RoomEventTarget.MasterClient,
            _ => RoomEventTarget.Others,
        }, 0, stream);

    private void End(string methodName, RoomEventTarget target, int actor, ViewStream stream)
    {
        if (!_bound!.Rpc(_view, methodName, target, actor, buffered: false, stream))
        {
            DevLog.Warning($"RPC {methodName} on view {ViewId} not sent: its parameters pass the cap");
        }
    }

    /// <summary>One RPC's reusable parameter buffers: the values read and an array of each length handed out.</summary>
    private sealed class RpcParameters
    {
        private object?[] _values = [];
        private object?[]?[] _exact = [];
        private readonly KeptByteArrays _bytes = new();

        public bool Busy { get; set; }

        public object?[] Read(ViewStream stream)
        {
            var count = stream.ReadValues(ref _values, _bytes);
            if (count >= _exact.Length)
            {
                Array.Resize(ref _exact, count + 1);
            }

            var exact = _exact[count] ??= new object?[count];
            Array.Copy(_values, exact, count);
            return exact;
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
