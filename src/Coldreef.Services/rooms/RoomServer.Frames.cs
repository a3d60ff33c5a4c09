/*
 * Reads one frame of a connection and turns it into a call on its room. Worker.Handle calls Handle
 * for a frame, and the work goes through stages in a fixed order: the hello sets who the session
 * is, then ping, create and join need only that identity, and the rest need a room and an actor.
 * Reading follows the order of the fields in the frame, and reader.End closes it before anything
 * is acted on, except for a spectator's refused frame. A malformed or misplaced frame throws
 * InvalidDataException, which the worker logs before dropping the frame.
 */
using Coldreef.Rooms.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>The frames a connection sends, read and handed to its room; a spectator's are refused.</summary>
public sealed partial class RoomServer
{
    /// <summary>
    /// Runs on the worker that handles the session. The frame's buffer goes back to the array pool
    /// as soon as this returns or throws. The reliable flag tells how the frame arrived and matters
    /// only to RaiseEvent.
    /// </summary>
    private void Handle(RoomSession session, ref RoomFrameReader reader, bool reliable)
    {
        var operation = reader.Operation();
        if (operation == RoomOperation.Hello)
        {
            var userId = reader.String();
            var version = reader.String();
            var ticket = reader.String();
            reader.End();
            // UserId is set only once a ticket passes, so a second hello on an accepted connection
            // throws here and cannot change its user.
            if (string.IsNullOrWhiteSpace(userId) || session.UserId is not null)
            {
                throw new InvalidDataException("A hello needs a user id, once.");
            }

            // A spectator's ticket opens a seat that watches one room; it is no room ticket.
            WatchPass? watch = null;
            // Both kinds of ticket end in the same form: refused is null when the ticket is
            // accepted, otherwise the reason. For a spectator's ticket the check yields the pass,
            // kept in watch, and a null pass makes its why the reason.
            var refused = WatchTicket.IsOne(ticket)
                ? (watch = WatchTicket.Check(_settings.Key!, userId, ticket, DateTimeOffset.UtcNow, out var why)) is null ? why : null
                : RoomTicket.Check(_settings.Key!, userId, ticket, DateTimeOffset.UtcNow);
            if (refused is not null)
            {
                _log.LogWarning("Connection from {Peer} as {User} turned away: {Reason}", session.Peer.Address, userId, refused);
                session.Peer.Disconnect(System.Text.Encoding.UTF8.GetBytes("refused: " + refused));
                return;
            }

            // Set only past the refusal above, since a non-null UserId is what lets later frames
            // through. Watch stays null for a player, and the later checks tell players and
            // spectators apart by it.
            session.UserId = userId;
            session.AppVersion = version;
            session.Watch = watch;
            // The cast keeps the low 32 bits of the time, so it wraps instead of throwing:
            // 2147483648 goes out as -2147483648. Pong sends it in the same form.
            Frame.Start(RoomOperation.Welcome).Int(unchecked((int)TimeFor(session)));
            session.Peer.Send(Frame.Written, DeliveryMethod.ReliableOrdered);
            return;
        }

        if (session.UserId is null)
        {
            throw new InvalidDataException("A frame before the hello.");
        }

        switch (operation)
        {
            case RoomOperation.Ping:
            {
                // The client's own time goes back unchanged beside the server's. The answer is
                // unreliable, so a lost one is not sent again.
                var clientTime = reader.Int();
                reader.End();
                Frame.Start(RoomOperation.Pong).Int(clientTime).Int(unchecked((int)TimeFor(session)));
                session.Peer.Send(Frame.Written, DeliveryMethod.Unreliable);
                return;
            }

            case RoomOperation.CreateRoom:
            {
                var name = reader.String();
                var options = RoomOptions.Read(ref reader);
                reader.End();
                Create(session, name, options);
                return;
            }

            case RoomOperation.JoinRoom:
            {
                var name = reader.String();
                var rejoin = reader.Bool();
                reader.End();
                JoinExisting(session, name, rejoin);
                return;
            }
        }

        // Operations not handled above end up here, so even an unknown one sent outside a room is
        // reported as such. The pattern needs both Room and Actor and binds them for the cases
        // below.
        if (session is not { Room: { } room, Actor: { } actor })
        {
            throw new InvalidDataException($"{operation} outside a room.");
        }

        // A spectator holds an actor too, so the check above lets him pass; this one stops
        // everything but leaving before it can reach the room.
        if (session.Watch is not null && operation != RoomOperation.LeaveRoom)
        {
            RefuseFromSpectator(session, room, operation, ref reader);
            return;
        }

        switch (operation)
        {
            case RoomOperation.LeaveRoom:
            {
                var willComeBack = reader.Bool();
                reader.End();
                // The flag is turned round: a client that says it will come back gives forever:
                // false. The answer is written after the room has handled the leave.
                room.Leave(actor, forever: !willComeBack);
                Frame.Start(RoomOperation.Left);
                session.Peer.Send(Frame.Written, DeliveryMethod.ReliableOrdered);
                return;
            }

            case RoomOperation.SetRoomProperties:
            {
                var changes = reader.Properties();
                reader.End();
                room.SetRoomProperties(changes);
                return;
            }

            case RoomOperation.SetActorProperties:
            {
                var changes = reader.Properties();
                reader.End();
                room.SetActorProperties(actor, changes);
                return;
            }

            case RoomOperation.RaiseEvent:
            {
                var code = reader.Byte();
                var target = ReadTarget(ref reader);
                // The actor list is read whatever the target is, because it is always part of the
                // frame; skipping it would shift the content that follows.
                var actors = reader.Ints(RoomLimits.MaxActors);
                var content = reader.BytesSpan(RoomLimits.MaxEventBytes, out _);
                reader.End();
                room.RaiseEvent(actor, code, target, actors, content, reliable);
                return;
            }

            case RoomOperation.Rpc:
            {
                var viewId = reader.Int();
                var method = reader.String();
                var target = ReadTarget(ref reader);
                var targetActor = reader.Int();
                var buffered = reader.Bool();
                var parameters = reader.BytesSpan(RoomLimits.MaxRpcBytes, out _);
                reader.End();
                if (string.IsNullOrEmpty(method))
                {
                    throw new InvalidDataException("An RPC without a method name.");
                }

                room.Rpc(actor, viewId, method, target, targetActor, buffered, parameters);
                return;
            }

            case RoomOperation.Serialize:
            {
                var viewId = reader.Int();
                var state = reader.BytesSpan(RoomLimits.MaxViewStateBytes, out _);
                reader.End();
                room.ViewState(actor, viewId, state);
                return;
            }

            case RoomOperation.RequestOwnership:
            {
                var viewId = reader.Int();
                reader.End();
                room.RequestOwnership(actor, viewId);
                return;
            }

            default:
                throw new InvalidDataException($"Unknown room operation {(byte)operation}.");
        }
    }

