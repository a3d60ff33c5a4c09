using CommonProtocol;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Matchmaker;
using GameServerProtocol;
using Microsoft.Extensions.Logging;
using ServerProtocol;

namespace Coldreef.Services.Rooms;

/// <summary>
/// The battle room's authority: loading and start, view ids, health and deaths, respawns,
/// control-point owners, team scores and the end. Clients report; only this decides. Every client
/// message is checked against its sender (the owner of the ship it names, or the master for bots
/// and leavers); what fails a check is dropped and logged. A general battle opens only with match
/// data that agrees with the matchmaker's sealed placement, once; only its placed humans join, and
/// only they are master. When the battle ends (for rooms that do not decide the end: when the last
/// human left) the room's record of it goes to the backend, with a line for each bot and for each
/// human who loaded under a ticket for its own player id; a human who leaves a battle that goes on
/// gets a line of his own at once, a battle not won.
/// </summary>
public partial class BattlePlugin(BattleRules rules, string plugin = GameRoomPlugins.General, BattleRecorder? records = null) : RoomPlugin
{
    /// <summary>The share of a ship's maximum health a team-mate of its killer must have dealt for a kill assist.</summary>
    public const float KillAssistShare = 0.15f;

    public const string MatchDataKey = "MatchData";

    /// <summary>The room property with the matchmaker's sealed placement (bytes).</summary>
    public const string PlacementKey = "Placement";

    private readonly List<BattleParticipant> _players = new();
    private readonly Dictionary<int, BattleShip> _ships = new();
    private readonly Dictionary<Descriptor, CeldraNetworkView> _views = new();
    private readonly Dictionary<int, int> _nextViewInBlock = new();
    private const int RefusedViewRequestsLogged = 256;
    private readonly HashSet<(int Actor, int Owner)> _refusedViewRequests = new();
    private readonly HashSet<(int Actor, string Key)> _refusedShipViews = new();
    private readonly HashSet<int> _sunkHitsLogged = new();
    private readonly Dictionary<int, int> _pointOwners = new();
    /// <summary>The two teams: numbered from 1 (−1 is no team).</summary>
    public const int FirstTeam = 1;
    public const int SecondTeam = 2;

    private readonly Dictionary<int, int> _scores = new() { [FirstTeam] = 0, [SecondTeam] = 0 };
    /// <summary>Each team's score before it is rounded down to whole points: points times the multiplier's thousandths.</summary>
    private readonly Dictionary<int, long> _earned = new() { [FirstTeam] = 0, [SecondTeam] = 0 };
    private readonly Dictionary<int, int> _captures = new() { [FirstTeam] = 0, [SecondTeam] = 0 };
    private long _firstLoadedAt = -1;
    private long _prepareAt = -1;
    private long _startAt = -1;
    private long _nextPointScore;
    private readonly BattleDamageGuard? _damage = rules.Bounds is { } bounds ? new BattleDamageGuard(bounds) : null;
    private (int Winner, EndGameReason Reason)? _heldEnd;
    private readonly Guid _unplacedBattleId = Guid.NewGuid();
    private readonly HashSet<(string Friend, string Watcher)> _watchersTold = new();

    public BattleRules Rules { get; } = rules;

    public BattlePhase Phase { get; private set; } = BattlePhase.Loading;

    public MatchData? Match { get; private set; }

    /// <summary>The matchmaker's placement the room was opened with; null in tutorial and test-drive rooms.</summary>
    public MatchPlacement? Placement { get; private set; }

    public IReadOnlyDictionary<int, int> TeamScores => _scores;

    public GameResult? Result { get; private set; }

    /// <summary>The battle's record once the room ended it (handed to the backend, when one is set).</summary>
    public BattleRecord? Record { get; private set; }

