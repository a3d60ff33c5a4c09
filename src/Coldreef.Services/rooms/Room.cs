using Coldreef.Rooms.Wire;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>
/// One room: its actors, properties, master client, view owners, buffered RPCs and plugin. Lives on
/// the room server's network thread; plugins call its members from their hooks only.
/// </summary>
public sealed class Room
{
    public const int DefaultMaxPlayers = 20;

    /// <summary>The most spectators a room seats at once, besides its players.</summary>
    public const int MaxSpectators = 8;

    private readonly SortedDictionary<int, RoomActor> _actors = new();

    // Spectators are seats apart: never listed to the players, never master, never counted as players.
    private readonly SortedDictionary<int, RoomActor> _spectators = new();
    private readonly Dictionary<int, int> _viewOwners = new();
    private readonly List<byte[]> _bufferedRpcs = new();
    private readonly IRoomSender _sender;
    private readonly Func<long> _clock;
    private readonly RoomFrameWriter _frame = new();
    private int _nextActorNumber = 1;

    internal Room(string name, RoomOptions options, RoomPlugin plugin, IRoomSender sender, Func<long> clock, ILogger log, string creatorUserId = "", ServicesKey? servicesKey = null, PlacementLedger? placements = null, RoomServerNames? serverNames = null)
    {
        Name = name;
        CreatorUserId = creatorUserId;
        Key = servicesKey;
        Placements = placements ?? new PlacementLedger();
        ServerNames = serverNames;
        Options = options;
        Plugin = plugin;
        Log = log;
        _sender = sender;
        _clock = clock;
        foreach (var (key, value) in options.CustomRoomProperties)
        {
            Properties[key] = value;
        }

        EmptySince = clock();
        plugin.Attach(this);
    }

    public string Name { get; }

    public RoomOptions Options { get; }

    public RoomPlugin Plugin { get; }

    public ILogger Log { get; }

    /// <summary>The user who created the room (by its ticket).</summary>
    public string CreatorUserId { get; }

    /// <summary>The services' key, which the placements of matchmade rooms are sealed with.</summary>
    internal ServicesKey? Key { get; }

    /// <summary>The placements the room server has opened rooms with.</summary>
    internal PlacementLedger Placements { get; }

    /// <summary>The names of the room server the room is on; null: a room of no server, which takes a placement for any.</summary>
    internal RoomServerNames? ServerNames { get; }

    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>Every actor with a slot, active or not, by number.</summary>
    public IEnumerable<RoomActor> Actors => _actors.Values;

    /// <summary>The spectators watching the room now; none of them is an actor of <see cref="Actors"/>.</summary>
    public IEnumerable<RoomActor> Spectators => _spectators.Values;

    public int MasterActorNumber { get; private set; }

    /// <summary>The server's clock (ms); clients see it as a wrapping 32-bit number.</summary>
    public long Now => _clock();

    internal long EmptySince { get; private set; }

    internal bool HasActive => _actors.Values.Any(a => a.IsActive);

    public RoomActor? FindActor(int number) => _actors.GetValueOrDefault(number);

    public RoomActor? FindActorByUser(string userId) => _actors.Values.FirstOrDefault(a => a.UserId == userId);

    /// <summary>The actor whose serialization a view carries: an explicit owner, else the actor of its id block.</summary>
    public int ViewOwner(int viewId) => _viewOwners.TryGetValue(viewId, out var owner) ? owner : viewId / RoomLimits.ViewIdBlock;

    /// <summary>Records and announces a view's owner (the plugin's allocations, an accepted take-over).</summary>
    public void SetViewOwner(int viewId, int actorNumber)
    {
        _viewOwners[viewId] = actorNumber;
        _frame.Start(RoomOperation.OwnerChanged).Int(viewId).Int(actorNumber);
        SendToActive(_frame.Written, except: 0, reliable: true);
    }

    /// <summary>Sends an event from the server (sender 0) to the given actors, or to all active ones.</summary>
    public void SendServerEvent(byte code, ReadOnlySpan<byte> content, IReadOnlyList<int>? actors = null, bool reliable = true)
    {
        _frame.Start(RoomOperation.Event).Byte(code).Int(0).Bytes(content);
        if (actors is null)
        {
            SendToActive(_frame.Written, except: 0, reliable);
            return;
        }

        foreach (var number in actors)
        {
            if ((FindActor(number) ?? _spectators.GetValueOrDefault(number)) is { IsActive: true } actor)
            {
                _sender.Send(actor, _frame.Written, reliable);
            }
        }
    }