    private static RoomEventTarget ReadTarget(ref RoomFrameReader reader)
    {
        var target = reader.Byte();
        // A C# cast does not check enum values, so the byte is compared first. This relies on
        // Actors being the highest target: one added above it would be refused here.
        return target <= (byte)RoomEventTarget.Actors ? (RoomEventTarget)target : throw new InvalidDataException("Unknown event target.");
    }

    /// <summary>A spectator sends nothing the battle counts: whatever it sends is dropped, and logged with the connection (a flood adds few lines).</summary>
    private void RefuseFromSpectator(RoomSession session, Room room, RoomOperation operation, ref RoomFrameReader reader)
    {
        // The count is kept per session. Refused frames 1 to 16 are logged, the 16th with the note
        // that further ones are not, and from the 17th on the method returns before reading
        // anything.
        const int Logged = 16;
        session.RefusedFrames++;
        if (session.RefusedFrames > Logged)
        {
            return;
        }

        // Only what names the frame is read and the rest is left, as the frame is dropped anyway.
        // A frame too broken for that throws and is logged by the worker instead, though already
        // counted.
        var what = operation switch
        {
            RoomOperation.Rpc => $"RPC \"{ReadRpcMethod(ref reader)}\"",
            RoomOperation.RaiseEvent => "event " + reader.Byte(),
            _ => operation.ToString(),
        };
        _log.LogWarning("Room {Room}: {What} from spectator {Connection} (actor {Actor}) refused: a spectator sends nothing to the battle{More}",
            room.Name, what, session.Name, session.Actor?.Number, session.RefusedFrames == Logged ? " (further ones unlogged)" : string.Empty);
    }

    private static string? ReadRpcMethod(ref RoomFrameReader reader)
    {
        // The view id comes before the method name, as in the Rpc case above, and must be read to
        // get past it.
        reader.Int();
        return reader.String();
    }
}