    public override void OnCreated()
    {
        if (Room.Properties.GetValueOrDefault(MatchDataKey) is not byte[] bytes)
        {
            throw new InvalidDataException("A battle room needs the \"MatchData\" property.");
        }

        Match = Serializer.Deserialize<MatchData>(bytes);
        foreach (var data in Match.TeamData ?? [])
        {
            if (data is null || !IsTeam(data.TeamIndex))
            {
                throw new InvalidDataException("The match lists a participant without a team of 1 or 2.");
            }

            _players.Add(new BattleParticipant(data));
        }

        // Only the scripted battles and test drives, whose records pay their fixed rewards, are set up
        // by their client alone (the developer's debug battle is a test drive); a general room, open or
        // closed, is always the matchmaker's.
        if (plugin == GameRoomPlugins.General)
        {
            Placement = CheckPlacement(Match);
            CheckHealthClaims();
        }

        if (!Admits(Room.CreatorUserId))
        {
            throw new InvalidDataException("The room's creator is not a player of its match.");
        }

        if (Placement is { } placement && !Room.Placements.TryUse(placement.MatchId, placement.Expires, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()))
        {
            throw new InvalidDataException("The placement has opened a room already.");
        }
    }

    /// <summary>Humans listed in the match, by their own player id, take its slots.</summary>
    public override bool Admits(string userId) => Humans.Any(p => p.UserId == userId);

    public override bool MayBeMaster(RoomActor actor) => Admits(actor.UserId);

    /// <summary>A matchmade battle that goes on takes a friend of one of its humans, who plays no part in it, as a spectator.</summary>
    public override string? RefusesSpectator(string userId, WatchPass pass)
    {
        if (plugin != GameRoomPlugins.General)
        {
            return "Only matchmade battles can be watched.";
        }

        if (Find(userId) is not null)
        {
            return "A player of the battle does not watch it.";
        }

        if (!Humans.Any(p => p.UserId == pass.FriendId))
        {
            return "The friend to watch does not play in this battle.";
        }

        return Phase == BattlePhase.Finished ? "The battle is over." : null;
    }

    /// <summary>
    /// The battle as it stands, to the new spectator alone (his feed holds it as it holds the rest, so
    /// it comes in its place among what follows); his friend hears he is watched, once per watcher.
    /// </summary>
    public override void OnSpectatorJoined(RoomActor spectator, WatchPass pass)
    {
        var to = new[] { spectator.Number };
        var loaded = Phase is not BattlePhase.Loading;
        Send(new ServerMessage
        {
            PlayersLoaded = loaded ? new PlayersLoaded { SelectedShips = _players.Select(p => new SelectedShip { playerId = p.UserId, selectedShipId = p.SelectedShipId }).ToArray() } : null,
            PrepareGame = _prepareAt >= 0 ? new PrepareGame { Timestamp = unchecked((int)_prepareAt) } : null,
            StartGame = Phase is BattlePhase.Started or BattlePhase.Finished ? new StartGame() : null,
            UpdateGameState = new UpdateGameState { GameState = new GameState { TeamScores = new Dictionary<int, int>(_scores) } },
            UpdateControlPointOwners = _pointOwners.Count == 0 ? null : new UpdateControlPointOwners { ControlPointOwners = new Dictionary<int, int>(_pointOwners) },
            OnViewsAllocated = _views.Count == 0 ? null : new OnViewsAllocated { AllocatedViewsData = new AllocatedViewsData { NetworkViews = _views.ToDictionary(v => v.Key, v => Current(v.Value)) } },

            // The ships afloat, as a rejoining player is told them: his client builds each of them.
            RejoinEvent = new RejoinEvent
            {
                ActualPlayerStates = _players.Select(p => new ActualPlayerState
                {
                    UserId = p.UserId,
                    SelectedShipId = Sails(p) ? _ships[p.LiveShipView].ShipId : 0,
                    AvailableShipIds = p.ShipsLeft.ToList(),
                    IsBot = p.IsBot,
                }).ToArray(),
            },
        }, to);
        foreach (var ship in _ships.Values.Where(s => !s.Dead && s.MaxHealth > 0))
        {
            SendHealth(ship, to);
        }

        if (_watchersTold.Add((pass.FriendId, spectator.UserId)) && Room.FindActorByUser(pass.FriendId) is { IsActive: true } friend)
        {
            Send(new ServerMessage { Watched = new Watched { Name = pass.WatcherName } }, [friend.Number]);
        }
    }

