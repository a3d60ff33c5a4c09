using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;
using LiteNetLib;

namespace Coldreef.Platform.Rooms;

/// <summary>The connection beneath the rooms: frames sent and received through the simulated lag and loss, the peer's callbacks and the silence check.</summary>
public sealed partial class RoomClient
{
    /// <summary>
    /// Drops a threaded connection the server has not been heard on for the time-out, counting what
    /// arrived first and each frame's step at most: after a frame that came late, or a stall of the
    /// whole process, the datagrams that waited meanwhile are heard before any silence is counted.
    /// </summary>
    private void CheckSilence()
    {
        if (_manual || _peer is not { ConnectionState: LiteNetLib.ConnectionState.Connected } peer || _droppedSilent)
        {
            return;
        }

        var now = _clock.ElapsedMilliseconds;
        var heard = _net.Statistics.PacketsReceived;
        if (_lastSilenceCheck < 0 || heard != _packetsHeard)
        {
            _packetsHeard = heard;
            _silentMs = 0;
        }
        else
        {
            _silentMs += Math.Clamp(now - _lastSilenceCheck, 0, MaxFlushStepMs);
        }

        _lastSilenceCheck = now;
        if (_silentMs > _settings.DisconnectTimeout)
        {
            _droppedSilent = true;
            peer.Disconnect();
        }
    }

    private void Send(bool reliable)
    {
        // A played room has no server: nothing it would send goes anywhere.
        if (Playback is not null)
        {
            return;
        }

        Tap?.Sent(_frame.Written);
        var method = reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        if (Simulation.Enabled)
        {
            if (!reliable && Lost(Simulation.OutgoingLossPercent))
            {
                return;
            }

            // Once one frame waits, the later ones wait behind it: a shorter lag never reorders them.
            if (Simulation.OutgoingLagMs > 0 || _heldOutgoing.Count > 0)
            {
                _heldOutgoing.Enqueue((Millis + Simulation.OutgoingLagMs, _frame.Buffer.AsSpan(0, _frame.Length).ToArray(), method));
                return;
            }
        }

        SendFrame(_frame.Buffer, _frame.Length, method);
    }

    /// <summary>
    /// What the network library allocated in this client's sends: its packet pool gives a packet
    /// kept from a smaller frame a new buffer of the frame's size (and makes a packet when every
    /// pooled one is out). The battle's frame checks name it apart from the game's own allocations.
    /// </summary>
    public long LibrarySendBytes { get; private set; }

    private void SendFrame(byte[] frame, int length, DeliveryMethod method)
    {
        if (_peer is not { } peer)
        {
            return;
        }

        var probe = GameRuntime.CurrentOrNull is { Probe: { } on } runtime && runtime.MainThread.IsMainThread ? on : null;
        var started = probe?.Begin() ?? 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        peer.Send(frame, 0, length, method);
        LibrarySendBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        probe?.End(started, peer, "library send");
    }

    private bool Lost(int percent) => percent > 0 && _simulationRandom.Next(100) < percent;

    private void ReleaseHeldFrames(long now)
    {
        while (_heldIncoming.Count > 0 && (_heldIncoming.Peek().Due <= now || !Simulation.Enabled))
        {
            var frame = _heldIncoming.Dequeue().Frame;
            Handle(frame, 0, frame.Length);
        }

        while (_heldOutgoing.Count > 0 && (_heldOutgoing.Peek().Due <= now || !Simulation.Enabled))
        {
            var (_, frame, method) = _heldOutgoing.Dequeue();
            SendFrame(frame, frame.Length, method);
        }
    }

    private void Handle(byte[] data, int offset, int length)
    {
        try
        {
            Tap?.Received(data.AsSpan(offset, length));
            HandleFrame(data, offset, length);
        }
        catch (InvalidDataException e)
        {
            DevLog.Warning("Room frame dropped: " + e.Message);
        }
    }

    private void OnPeerConnected(NetPeer peer)
    {
        _frame.Start(RoomOperation.Hello).String(_settings.UserId).String(_appVersion).String(_settings.Ticket);
        Send(reliable: true);
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer)
        {
            return;
        }

        _peer = null;
        _heldIncoming.Clear();
        _heldOutgoing.Clear();
        var wasInRoom = CurrentRoom is not null;
        CurrentRoom = null;
        LocalPlayer = null;
        if (_leavingForGood)
        {
            ForgetRoom();
        }

        State = RoomClientState.Disconnected;
        ConnectionState = RoomConnectionState.Disconnected;
        if (wasInRoom)
        {
            LeftRoom?.Invoke();
        }

        // The server says why it closed a connection it turned away (a missing or expired ticket).
        var why = _droppedSilent ? nameof(DisconnectReason.Timeout)
            : info.Reason == DisconnectReason.RemoteConnectionClose && info.AdditionalData is { AvailableBytes: > 0 } data
            ? System.Text.Encoding.UTF8.GetString(data.RawData, data.Position, data.AvailableBytes)
            : info.Reason.ToString();
        _droppedSilent = false;
        Disconnected?.Invoke(why);
        State = RoomClientState.PeerCreated;
    }

    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod delivery)
    {
        if (peer != _peer)
        {
            return;
        }

        if (Simulation.Enabled)
        {
            if (delivery == DeliveryMethod.Unreliable && Lost(Simulation.IncomingLossPercent))
            {
                return;
            }

            if (Simulation.IncomingLagMs > 0 || _heldIncoming.Count > 0)
            {
                _heldIncoming.Enqueue((Millis + Simulation.IncomingLagMs, packet.RawData.AsSpan(packet.Position, packet.AvailableBytes).ToArray()));
                return;
            }
        }

        Handle(packet.RawData, packet.Position, packet.AvailableBytes);
    }
}
