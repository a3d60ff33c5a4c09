/*
 * Takes each frame the room server sends and turns it into client state, events and calls on
 * network views. HandleFrame reads the operation, then that operation's fields in wire order, and
 * updates state before it raises the matching event. A join goes through ReadJoined, which builds
 * the whole room, raises JoinedRoom, then feeds the frames buffered on the server back through
 * HandleFrame. RPCs whose view or handler is not here yet go to the held calls, and view owners
 * are remembered by id apart from the views themselves.
 */
using System.Text;
using Coldreef.Rooms.Wire;

namespace Coldreef.Platform.Rooms;

/// <summary>What the room server sends: each frame read and handed to the room, its players and their views.</summary>
public partial class RoomClient
{
    /// <summary>
    /// Frames about a room carry a CurrentRoom guard: one that arrives outside a room matches no
    /// case and is ignored. The frame is the length bytes from offset, so slices of data must add
    /// offset.
    /// </summary>
    private void HandleFrame(byte[] data, int offset, int length)
    {
        var reader = new RoomFrameReader(data.AsSpan(offset, length));
        switch (reader.Operation())
        {
            case RoomOperation.Welcome:
                // The offset is server time minus local time, wrapping as ints: server 5000 at
                // local 2000 gives 3000. It ignores travel time until a Pong refines it.
                _serverOffset = unchecked(reader.Int() - (int)Millis);
                State = RoomClientState.ConnectedToMaster;
                ConnectionState = RoomConnectionState.Connected;
                _nextPing = 0;
                Connected?.Invoke();
                // The state is checked again because a Connected handler may already have started
                // something else.
                if (_rejoinRoom is { } last && State == RoomClientState.ConnectedToMaster)
                {
                    Join(last, rejoin: true);
                }

                break;
            case RoomOperation.Pong:
            {
                var sent = reader.Int();
                var server = reader.Int();
                var now = unchecked((int)Millis);
                RoundTripTime = Math.Max(0, unchecked(now - sent));
                // The server's stamp is taken as half a round trip old. Sent at 1000, back at 1080
                // with server time 5000: the trip is 80 and the offset 5000 + 40 - 1080 = 3960.
                _serverOffset = unchecked(server + RoundTripTime / 2 - now);
                break;
            }

            case RoomOperation.Joined:
                ReadJoined(ref reader);
                break;
            case RoomOperation.JoinFailed:
            {
                var code = reader.Short();
                var message = reader.String() ?? "";
                // Forgotten so that the next Welcome does not try the refused room again.
                _rejoinRoom = null;
                State = RoomClientState.ConnectedToMaster;
                JoinRoomFailed?.Invoke(code, message);
                break;
            }

            case RoomOperation.ActorJoined when CurrentRoom is { } room:
            {
                var player = ReadPlayer(ref reader, room);
                PlayerEntered?.Invoke(player);
                break;
            }

            case RoomOperation.ActorLeft when CurrentRoom is { } room:
            {
                var number = reader.Int();
                var inactive = reader.Bool();
                if (room.Players.TryGetValue(number, out var player))
                {
                    player.IsInactive = inactive;
                    // An inactive actor keeps its entry, flagged, while one that left for good is
                    // removed; PlayerLeft is raised for both.
                    if (!inactive)
                    {
                        room.Players.Remove(number);
                    }

                    PlayerLeft?.Invoke(player);
                }

                break;
            }

            case RoomOperation.MasterChanged when CurrentRoom is { } room:
                SetMaster(room, reader.Int());
                if (room.GetPlayer(room.MasterClientId) is { } master)
                {
                    MasterClientSwitched?.Invoke(master);
                }

                break;
            case RoomOperation.RoomPropertiesChanged when CurrentRoom is { } room:
            {
                var changes = reader.Properties();
                foreach (var (key, value) in changes)
                {
                    // Changes are merged: keys not named keep their value, and a null value is
                    // stored under its key rather than removing it.
                    room.CustomProperties[key] = value;
                }

                RoomPropertiesChanged?.Invoke(changes);
                break;
            }

            case RoomOperation.ActorPropertiesChanged when CurrentRoom is { } room:
            {
                var number = reader.Int();
                var changes = reader.Properties();
                if (room.GetPlayer(number) is { } player)
                {
                    foreach (var (key, value) in changes)
                    {
                        player.CustomProperties[key] = value;
                    }

                    PlayerPropertiesChanged?.Invoke(player, changes);
                }

                break;
            }

            case RoomOperation.Event when CurrentRoom is not null:
            {
                var code = reader.Byte();
                var sender = reader.Int();
                var span = reader.BytesSpan(RoomLimits.MaxEventBytes, out var isNull);
                // The content's start is counted back from the read position: in a 20-byte frame
                // at offset 0 with nothing remaining, 8 bytes of content start at 12. This memory
                // shares the frame's array, while EventReceived gets its own copy.
                var content = isNull ? ReadOnlyMemory<byte>.Empty : data.AsMemory(offset + length - reader.Remaining - span.Length, span.Length);
                EventArrived?.Invoke(code, content, sender);
                EventReceived?.Invoke(code, content.ToArray(), sender);
                break;
            }

            case RoomOperation.RpcCall when CurrentRoom is not null:
            {
                var viewId = reader.Int();
                var sender = reader.Int();
                var method = reader.StringBytes(out _);
                var parameters = reader.BytesSpan(RoomLimits.MaxRpcBytes, out _);
                // UTF-8 never decodes to more chars than it has bytes, so a name of MaxStringBytes
                // bytes fits.
                Span<char> name = stackalloc char[RoomLimits.MaxStringBytes];
                var chars = name[..Encoding.UTF8.GetChars(method, name)];
                if (!_views.TryGetValue(viewId, out var view) || !view.TryGetRpc(chars, out _))
                {
                    // The sender's copy was ready first (or the call is buffered and came with the join):
                    // kept until this view is registered and answers the method.
                    _heldRpcs.Hold(viewId, new string(chars), data.AsSpan(offset, length).ToArray(), HoldClock);
                    break;
                }

                Dispatch(view, chars, sender, ServerTimestamp, parameters);
                break;
            }

            case RoomOperation.ViewState when CurrentRoom is not null:
            {
                var viewId = reader.Int();
                // Unused here, but read to reach the state behind it.
                reader.Int();
                var state = reader.BytesSpan(RoomLimits.MaxViewStateBytes, out _);
                // State for a view this client writes is skipped, or it would overwrite the newer
                // local state.
                if (_views.TryGetValue(viewId, out var view) && view.Observed is { } observed && !view.IsMine)
                {
                    // The state is the frame's last field, so its start is counted from the
                    // frame's end; a field added after it would shift this.
                    _stream.BeginRead(data, offset + length - state.Length, state.Length);
                    observed.OnSerializeView(_stream);
                }

                break;
            }

            case RoomOperation.OwnerChanged:
            {
                var viewId = reader.Int();
                var owner = reader.Int();
                // Kept even when the view is not registered here.
                _viewOwners[viewId] = owner;
                if (_views.TryGetValue(viewId, out var view))
                {
                    view.TakeOwner(owner);
                }

                break;
            }

            case RoomOperation.Left:
                // Room and player are cleared first, so LeftRoom handlers already see no room.
                CurrentRoom = null;
                LocalPlayer = null;
                ForgetRoom();
                State = RoomClientState.ConnectedToMaster;
                LeftRoom?.Invoke();
                break;
        }
    }

