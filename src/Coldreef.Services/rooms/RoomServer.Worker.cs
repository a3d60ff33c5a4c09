using System.Buffers;
using System.Collections.Concurrent;
using Coldreef.Rooms.Wire;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>The workers the rooms run on: each room on the one its name picks.</summary>
public sealed partial class RoomServer
{
    internal Worker WorkerOf(string? roomName) =>
        _workers[(int)((uint)StringComparer.Ordinal.GetHashCode(roomName ?? "") % (uint)_workers.Length)];

    /// <summary>A frame for a room's worker (pooled bytes, given back once handled), or a connection that is gone.</summary>
    internal readonly record struct Work(RoomSession Session, byte[]? Frame, int Length, bool Reliable, bool Gone, bool Forever);

    /// <summary>
    /// The rooms whose names pick this worker: it alone handles their frames and ticks them. A pumped
    /// server has one, run on the pumping thread.
    /// </summary>
    internal sealed class Worker(RoomServer server, int number)
    {
        private readonly ConcurrentQueue<Work> _inbox = new();
        private Thread? _running;

        public Dictionary<string, Room> Rooms { get; } = new(StringComparer.Ordinal);

        /// <summary>The spectators of this worker's rooms, whose held feeds it sends as they fall due.</summary>
        public List<RoomSession> Spectators { get; } = new();

        public void Start()
        {
            _running = new Thread(Run) { IsBackground = true, Name = "Room server worker " + number };
            _running.Start();
        }

        public void Join() => _running?.Join();

        public void Post(Work work)
        {
            if (server._settings.Pumped)
            {
                Handle(work);
                return;
            }

            _inbox.Enqueue(work);
        }

        public void Tick(long now)
        {
            foreach (var room in Rooms.Values.ToList())
            {
                try
                {
                    room.Tick(now);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    server._log.LogError(e, "Room {Room}: the plugin failed on a tick", room.Name);
                }

                if (!room.HasActive && now - room.EmptySince >= Math.Clamp(room.Options.EmptyRoomTtl, 0, MaxEmptyRoomTtl))
                {
                    Rooms.Remove(room.Name);
                    room.CloseForSpectators();
                    Interlocked.Decrement(ref server._openRooms);
                    server._log.LogInformation("Room {Room} closed: nobody active in it for {Seconds} s", room.Name, (now - room.EmptySince) / 1000);
                }
            }

            ReleaseWatcherFeeds(Spectators, now);
        }

        private void Run()
        {
            var lastTick = server.Now - TickMs;
            while (!server._stopping)
            {
                while (_inbox.TryDequeue(out var work))
                {
                    Handle(work);
                }

                // The rooms keep their own pace however often frames come.
                var now = server.Now;
                if (now - lastTick >= TickMs)
                {
                    Tick(now);
                    lastTick = now;
                }

                Thread.Sleep(RoundMs);
            }
        }

        private void Handle(Work work)
        {
            var session = work.Session;
            if (session.Room is { } current && !ReferenceEquals(Rooms.GetValueOrDefault(current.Name), current) && server.WorkerOf(current.Name) is var owner && owner != this)
            {
                // The connection's room lives on another worker (its create or join crossed a leave on
                // the way): what it sends goes there, so that only that worker touches the room.
                session.Worker = owner;
                owner.Post(work);
                return;
            }

            if (work.Gone)
            {
                if (session is { Room: { } room, Actor: { } actor })
                {
                    room.Leave(actor, work.Forever);
                }

                return;
            }

            try
            {
                var reader = new RoomFrameReader(work.Frame.AsSpan(0, work.Length));
                server.Handle(session, ref reader, work.Reliable);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or MessagePack.MessagePackSerializationException)
            {
                server._log.LogWarning("Room frame from {Peer} ({User}) dropped: {Reason}", session.Peer.Address, session.UserId, e.Message);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault of one room's handling must not stop the worker its other rooms run on.
                server._log.LogError(e, "Room frame from {Peer} ({User}) failed; dropped", session.Peer.Address, session.UserId);
            }
            finally
            {
                if (work.Frame is { } frame)
                {
                    ArrayPool<byte>.Shared.Return(frame);
                }
            }
        }
    }
}