    internal int MaxPlayers => Options.MaxPlayers is > 0 and <= RoomLimits.MaxActors ? Options.MaxPlayers : DefaultMaxPlayers;

    internal RoomJoinFailure CanJoin(string userId)
    {
        if (FindActorByUser(userId) is not null)
        {
            return RoomJoinFailure.None;
        }

        if (!Options.IsOpen || !Plugin.Admits(userId))
        {
            return RoomJoinFailure.GameClosed;
        }

        return _actors.Count >= MaxPlayers ? RoomJoinFailure.GameFull : RoomJoinFailure.None;
    }

    /// <summary>Seats the session: a new actor, or the user's kept slot (a rejoin).</summary>
    internal void Join(RoomSession session)
    {
        var userId = session.UserId!;
        var actor = FindActorByUser(userId);
        var rejoined = actor is not null;
        if (actor is null)
        {
            actor = new RoomActor(_nextActorNumber++, userId);
            _actors.Add(actor.Number, actor);
        }
        else if (actor.Session is { } stale && stale != session)
        {
            // The same user on a new connection before the old one timed out: the new one wins.
            stale.Room = null;
            stale.Actor = null;
            stale.Peer.Disconnect();
        }

        actor.Session = session;
        session.Room = this;
        session.Actor = actor;
        if ((MasterActorNumber == 0 || FindActor(MasterActorNumber) is not { IsActive: true }) && Plugin.MayBeMaster(actor))
        {
            MasterActorNumber = actor.Number;
        }

        SendJoined(actor, rejoined, spectator: false);
        Log.LogInformation("Room {Room}: player {User} {How} as actor {Actor} from {Peer}", Name, userId, rejoined ? "rejoined" : "joined", actor.Number, session.Peer.Address);

        _frame.Start(RoomOperation.ActorJoined);
        WriteActor(_frame, actor);
        SendToActive(_frame.Written, except: actor.Number, reliable: true);
        HandAwayViewsToMaster();
        if (rejoined)
        {
            Plugin.OnActorRejoined(actor);
        }
        else
        {
            Plugin.OnActorJoined(actor);
        }
    }

    /// <summary>
    /// Seats a spectator, when the plugin takes him and the room has a spectator's seat left; else why
    /// not. He receives what a player receives, in a seat no player sees; the room's answer and all
    /// after it go through his held feed.
    /// </summary>
    internal (RoomJoinFailure Failure, string Message)? Watch(RoomSession session, WatchPass pass)
    {
        var userId = session.UserId!;
        if (Plugin.RefusesSpectator(userId, pass) is { } refused)
        {
            return (RoomJoinFailure.GameClosed, refused);
        }

        if (_spectators.Count >= MaxSpectators)
        {
            return (RoomJoinFailure.GameFull, $"The battle has {MaxSpectators} spectators already, as many as it takes.");
        }

        var actor = new RoomActor(_nextActorNumber++, userId) { Session = session };
        _spectators.Add(actor.Number, actor);
        session.Room = this;
        session.Actor = actor;
        SendJoined(actor, rejoined: false, spectator: true);
        Plugin.OnSpectatorJoined(actor, pass);
        Log.LogInformation("Room {Room}: {User} watches player {Friend} as spectator {Actor} from {Peer}", Name, userId, pass.FriendId, actor.Number, session.Peer.Address);
        return null;
    }