    private void ReadJoined(ref RoomFrameReader reader)
    {
        var room = new ClientRoom(reader.String() ?? "");
        var local = reader.Int();
        if (Playback is { } feed)
        {
            // The played room's seat is a watcher's: the recorded client's actor is one of the others.
            local = feed.WatcherActor;
        }

        room.MasterClientId = reader.Int();
        reader.Bool();
        foreach (var (key, value) in reader.Properties())
        {
            room.CustomProperties[key] = value;
        }

        var count = reader.Int();
        if (count < 0 || count > RoomLimits.MaxActors)
        {
            throw new InvalidDataException("Too many actors in a room.");
        }

        CurrentRoom = room;
        for (var i = 0; i < count; i++)
        {
            // The local number is passed in because LocalPlayer is set only after this loop.
            ReadPlayer(ref reader, room, local);
        }

        // Without this entry for the watcher, the lookup of the local player below would throw.
        if (Playback is not null && room.GetPlayer(local) is null)
        {
            room.Players[local] = new RoomPlayer(local, "", isLocal: true);
        }

        LocalPlayer = room.GetPlayer(local) ?? throw new InvalidDataException("The joined room does not list this client.");
        SetMaster(room, room.MasterClientId);
        var owners = reader.Int();
        if (owners < 0 || owners > RoomLimits.MaxListed * 16)
        {
            throw new InvalidDataException("Too many view owners.");
        }

        // Owners from an earlier room must not carry over to views with the same ids.
        _viewOwners.Clear();
        for (var i = 0; i < owners; i++)
        {
            var view = reader.Int();
            _viewOwners[view] = reader.Int();
        }

        var buffered = reader.Int();
        var frames = new List<byte[]>();
        // Frames past the cap stay unread, which works because nothing is read after them.
        for (var i = 0; i < buffered && i < RoomLimits.MaxBufferedRpcs; i++)
        {
            frames.Add(reader.Bytes(RoomLimits.MaxRpcBytes + 2048) ?? []);
        }

        // A later Welcome rejoins the room by this name.
        _rejoinRoom = room.Name;
        _leavingForGood = false;
        State = RoomClientState.Joined;
        // Raised before the buffered frames run, so handlers can register their views first; calls
        // still without one are held.
        JoinedRoom?.Invoke();
        foreach (var frame in frames)
        {
            HandleFrame(frame, 0, frame.Length);
        }
    }

    /// <summary>
    /// Replaces an existing entry with the same number, so an actor that returns gets a new
    /// RoomPlayer. The room's MasterClientId must be set beforehand for the master flag to be
    /// right.
    /// </summary>
    private RoomPlayer ReadPlayer(ref RoomFrameReader reader, ClientRoom room, int? localNumber = null)
    {
        var number = reader.Int();
        var userId = reader.String() ?? "";
        var active = reader.Bool();
        var player = new RoomPlayer(number, userId, number == (localNumber ?? LocalActorNumber)) { IsInactive = !active };
        foreach (var (key, value) in reader.Properties())
        {
            player.CustomProperties[key] = value;
        }

        player.IsMasterClient = number == room.MasterClientId;
        room.Players[number] = player;
        return player;
    }

    /// <summary>
    /// Recomputes the flag for each player, so the former master loses it; the id is stored even if
    /// no listed player has it.
    /// </summary>
    private static void SetMaster(ClientRoom room, int master)
    {
        room.MasterClientId = master;
        foreach (var player in room.Players.Values)
        {
            player.IsMasterClient = player.ActorNumber == master;
        }
    }
}
