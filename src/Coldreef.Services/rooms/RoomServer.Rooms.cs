/*
 * Answers a session's request to create, join or watch a room. Create and JoinExisting run their
 * checks in order, and the first that fails sends one JoinFailed through Refuse and ends the
 * request. What passes ends in Room.Join, or in Room.Watch for a spectator. The room table belongs
 * to the session's worker, while the count of open rooms is shared by the workers and so changed
 * with Interlocked.
 */
using Coldreef.Rooms.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>Rooms created and joined, and the refusals a player is told.</summary>
public sealed partial class RoomServer
{
    private void Create(RoomSession session, string? name, RoomOptions options)
    {
        if (session.Room is not null)
        {
            Refuse(session, RoomJoinFailure.AlreadyInRoom, "Already in a room.");
            return;
        }

        if (session.Watch is not null)
        {
            _log.LogWarning("Spectator {Connection} asked to create room {Room}: refused", session.Name, name);
            Refuse(session, RoomJoinFailure.BadRequest, "A spectator's ticket opens no room.");
            return;
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            Refuse(session, RoomJoinFailure.BadRequest, "A room needs a name.");
            return;
        }

        // Only this worker's rooms are searched, so the test for a taken name holds only if the
        // session is on the worker that WorkerOf picks for that name.
        var rooms = session.Worker!.Rooms;
        if (OpenRooms >= MaxRooms)
        {
            Refuse(session, RoomJoinFailure.BadRequest, "The room server is full.");
            return;
        }

        if (rooms.ContainsKey(name))
        {
            Refuse(session, RoomJoinFailure.GameExists, "A room named " + name + " exists.");
            return;
        }

        // Null comes back for an unknown plugin and also when more than one is named; an empty
        // list gives the forwarding base. Nothing is registered yet, so there is nothing to undo.
        var plugin = _settings.Plugins.Create(options.Plugins);
        if (plugin is null)
        {
            Refuse(session, RoomJoinFailure.PluginUnknown, "Unknown plugin: " + string.Join(", ", options.Plugins));
            return;
        }

        var room = new Room(name, options, plugin, this, () => Now, _log, session.UserId!, _settings.Key, _placements, Names);
        // The room is in the table and counted before OnCreated runs. The two go together:
        // Worker.Tick removes and counts down when it closes a room, and the catch below does the
        // same.
        rooms.Add(name, room);
        Interlocked.Increment(ref _openRooms);
        try
        {
            plugin.OnCreated();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or ArgumentException or MessagePack.MessagePackSerializationException)
        {
            rooms.Remove(name);
            Interlocked.Decrement(ref _openRooms);
            _log.LogWarning("Room {Room} refused by its plugin: {Reason}", name, e.Message);
            Refuse(session, RoomJoinFailure.BadRequest, "The room plugin refused the room: " + e.Message);
            return;
        }

        _log.LogInformation("Room {Room} opened ({Plugin}) by player {User}", name, string.Join(", ", options.Plugins), session.UserId);
        // The creator joins directly, without the CanJoin check that JoinExisting makes.
        room.Join(session);
    }

    private void JoinExisting(RoomSession session, string? name, bool rejoin)
    {
        if (session.Room is not null)
        {
            Refuse(session, RoomJoinFailure.AlreadyInRoom, "Already in a room.");
            return;
        }

        // The names must match exactly. As this comes before the lookup, a spectator gets the same
        // answer whether or not the other room exists.
        if (session.Watch is { } watch && watch.Room != name)
        {
            _log.LogWarning("Spectator {Connection} asked to watch room {Room} on a ticket for {Ticketed}: refused", session.Name, name, watch.Room);
            Refuse(session, RoomJoinFailure.GameClosed, "The spectator ticket is for another room.");
            return;
        }

        if (name is null || !session.Worker!.Rooms.TryGetValue(name, out var room))
        {
            Refuse(session, RoomJoinFailure.GameDoesNotExist, "No room named " + name + ".");
            return;
        }

        if (session.Watch is { } pass)
        {
            // The feed is in place before Watch runs and is taken away again if the seat is
            // refused. Only a seated session enters Spectators, the list whose feeds Worker.Tick
            // releases.
            session.Feed = new WatcherFeed();
            if (room.Watch(session, pass) is { } refused)
            {
                session.Feed = null;
                _log.LogWarning("Spectator {Connection} refused room {Room}: {Reason}", session.Name, name, refused.Message);
                Refuse(session, refused.Failure, refused.Message);
                return;
            }

            session.Worker.Spectators.Add(session);
            return;
        }

        // A rejoin with no kept slot is refused rather than turned into a fresh join. The flag
        // serves only this check and is not passed on to Join.
        if (rejoin && room.FindActorByUser(session.UserId!) is null)
        {
            Refuse(session, RoomJoinFailure.RejoinRefused, "No slot of this player is kept in " + name + ".");
            return;
        }

        var failure = room.CanJoin(session.UserId!);
        if (failure != RoomJoinFailure.None)
        {
            // The text is chosen in steps: a full room first, then, for any other failure, "Not
            // placed" if the room is open and "closed" if it is not.
            Refuse(session, failure, failure == RoomJoinFailure.GameFull ? "The room is full." : room.Options.IsOpen ? "Not placed in this room." : "The room is closed.");
            return;
        }

        room.Join(session);
    }

    /// <summary>
    /// The connection stays open, unlike after a refused hello, so the client can ask again. The
    /// failure goes out as a 16-bit number, followed by the text.
    /// </summary>
    private void Refuse(RoomSession session, RoomJoinFailure failure, string message)
    {
        _log.LogInformation("Player {User} refused a room: {Failure}, {Message}", session.UserId, failure, message);
        Frame.Start(RoomOperation.JoinFailed).Short((short)failure).String(message);
        session.Peer.Send(Frame.Written, DeliveryMethod.ReliableOrdered);
    }
}