    /// <summary>The actor's connection is gone or it left: keeps the slot when the room keeps players.</summary>
    internal void Leave(RoomActor actor, bool forever)
    {
        var session = actor.Session;
        if (session is not null)
        {
            session.Room = null;
            session.Actor = null;
            actor.Session = null;
        }

        if (_spectators.Remove(actor.Number))
        {
            // A spectator holds no slot and nobody was told of him; what his feed still held goes with him.
            if (session is not null)
            {
                session.Feed = null;
            }

            Log.LogInformation("Room {Room}: spectator {User} (actor {Actor}) left", Name, actor.UserId, actor.Number);
            return;
        }

        var keep = !forever && Options.PlayerTtl > 0;
        Log.LogInformation(keep ? "Room {Room}: player {User} (actor {Actor}) lost its connection; its slot is kept" : "Room {Room}: player {User} (actor {Actor}) left",
            Name, actor.UserId, actor.Number);
        if (keep)
        {
            actor.InactiveSince = Now;
        }
        else
        {
            _actors.Remove(actor.Number);
            _bufferedRpcs.RemoveAll(rpc => Options.CleanupCacheOnLeave && BitConverter.ToInt32(rpc, 5) == actor.Number);
        }

        _frame.Start(RoomOperation.ActorLeft).Int(actor.Number).Bool(keep);
        SendToActive(_frame.Written, except: 0, reliable: true);
        if (MasterActorNumber == actor.Number)
        {
            SwitchMaster();
        }

        HandAwayViewsToMaster();
        if (!HasActive)
        {
            EmptySince = Now;
        }

        if (keep)
        {
            Plugin.OnActorInactive(actor);
        }
        else
        {
            Plugin.OnActorLeftForever(actor);
        }
    }

    /// <summary>
    /// The room closes: each spectator is told he left it, after what his feed still holds (the battle's
    /// last 30 s reach him first), and is seated nowhere any more, so a watcher is never left with a room that went.
    /// </summary>
    internal void CloseForSpectators()
    {
        _frame.Start(RoomOperation.Left);
        foreach (var spectator in _spectators.Values)
        {
            _sender.Send(spectator, _frame.Written, reliable: true);
            if (spectator.Session is { } session)
            {
                session.Room = null;
                session.Actor = null;
                spectator.Session = null;
            }

            Log.LogInformation("Room {Room}: spectator {User} (actor {Actor}) sent away, the room closes", Name, spectator.UserId, spectator.Number);
        }

        _spectators.Clear();
    }

    internal void Tick(long now)
    {
        if (Options.PlayerTtl > 0)
        {
            foreach (var actor in _actors.Values.Where(a => !a.IsActive && now - a.InactiveSince >= Options.PlayerTtl).ToList())
            {
                Leave(actor, forever: true);
            }
        }

        Plugin.OnTick(now);
    }

    internal void SetRoomProperties(Dictionary<string, object?> changes)
    {
        foreach (var (key, value) in changes)
        {
            Properties[key] = value;
        }

        _frame.Start(RoomOperation.RoomPropertiesChanged).Properties(changes);
        SendToActive(_frame.Written, except: 0, reliable: true);
    }

    internal void SetActorProperties(RoomActor actor, Dictionary<string, object?> changes)
    {
        foreach (var (key, value) in changes)
        {
            actor.Properties[key] = value;
        }

        _frame.Start(RoomOperation.ActorPropertiesChanged).Int(actor.Number).Properties(changes);
        SendToActive(_frame.Written, except: 0, reliable: true);
    }

    internal void RaiseEvent(RoomActor sender, byte code, RoomEventTarget target, int[]? actors, ReadOnlySpan<byte> content, bool reliable)
    {
        if (!Plugin.OnRaiseEvent(sender, code, content, target))
        {
            return;
        }

        _frame.Start(RoomOperation.Event).Byte(code).Int(sender.Number).Bytes(content);
        Route(sender, target, actors, reliable);
    }

    internal void Rpc(RoomActor sender, int viewId, string method, RoomEventTarget target, int targetActor, bool buffered, ReadOnlySpan<byte> parameters)
    {
        _frame.Start(RoomOperation.RpcCall).Int(viewId).Int(sender.Number).String(method).Bytes(parameters);
        if (buffered)
        {
            if (_bufferedRpcs.Count >= RoomLimits.MaxBufferedRpcs)
            {
                Log.LogWarning("Room {Room}: buffered RPC {Method} from actor {Actor} dropped, the buffer is full", Name, method, sender.Number);
            }
            else
            {
                _bufferedRpcs.Add(_frame.ToArray());
            }
        }

        Route(sender, target, target == RoomEventTarget.Actors ? [targetActor] : null, reliable: true);
    }

    internal void ViewState(RoomActor sender, int viewId, ReadOnlySpan<byte> state)
    {
        var owner = ViewOwner(viewId);
        if (owner != sender.Number && !(owner == 0 && sender.Number == MasterActorNumber))
        {
            Log.LogWarning("Room {Room}: state of view {View} from actor {Actor}, which does not own it, dropped", Name, viewId, sender.Number);
            return;
        }

        _frame.Start(RoomOperation.ViewState).Int(viewId).Int(sender.Number).Bytes(state);
        SendToActive(_frame.Written, except: sender.Number, reliable: false);
    }