    public override void OnActorJoined(RoomActor actor)
    {
        HandBackOwnViews(actor);
        if (Humans.All(p => Room.FindActorByUser(p.UserId) is not null))
        {
            Send(new ServerMessage { PlayersJoined = new PlayersJoined() });
        }
    }

    public override void OnActorRejoined(RoomActor actor)
    {
        HandBackOwnViews(actor);
        var states = _players.Select(p => new ActualPlayerState
        {
            UserId = p.UserId,
            SelectedShipId = p.SelectedShipId,
            AvailableShipIds = p.ShipsLeft.ToList(),
            IsBot = p.IsBot,
        }).ToArray();
        var message = new ServerMessage
        {
            RejoinEvent = new RejoinEvent { ActualPlayerStates = states },
            UpdateGameState = new UpdateGameState { GameState = new GameState { TeamScores = new Dictionary<int, int>(_scores) } },
            UpdateControlPointOwners = _pointOwners.Count == 0 ? null : new UpdateControlPointOwners { ControlPointOwners = new Dictionary<int, int>(_pointOwners) },
            OnViewsAllocated = _views.Count == 0 ? null : new OnViewsAllocated { AllocatedViewsData = new AllocatedViewsData { NetworkViews = _views.ToDictionary(v => v.Key, v => Current(v.Value)) } },
        };
        Send(message, [actor.Number]);
    }

    /// <summary>
    /// A player back in the room takes again the views of his own ship that the master drove while he
    /// was away; a leaver's ship stays a bot of the master's.
    /// </summary>
    private void HandBackOwnViews(RoomActor actor)
    {
        if (Find(actor.UserId) is not { IsBot: false } player)
        {
            return;
        }

        var id = player.Data.PlayerId.ToString("D");
        foreach (var (descriptor, view) in _views)
        {
            if (descriptor.OwnerUserId == id && Room.ViewOwner(view.ViewId) != actor.Number)
            {
                Room.SetViewOwner(view.ViewId, actor.Number);
            }
        }
    }

    /// <summary>The view with the actor that owns it now: the master took over those of bots and of players away.</summary>
    private CeldraNetworkView Current(CeldraNetworkView view) =>
        Room.ViewOwner(view.ViewId) == view.OwnerId ? view : new CeldraNetworkView { ViewId = view.ViewId, OwnerId = Room.ViewOwner(view.ViewId) };

    public override void OnActorLeftForever(RoomActor actor)
    {
        if (Find(actor.UserId) is not { } player)
        {
            return;
        }

        player.LeftInPlay = !player.Data.IsBot && Phase is not BattlePhase.Finished && (player.LiveShipView != 0 || player.ShipsLeft.Count > 0 || !player.SunkByEnemy);
        player.IsBot = true;
        Send(new ServerMessage { UserLeaveForever = new UserLeaveForever { UserId = actor.UserId } });
        if (Rules.DecidesTheEnd && Phase is not (BattlePhase.Loading or BattlePhase.Finished))
        {
            // A leaver's team plays on under the master; the battle ends by its rules, or once no human is left on either side.
            if (Humans.All(p => p.IsBot))
            {
                Finish(-1, EndGameReason.Leave);
            }
            else
            {
                HandLeaversRecord(player);
            }
        }
        else if (!Rules.DecidesTheEnd && Phase != BattlePhase.Loading && Humans.All(p => p.IsBot))
        {
            // A tutorial or test drive ends on its client; the room knows it is over once nobody plays.
            MakeRecord(-1, EndGameReason.Leave);
        }
    }

    public override bool OnRaiseEvent(RoomActor sender, byte code, ReadOnlySpan<byte> content, RoomEventTarget target)
    {
        switch (code)
        {
            case CeldraServerUtils.ServerToClientCode:
                Room.Log.LogWarning("Room {Room}: event 10 from actor {Actor} dropped: only the room server sends it", Room.Name, sender.Number);
                return false;
            case CeldraServerUtils.ClientToServerCode:
                Handle(sender, Serializer.Deserialize<ClientMessage>(content.ToArray()));
                return false;
            default:
                return true;
        }
    }

