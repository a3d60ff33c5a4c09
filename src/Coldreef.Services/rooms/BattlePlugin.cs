using System.Globalization;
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

    /// <summary>The room's sealed placement, when the match data agrees with it in every participant, team, bot flag and the map.</summary>
    private MatchPlacement CheckPlacement(MatchData match)
    {
        if (Room.Key is not { } key || Room.Properties.GetValueOrDefault(PlacementKey) is not byte[] sealedPlacement
            || MatchPlacement.Open(key, sealedPlacement) is not { } placement)
        {
            throw new InvalidDataException("A general battle room needs the matchmaker's sealed placement.");
        }

        if (DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() > placement.Expires)
        {
            throw new InvalidDataException("The placement has expired.");
        }

        if (match.MapIndex != placement.MapIndex)
        {
            throw new InvalidDataException("The match data's map is not the placement's.");
        }

        if (_players.Count != placement.Participants.Count || _players.Select(p => p.Data.PlayerId).Distinct().Count() != _players.Count)
        {
            throw new InvalidDataException("The match data's participants are not the placement's.");
        }

        foreach (var placed in placement.Participants)
        {
            var entry = _players.FirstOrDefault(p => p.Data.PlayerId == placed.PlayerId)?.Data;
            if (entry is null || entry.TeamIndex != placed.Team || entry.IsBot != placed.IsBot || entry.UserId != placed.PlayerId.ToString("D"))
            {
                throw new InvalidDataException($"The match data's entry of {placed.PlayerId} is not the placement's.");
            }

            if (placed.IsBot)
            {
                CheckBotFleet(entry, placed);
            }
        }

        return placement;
    }

    /// <summary>A bot sails the fleet the matchmaker drew for it, each ship of it once, with nothing added.</summary>
    private static void CheckBotFleet(PlayerData bot, PlacedParticipant placed)
    {
        if (placed.Fleet is not { } fleet)
        {
            throw new InvalidDataException($"The placement gives bot {placed.PlayerId} no fleet: the matchmaker drew it no ships.");
        }

        // Bots have no captain: skills would raise what the sealed fleet does.
        if (!fleet.AsSpan().SequenceEqual(PlacedParticipant.FleetOf(bot.ShipData, bot.DroneData, bot.CaptainBoosters)) || bot.CaptainSkills is { Length: > 0 })
        {
            throw new InvalidDataException($"The match data's ships, drones, boosters or skills of bot {placed.PlayerId} are not the ones the matchmaker drew.");
        }

        var ships = (bot.ShipData ?? []).Select(s => s.ShipId).ToList();
        if (!(bot.AvailableShipIds ?? []).SequenceEqual(ships) || !(bot.ShipsMaxHealth ?? []).Keys.ToHashSet().SetEquals(ships))
        {
            throw new InvalidDataException($"The match data's available ships or health of bot {placed.PlayerId} are not its fleet's ships.");
        }
    }

    /// <summary>
    /// The host writes every participant's health into the match data, the bots' included. A ship of
    /// a model the content has no stats for is not held to another's; a ship claimed weaker than any
    /// build of its model sails with is a staged battle; a bot's ship has the health of its sealed
    /// build, no other. Any of them refuses the room. A bot's build softened for a new player's first
    /// battle stands only where the placement makes the battle one (<see cref="WhyNotSoftened"/>);
    /// elsewhere the bot sails its build's health.
    /// </summary>
    private void CheckHealthClaims()
    {
        if (Rules.Bounds is not { } bounds)
        {
            return;
        }

        var softened = new List<(PlayerData Bot, long ShipId, float Own)>();
        string? refused = null;
        foreach (var player in _players)
        {
            var who = (player.Data.IsBot ? "bot " : "player ") + player.Data.PlayerId.ToString("D");
            foreach (var ship in player.Data.ShipData ?? [])
            {
                if (ship is null || !bounds.Knows(ship.ShipModelID))
                {
                    throw new InvalidDataException($"The match data gives {who} a ship {ship?.ShipId} of the model \"{ship?.ShipModelID}\", which the content has no stats for.");
                }
            }

            foreach (var (shipId, claimed) in player.Data.ShipsMaxHealth ?? [])
            {
                var ship = (player.Data.ShipData ?? []).FirstOrDefault(s => s?.ShipId == shipId);
                var model = ship?.ShipModelID;
                if (!float.IsFinite(claimed) || bounds.BelowFloor(model, claimed))
                {
                    throw new InvalidDataException($"The match data gives {who}'s ship {shipId} ({model ?? "?"}) {claimed} health, less than any build of it has.");
                }

                if (player.Data.IsBot && ship is not null && bounds.Health is { } health)
                {
                    var own = health.Of(ship, (player.Data.DroneData ?? []).Where(d => d is not null && d.EquippedShipId == shipId), null, player.Data.CaptainBoosters);
                    if (!health.Matches(claimed, own, isBot: true))
                    {
                        throw new InvalidDataException($"The match data gives {who}'s ship {shipId} ({model}) {claimed.ToString(CultureInfo.InvariantCulture)} health; its build has {own.ToString(CultureInfo.InvariantCulture)}.");
                    }

                    if (!health.Matches(claimed, own, isBot: false))
                    {
                        softened.Add((player.Data, shipId, own));
                        if (refused is null && WhyNotSoftened(health, claimed, own) is { } why)
                        {
                            refused = why;
                            Room.Log.LogWarning("Room {Room}: the match data softens bot {Bot}'s ship {Ship} ({Model}) to {Claimed} of its build's {Own} health, but {Why}; every bot of the battle sails its build's health (further ones unlogged)",
                                Room.Name, player.Data.PlayerId, shipId, model, claimed, own, why);
                        }
                    }
                }
            }
        }

        // One softening for the whole battle: a host who claims one he is not due softens no bot.
        foreach (var (bot, shipId, own) in refused is null ? [] : softened)
        {
            bot.ShipsMaxHealth![shipId] = own;
        }
    }

    /// <summary>
    /// Null when the softened health is one of the first battle the placement gives: a battle of one
    /// human, whose matchmade battles before it the backend counted within the softened ones; else why not.
    /// </summary>
    private string? WhyNotSoftened(ShipHealthContent health, float claimed, float own)
    {
        var humans = Placement!.Participants.Where(p => !p.IsBot).ToList();
        if (humans.Count != 1)
        {
            return $"the battle has {humans.Count} humans";
        }

        if (humans[0].Battles is not { } battles)
        {
            return "the placement holds no battle count of its host";
        }

        return health.SoftenedFor(claimed, own, battles) ? null : $"its host has played {battles} matchmade battles";
    }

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

    private void AllocateViews(RoomActor sender, RequestNetworkView request)
    {
        if (request.Descriptors is not { Length: > 0 } descriptors || !MayDrive(sender, request.Owner)
            || Room.FindActor(request.Owner) is not { } owner)
        {
            RefuseViews(sender, request.Owner, "dropped");
            return;
        }

        var answer = new Dictionary<Descriptor, CeldraNetworkView>();
        foreach (var descriptor in descriptors.Take(64))
        {
            if (descriptor?.AllocatedViewKey is null || FindByPlayerId(descriptor.OwnerUserId) is not { } player)
            {
                continue;
            }

            // The owner named must be the one that drives the ship's player: no client takes another's ship.
            if (!MayDrive(owner, player))
            {
                RefuseViews(sender, request.Owner, "names views of another player's ship, dropped");
                continue;
            }

            if (!_views.TryGetValue(descriptor, out var view))
            {
                var next = _nextViewInBlock.GetValueOrDefault(request.Owner, 1);
                if (next >= RoomLimits.ViewIdBlock)
                {
                    Room.Log.LogWarning("Room {Room}: actor {Owner} has used its whole block of view ids", Room.Name, request.Owner);
                    continue;
                }

                var ship = ShipOfKey(descriptor.AllocatedViewKey, player);
                if (ship == RefusedShip)
                {
                    RefuseShipView(sender, player, descriptor.AllocatedViewKey);
                    continue;
                }

                // A view named for a player who is away is the master's to drive until he is back.
                _nextViewInBlock[request.Owner] = next + 1;
                view = new CeldraNetworkView { ViewId = request.Owner * RoomLimits.ViewIdBlock + next, OwnerId = owner.IsActive ? request.Owner : sender.Number };
                _views[descriptor] = view;
                Room.SetViewOwner(view.ViewId, view.OwnerId);
                if (ship is { } shipId)
                {
                    TrackShip(view, player, shipId);
                }
            }

            answer[descriptor] = Current(view);
        }

        if (answer.Count > 0)
        {
            Send(new ServerMessage { OnViewsAllocated = new OnViewsAllocated { AllocatedViewsData = new AllocatedViewsData { NetworkViews = answer } } });
        }
    }

    /// <summary>
    /// Logs a refused view request once per actor and owner: a client that asks once asks again every
    /// 5 s. The owners an unfair client makes up stop adding lines at the cap.
    /// </summary>
    private void RefuseViews(RoomActor sender, int owner, string what)
    {
        if (_refusedViewRequests.Count < RefusedViewRequestsLogged && _refusedViewRequests.Add((sender.Number, owner)))
        {
            Room.Log.LogWarning("Room {Room}: view request of actor {Actor} for owner {Owner} {What} (its repeats unlogged)", Room.Name, sender.Number, owner, what);
        }
    }

    private const long RefusedShip = long.MinValue;

    /// <summary>
    /// A ship's key is its player's id, "_" and the ship id as its canonical text; the keys of its
    /// weapons, abilities and drones go on from there with another "_". The ship's view is its spawn:
    /// a ship of the player's list, once each (unless the rules respawn without end), not while another
    /// of his sails and not after the end. A view of the ship's own things is granted while that ship
    /// has not sunk. Null for such a view (no ship to track); <see cref="RefusedShip"/> for every key
    /// that names no ship of the player's list the room lets sail, however it is spelt.
    /// </summary>
    private long? ShipOfKey(string key, BattleParticipant player)
    {
        var prefix = player.Data.PlayerId.ToString("D") + "_";
        if (!key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return RefusedShip;
        }

        var end = key.IndexOf('_', prefix.Length);
        var text = end < 0 ? key[prefix.Length..] : key[prefix.Length..end];
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shipId)
            || shipId.ToString(CultureInfo.InvariantCulture) != text
            || !(player.Data.ShipData ?? []).Any(s => s?.ShipId == shipId))
        {
            return RefusedShip;
        }

        if (end >= 0)
        {
            return Sank(player, shipId) ? RefusedShip : null;
        }

        if (Phase == BattlePhase.Finished || Sails(player))
        {
            return RefusedShip;
        }

        // A granted respawn awaits its view; a ship that sails without one (the scripted battles place
        // their own) spends its sailing here.
        if (player.GrantedShip == shipId)
        {
            player.GrantedShip = null;
        }
        else if (Rules.UnlimitedRespawns ? !player.ShipsLeft.Contains(shipId) : !player.ShipsLeft.Remove(shipId))
        {
            return RefusedShip;
        }

        return shipId;
    }

    private void RefuseShipView(RoomActor sender, BattleParticipant player, string key)
    {
        if (_refusedShipViews.Count < RefusedViewRequestsLogged && _refusedShipViews.Add((sender.Number, key)))
        {
            Room.Log.LogWarning("Room {Room}: ship view \"{Key}\" of player {Player} asked by actor {Actor} refused: not a ship of his the room lets sail now (its repeats unlogged)",
                Room.Name, key, player.Data.PlayerId, sender.Number);
        }
    }

    /// <summary>The ship sailed in this battle and sank, and does not sail again now.</summary>
    private bool Sank(BattleParticipant player, long shipId) =>
        _ships.Values.Any(s => s.Player == player && s.ShipId == shipId && s.Dead)
        && !(_ships.TryGetValue(player.LiveShipView, out var live) && live.ShipId == shipId && !live.Dead);

    private bool Sails(BattleParticipant player) => player.LiveShipView != 0 && _ships.TryGetValue(player.LiveShipView, out var live) && !live.Dead;

    private void TrackShip(CeldraNetworkView view, BattleParticipant player, long shipId)
    {
        var ship = new BattleShip(view.ViewId, player, shipId);
        if (player.Data.ShipsMaxHealth?.TryGetValue(shipId, out var max) == true && float.IsFinite(max) && max > 0)
        {
            ship.MaxHealth = ship.Health = _damage?.MaxHealth(player, shipId, max, Room) ?? max;
        }

        _ships[view.ViewId] = ship;
        player.LiveShipView = view.ViewId;
    }

    private void ApplyDamage(RoomActor sender, ChangeShipHealth change)
    {
        if (!_ships.TryGetValue(change.SourceShipViewId, out var source) || !_ships.TryGetValue(change.TargetShipViewId, out var target)
            || !MayDrive(sender, Room.ViewOwner(source.ViewId)))
        {
            Room.Log.LogWarning("Room {Room}: damage report of actor {Actor} for view {Source}, which it does not drive, dropped", Room.Name, sender.Number, change.SourceShipViewId);
            return;
        }

        // A ship that sank fires no more, whatever its shells in flight or its sender say.
        if (source.Dead)
        {
            if (_sunkHitsLogged.Count < RefusedViewRequestsLogged && _sunkHitsLogged.Add(source.ViewId))
            {
                Room.Log.LogWarning("Room {Room}: damage report of actor {Actor} from view {Source}, whose ship sank, dropped (its repeats unlogged)", Room.Name, sender.Number, source.ViewId);
            }

            return;
        }

        if (target.Dead || target.MaxHealth <= 0 || !float.IsFinite(change.Amount) || change.Amount <= 0 || Phase == BattlePhase.Finished)
        {
            return;
        }

        var amount = Math.Min(_damage?.Cut(source, target, change.Amount, Room) ?? change.Amount, target.Health);
        target.Health -= amount;
        target.LastDamagerView = source.ViewId;
        target.LastDamageAt = Room.Now;
        if (source.Player.Data.TeamIndex != target.Player.Data.TeamIndex)
        {
            source.Player.DamageDealt += amount;
            source.Player.DamageTo[target.ViewId] = source.Player.DamageTo.GetValueOrDefault(target.ViewId) + amount;
            source.Player.Hits++;
        }

        SendHealth(target, null);
        if (target.Health <= 0)
        {
            Kill(target, source);
        }
    }

    private void ApplyHeal(RoomActor sender, ChangeShipHealth change)
    {
        if (change.SourceShipViewId != change.TargetShipViewId || !_ships.TryGetValue(change.TargetShipViewId, out var ship)
            || !MayDrive(sender, Room.ViewOwner(ship.ViewId)))
        {
            Room.Log.LogWarning("Room {Room}: heal report of actor {Actor} for view {View}, which it does not drive, dropped", Room.Name, sender.Number, change.TargetShipViewId);
            return;
        }

        // A ship's first heal has no earlier one to be near (and the least value would overflow the difference).
        var now = Room.Now;
        if (ship.Dead || ship.MaxHealth <= 0 || !float.IsFinite(change.Amount) || change.Amount <= 0
            || (ship.LastHealAt != long.MinValue && now - ship.LastHealAt < Rules.MinHealInterval.TotalMilliseconds))
        {
            return;
        }

        ship.LastHealAt = now;
        ship.Health = Math.Min(ship.MaxHealth, ship.Health + change.Amount);
        SendHealth(ship, null);
    }

    private void DestroyShip(RoomActor sender, DestroyYourShip destroy)
    {
        if (!_ships.TryGetValue(destroy.TargetShipViewId, out var ship) || !MayDrive(sender, Room.ViewOwner(ship.ViewId)))
        {
            Room.Log.LogWarning("Room {Room}: self-destruction of view {View} from actor {Actor}, which does not drive it, dropped", Room.Name, destroy.TargetShipViewId, sender.Number);
            return;
        }

        if (ship.Dead)
        {
            return;
        }

        var window = Math.Clamp(float.IsFinite(destroy.LastDamageTimeout) ? destroy.LastDamageTimeout : 0, 0, (float)Rules.MaxLastDamageTimeout.TotalSeconds);
        var credited = ship.LastDamagerView != 0 && Room.Now - ship.LastDamageAt <= window * 1000 && _ships.TryGetValue(ship.LastDamagerView, out var killer)
            ? killer
            : ship;
        ship.Health = 0;
        SendHealth(ship, null);
        Kill(ship, credited);
        // A scuttled ship counts as a leave for pay, whoever the kill is credited to.
        ship.Player.SunkByEnemy = false;
    }

    private void Respawn(RoomActor sender, RequestRespawn request)
    {
        var player = _players.FirstOrDefault(p => p.Data.PlayerId == request.PlayerId);
        if (player is null || !MayDrive(sender, player))
        {
            Room.Log.LogWarning("Room {Room}: respawn request of actor {Actor} for player {Player} dropped", Room.Name, sender.Number, request.PlayerId);
            return;
        }

        var shipKnown = (player.Data.ShipData ?? []).Any(s => s.ShipId == request.ShipId);
        var available = shipKnown && (Rules.UnlimitedRespawns || player.ShipsLeft.Contains(request.ShipId));
        if (!available || Sails(player) || Phase is BattlePhase.Loading or BattlePhase.Finished)
        {
            Send(new ServerMessage { RespawnIsNotAvailable = new RespawnIsNotAvailable { pointId = request.SpawnPointId } }, [sender.Number]);
            return;
        }

        if (!Rules.UnlimitedRespawns)
        {
            player.ShipsLeft.Remove(request.ShipId);
        }

        player.SelectedShipId = request.ShipId;
        player.GrantedShip = request.ShipId;
        Send(new ServerMessage { RespawnEvent = new RespawnEvent { PlayerId = request.PlayerId, ShipId = request.ShipId, SpawnPointId = request.SpawnPointId } });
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
