using System.Text;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;

namespace Coldreef.Platform.Rooms;

/// <summary>The room client's events, calls and network views: raising events, calling and dispatching
/// RPCs, and writing the owned views' state. Connection, rooms and rejoining are in the main part.</summary>
public sealed partial class RoomClient
{
    /// <summary>Raises a custom event; false when not in a room or the content passes the cap.</summary>
    public bool RaiseEvent(byte code, ReadOnlySpan<byte> content, RoomEventTarget target = RoomEventTarget.Others, IReadOnlyList<int>? actors = null, bool reliable = true)
    {
        if (!InRoom || content.Length > RoomLimits.MaxEventBytes)
        {
            return false;
        }

        _frame.Start(RoomOperation.RaiseEvent).Byte(code).Byte((byte)target).Ints(actors).Bytes(content);
        Send(reliable);
        return true;
    }

    /// <summary>Calls <paramref name="method"/> on the view's copies; the parameters are what was written
    /// after <see cref="BeginRpc"/>. A buffered call also reaches those who join later.</summary>
    public bool Rpc(NetworkView view, string method, RoomEventTarget target, int targetActor = 0, bool buffered = false, ViewStream? parameters = null)
    {
        var bytes = parameters is null ? ReadOnlySpan<byte>.Empty : parameters.Written;
        if (!InRoom || bytes.Length > RoomLimits.MaxRpcBytes)
        {
            return false;
        }

        // A call to all runs here at once, so the server takes it to the others only: the sender must not run it twice.
        var routed = target == RoomEventTarget.All ? RoomEventTarget.Others : target;
        _frame.Start(RoomOperation.Rpc).Int(view.ViewId).String(method).Byte((byte)routed).Int(targetActor).Bool(buffered).Bytes(bytes);
        Send(reliable: true);
        if (target == RoomEventTarget.All)
        {
            // The sender's own copy runs at once, as the others' will when the call arrives.
            Dispatch(view, method, LocalActorNumber, ServerTimestamp, bytes);
        }

        return true;
    }

    /// <summary>A stream for one RPC's parameters; valid until the next call.</summary>
    public ViewStream BeginRpc() => _stream.BeginWrite();

    public void RegisterView(NetworkView view)
    {
        _views[view.ViewId] = view;
        view.Bind(this);
        if (_viewOwners.TryGetValue(view.ViewId, out var owner))
        {
            view.OwnerActorNumber = owner;
        }

        RunHeldCalls(view);
    }

    public void UnregisterView(NetworkView view)
    {
        if (_views.TryGetValue(view.ViewId, out var known) && known == view)
        {
            _views.Remove(view.ViewId);
            _heldRpcs.Gone(view.ViewId);
        }

        view.Bind(null);
    }

    /// <summary>Runs, in arrival order, the calls held for the registered view that it answers now.</summary>
    internal void RunHeldCalls(NetworkView view)
    {
        if (!_views.TryGetValue(view.ViewId, out var known) || known != view)
        {
            return;
        }

        var frames = _heldRpcs.TakeAnswered(view);
        if (frames is null)
        {
            return;
        }

        foreach (var frame in frames)
        {
            HandleFrame(frame, 0, frame.Length);
        }
    }

    public NetworkView? FindView(int viewId) => _views.GetValueOrDefault(viewId);

    internal void RequestOwnership(int viewId)
    {
        if (InRoom)
        {
            _frame.Start(RoomOperation.RequestOwnership).Int(viewId);
            Send(reliable: true);
        }
    }

    private void SerializeViews()
    {
        foreach (var view in _views.Values)
        {
            if (view.Observed is null || !view.IsMine)
            {
                continue;
            }

            view.Observed.OnSerializeView(_stream.BeginWrite());
            if (_stream.Count == 0 || _stream.Count > RoomLimits.MaxViewStateBytes)
            {
                continue;
            }

            _frame.Start(RoomOperation.Serialize).Int(view.ViewId).Bytes(_stream.Written);
            Send(view.SendsReliably);
        }
    }

    private void Dispatch(NetworkView view, ReadOnlySpan<char> method, int sender, int timestamp, ReadOnlySpan<byte> parameters)
    {
        if (!view.TryGetRpc(method, out var handler))
        {
            DevLog.Warning($"RPC {method} on view {view.ViewId} has no handler; dropped");
            return;
        }

        // One reading stream per depth of calls: a handler may send a call to all, which runs at once.
        if (_dispatchDepth == _dispatchStreams.Count)
        {
            _dispatchStreams.Add(new ViewStream());
        }

        var stream = _dispatchStreams[_dispatchDepth++];
        try
        {
            stream.BeginRead(parameters);
            handler(new RpcCall(sender, timestamp, stream));
        }
        finally
        {
            _dispatchDepth--;
        }
    }
}