    public override void OnTick(long now)
    {
        switch (Phase)
        {
            case BattlePhase.Loading when _firstLoadedAt >= 0 && now - _firstLoadedAt >= Rules.LoadWait.TotalMilliseconds:
                AllLoaded();
                break;
            case BattlePhase.Preparing when now >= _startAt:
                Phase = BattlePhase.Started;
                _startAt = now;
                _nextPointScore = now + (long)Rules.PointScoreInterval.TotalMilliseconds;
                Send(new ServerMessage { StartGame = new StartGame() });
                break;
            case BattlePhase.Started when Rules.DecidesTheEnd:
                if (_heldEnd is { } held && now - _startAt >= MinimumLengthMs)
                {
                    Finish(held.Winner, held.Reason);
                }

                if (Phase == BattlePhase.Started && now >= _nextPointScore)
                {
                    _nextPointScore += (long)Rules.PointScoreInterval.TotalMilliseconds;
                    ScorePoints();
                }

                if (Phase == BattlePhase.Started && now - _startAt >= Rules.BattleLength.TotalMilliseconds)
                {
                    var (first, second) = (_scores[FirstTeam], _scores[SecondTeam]);
                    Finish(first == second ? -1 : first > second ? FirstTeam : SecondTeam, EndGameReason.TimeIsUp);
                }

                break;
        }
    }

    /// <summary>
    /// One id for every record of the battle: a leaver's line and the end's. It is the room's name, which
    /// the client's result names too: the match id, or the new id a tutorial or test-drive room is named by.
    /// </summary>
    private Guid BattleId => Placement?.MatchId ?? (Guid.TryParse(Room.Name, out var named) ? named : _unplacedBattleId);

    private IEnumerable<BattleParticipant> Humans => _players.Where(p => !p.Data.IsBot);

    private static bool IsTeam(int team) => team is FirstTeam or SecondTeam;

    private int Multiplier => MatchRules.MultiplierOf(Match);

    private void Handle(RoomActor sender, ClientMessage message)
    {
        if (message.PlayerLoaded is not null)
        {
            PlayerLoaded(sender);
        }

        if (message.JumpStartGame is not null && !Rules.AllowsJumpStart)
        {
            Room.Log.LogWarning("Room {Room}: JumpStartGame from actor {Actor} dropped: only tutorial and test-drive rooms start at once", Room.Name, sender.Number);
        }
        else if (message.JumpStartGame is not null && sender.Number == Room.MasterActorNumber && Phase == BattlePhase.Loading)
        {
            AllLoaded();
            Prepare([], countdown: 0);
        }

        if (message.InitializeGame is { } initialize)
        {
            InitializeGame(sender, initialize);
        }

        if (message.RequestNetworkView is { } request)
        {
            AllocateViews(sender, request);
        }

        if (message.RequestReleaseNetworkView is { Descriptors: { } released })
        {
            foreach (var descriptor in released.Where(d => d is not null && _views.TryGetValue(d, out var v) && MayDrive(sender, Room.ViewOwner(v.ViewId))))
            {
                _views.Remove(descriptor);
            }
        }

        if (message.InitializeShipHealth is { } health && _ships.TryGetValue(health.ViewId, out var ship) && ship.MaxHealth <= 0
            && MayDrive(sender, Room.ViewOwner(ship.ViewId)) && float.IsFinite(health.MaxHealth) && health.MaxHealth > 0)
        {
            ship.MaxHealth = ship.Health = _damage?.MaxHealth(ship.Player, ship.ShipId, health.MaxHealth, Room) ?? health.MaxHealth;
            SendHealth(ship, null);
        }

        if (message.RequestShipHealth is { } ask && _ships.TryGetValue(ask.ViewId, out var asked) && asked.MaxHealth > 0)
        {
            SendHealth(asked, [sender.Number]);
        }

        if (message.ApplyDamage is { ChangeShipHealth: { } damage })
        {
            ApplyDamage(sender, damage);
        }

        if (message.ApplyHeal is { ChangeShipHealth: { } heal })
        {
            ApplyHeal(sender, heal);
        }

        if (message.DestroyYourShip is { } destroy)
        {
            DestroyShip(sender, destroy);
        }

        if (message.RequestRespawn is { } respawn)
        {
            Respawn(sender, respawn);
        }

        if (message.UpdateControlPointOwners is { ControlPointOwners: { } owners })
        {
            UpdatePointOwners(sender, owners);
        }
    }