    /// <summary>Only the master takes over, and only the views of bots (no active owner) and of leavers.</summary>
    internal void RequestOwnership(RoomActor sender, int viewId)
    {
        var owner = ViewOwner(viewId);
        if (sender.Number != MasterActorNumber || FindActor(owner) is { IsActive: true })
        {
            Log.LogWarning("Room {Room}: actor {Actor} may not take over view {View} of actor {Owner}", Name, sender.Number, viewId, owner);
            return;
        }

        SetViewOwner(viewId, sender.Number);
    }

    /// <summary>
    /// The master drives what nobody active owns: the views of the actor who just left or lost his
    /// connection, and, when the master changed, every view the old one held for bots. From this frame
    /// only the master's states, hits and calls count for them.
    /// </summary>
    private void HandAwayViewsToMaster()
    {
        if (FindActor(MasterActorNumber) is not { IsActive: true } master)
        {
            return;
        }

        List<int>? away = null;
        foreach (var (view, owner) in _viewOwners)
        {
            if (owner != master.Number && FindActor(owner) is not { IsActive: true })
            {
                (away ??= new List<int>()).Add(view);
            }
        }

        foreach (var view in away ?? [])
        {
            SetViewOwner(view, master.Number);
        }
    }

    private void Route(RoomActor sender, RoomEventTarget target, int[]? actors, bool reliable)
    {
        switch (target)
        {
            case RoomEventTarget.All:
                SendToActive(_frame.Written, except: 0, reliable);
                break;
            case RoomEventTarget.MasterClient:
                if (FindActor(MasterActorNumber) is { IsActive: true } master)
                {
                    _sender.Send(master, _frame.Written, reliable);
                }

                break;
            case RoomEventTarget.Actors:
                foreach (var number in actors ?? [])
                {
                    if (FindActor(number) is { IsActive: true } actor)
                    {
                        _sender.Send(actor, _frame.Written, reliable);
                    }
                }

                break;
            default:
                SendToActive(_frame.Written, except: sender.Number, reliable);
                break;
        }
    }

    private void SwitchMaster()
    {
        var next = _actors.Values.FirstOrDefault(a => a.IsActive && Plugin.MayBeMaster(a));
        MasterActorNumber = next?.Number ?? 0;
        if (next is null)
        {
            return;
        }

        _frame.Start(RoomOperation.MasterChanged).Int(MasterActorNumber);
        SendToActive(_frame.Written, except: 0, reliable: true);
    }

    private void SendToActive(ReadOnlySpan<byte> frame, int except, bool reliable)
    {
        foreach (var actor in _actors.Values)
        {
            if (actor.IsActive && actor.Number != except)
            {
                _sender.Send(actor, frame, reliable);
            }
        }

        foreach (var spectator in _spectators.Values)
        {
            _sender.Send(spectator, frame, reliable);
        }
    }

    /// <summary>The room as the actor enters it: its players (and a spectator himself, whom no one else sees), views and buffered calls.</summary>
    private void SendJoined(RoomActor actor, bool rejoined, bool spectator)
    {
        _frame.Start(RoomOperation.Joined).String(Name).Int(actor.Number).Int(MasterActorNumber).Bool(rejoined).Properties(Properties);
        _frame.Int(_actors.Count + (spectator ? 1 : 0));
        foreach (var other in _actors.Values)
        {
            WriteActor(_frame, other);
        }

        if (spectator)
        {
            WriteActor(_frame, actor);
        }

        _frame.Int(_viewOwners.Count);
        foreach (var (view, owner) in _viewOwners)
        {
            _frame.Int(view).Int(owner);
        }

        _frame.Int(_bufferedRpcs.Count);
        foreach (var rpc in _bufferedRpcs)
        {
            _frame.Bytes(rpc);
        }

        _sender.Send(actor, _frame.Written, reliable: true);
    }

    private static void WriteActor(RoomFrameWriter frame, RoomActor actor) =>
        frame.Int(actor.Number).String(actor.UserId).Bool(actor.IsActive).Properties(actor.Properties);
}