    private void PlayerLoaded(RoomActor sender)
    {
        if (Find(sender.UserId) is not { } player)
        {
            return;
        }

        // Who loaded counts for the record even when the room went on without them.
        player.LoadedAs = sender.UserId;
        if (Phase != BattlePhase.Loading)
        {
            return;
        }

        player.Loaded = true;
        if (_firstLoadedAt < 0)
        {
            _firstLoadedAt = Room.Now;
        }

        if (Humans.All(p => p.Loaded))
        {
            AllLoaded();
        }
    }

    private void AllLoaded()
    {
        if (Phase != BattlePhase.Loading)
        {
            return;
        }

        Phase = BattlePhase.Loaded;
        var ships = _players.Select(p => new SelectedShip { playerId = p.UserId, selectedShipId = p.SelectedShipId }).ToArray();
        Send(new ServerMessage { PlayersLoaded = new PlayersLoaded { SelectedShips = ships } });
    }

    private void InitializeGame(RoomActor sender, InitializeGame initialize)
    {
        if (sender.Number != Room.MasterActorNumber || Phase != BattlePhase.Loaded)
        {
            Room.Log.LogWarning("Room {Room}: InitializeGame from actor {Actor} in phase {Phase} dropped", Room.Name, sender.Number, Phase);
            return;
        }

        Prepare(initialize.ControlPointIds ?? [], (long)Rules.Countdown.TotalMilliseconds);
    }

    private void Prepare(IEnumerable<int> points, long countdown)
    {
        foreach (var point in points.Take(RoomLimits.MaxListed))
        {
            _pointOwners[point] = -1;
        }

        Phase = BattlePhase.Preparing;
        _prepareAt = Room.Now;
        _startAt = _prepareAt + countdown;
        Send(new ServerMessage { PrepareGame = new PrepareGame { Timestamp = unchecked((int)_prepareAt) } });
    }

    private void UpdatePointOwners(RoomActor sender, Dictionary<int, int> owners)
    {
        if (sender.Number != Room.MasterActorNumber)
        {
            Room.Log.LogWarning("Room {Room}: control-point owners from actor {Actor}, not the master, dropped", Room.Name, sender.Number);
            return;
        }

        foreach (var (point, team) in owners)
        {
            if (_pointOwners.TryGetValue(point, out var was) && (team == -1 || IsTeam(team)))
            {
                if (IsTeam(team) && was != team)
                {
                    _captures[team]++;
                }

                _pointOwners[point] = team;
            }
        }

        Send(new ServerMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new Dictionary<int, int>(_pointOwners) } });
    }

    private void SendHealth(BattleShip ship, IReadOnlyList<int>? to) =>
        Send(new ServerMessage { UpdateShipHealth = new UpdateShipHealth { ViewId = ship.ViewId, Health = ship.Health } }, to);

    /// <summary>The actor drives what an actor number owns when it is that actor, or the master for an owner that is gone.</summary>
    private bool MayDrive(RoomActor sender, int owner) =>
        owner == sender.Number || (sender.Number == Room.MasterActorNumber && Room.FindActor(owner) is not { IsActive: true });

    /// <summary>A participant is driven by its own client, or by the master when it is a bot or left.</summary>
    private bool MayDrive(RoomActor sender, BattleParticipant player) =>
        player.UserId == sender.UserId || (sender.Number == Room.MasterActorNumber && (player.IsBot || Room.FindActorByUser(player.UserId) is not { IsActive: true }));

    private BattleParticipant? FindByPlayerId(string? playerId) =>
        Guid.TryParse(playerId, out var id) ? _players.FirstOrDefault(p => p.Data.PlayerId == id) : null;

    private BattleParticipant? Find(string? userId) => userId is null ? null : _players.FirstOrDefault(p => p.UserId == userId);

    private void Send(ServerMessage message, IReadOnlyList<int>? to = null) =>
        Room.SendServerEvent(CeldraServerUtils.ServerToClientCode, Serializer.Serialize(message), to);
}
