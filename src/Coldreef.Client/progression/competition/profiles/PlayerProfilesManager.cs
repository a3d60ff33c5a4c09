using Coldreef.Client.Progression.Competition.Profiles;
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using MessagePack;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// The one cache of other players' public profiles, by player id: asks for missing ones in batches,
/// one request per id at a time, asks again after 10 s without an answer, and tells its listeners
/// once a second which arrived. The player's own profile is built from the game state, never asked
/// for; once the player state is loaded it is published, so friends and squads see the player's
/// name and level.
/// </summary>
public sealed class PlayerProfilesManager : Behaviour
{
    public const int ProfileLifetime = 360;
    public const float ProfileLoadtimeout = PlayerProfileRequestData.ProfileLoadtimeout;

    /// <summary>Requests sent for one id before it is given up (and may be asked for anew).</summary>
    public const int MaxAttempts = 3;

    private readonly Dictionary<Guid, PlayerProfileData> _LoadedProfiles = new();
    private readonly HashSet<Guid> _LastLoadedPlayers = new();
    private readonly Dictionary<Guid, PlayerProfileRequestData> _ActiveRequests = new();

    [Dependency]
    private PlayerProfileClient? _PlayerProfileClient;

    private static readonly WaitRealSeconds OneSecond = new(1f);

    private bool _published;

    // What the last publication showed: a later change of level, league or name is published again.
    private int _publishedLevel = -1;
    private int _publishedLeague = -1;
    private string? _publishedName;
    private ShipModule? _watchedShips;
    private bool _fleetChanged;

    public event Action<HashSet<Guid>>? OnProfileLoaded;

    public PlayerProfileClient? Client
    {
        get => _PlayerProfileClient;
        set => _PlayerProfileClient = value;
    }

    /// <summary>The cached profile and whether it may be used: the player's own always, another's while fresh (or always with <paramref name="ignoreUpdateTime"/>).</summary>
    public bool GetCashedPlayerProfile(Guid playerId, bool ignoreUpdateTime, out PlayerProfileData? profile)
    {
        if (playerId == global::Backend.PlayerID)
        {
            profile = GetLocalProfile();
            return true;
        }

        if (!_LoadedProfiles.TryGetValue(playerId, out profile))
        {
            return false;
        }

        return ignoreUpdateTime || (SharedTimeManager.Now - profile.UpdateTime).TotalSeconds <= ProfileLifetime;
    }

    public void LoadPlayerProfile(Guid playerId) => LoadPlayerProfiles([playerId]);

    public void LoadPlayerProfiles(IReadOnlyList<Guid>? playerIds)
    {
        if (playerIds is not { Count: > 0 } || _PlayerProfileClient is null)
        {
            return;
        }

        var asked = new List<Guid>();
        foreach (var id in playerIds.Distinct())
        {
            if (id == Guid.Empty || _ActiveRequests.ContainsKey(id))
            {
                continue;
            }

            var request = new PlayerProfileRequestData(id);
            request.NextAttempt(SharedTimeManager.Now);
            _ActiveRequests[id] = request;
            asked.Add(id);
        }

        if (asked.Count > 0)
        {
            _PlayerProfileClient.Get(asked.ToArray(), Received);
        }
    }

    public PlayerProfileData GetLocalProfile()
    {
        var ships = global::Backend.ShipModule is { } module
            ? module.ShipSlots.Where(s => s.ShipId > 0).Select(s => module.GetHangarShip(s.ShipId)).OfType<CommonProtocol.ShipData>().ToList()
            : [];
        var battlePass = Module<BattlePassModule>();
        return new PlayerProfileData
        {
            PlayerId = global::Backend.PlayerID,
            Nickname = global::Backend.AccountInfoModule?.Username,
            Level = Module<CaptainModule>()?.Level ?? 0,
            LeagueId = Module<LeagueModule>()?.CurrentLeagueId ?? 0,
            EquippedShips = ships,
            EquippedDrones = ships.SelectMany(s => EquippedDrones(s.ShipId)).ToList(),
            PremiumExpirationTimestamp = battlePass is { HasPremium: true } ? battlePass.SeasonEndTimestamp : 0,
        };
    }

    /// <summary>The player's own profile as the backend keeps it for others: the fleet in the slots with its drones.</summary>
    public ProfileDTO LocalProfileRecord()
    {
        var local = GetLocalProfile();
        var record = new ProfileDTO { PlayerId = local.PlayerId, Nick = local.Nickname, Level = local.Level };
        record.IntStats ??= new();
        record.IntStats["LeagueId"] = local.LeagueId;
        record.IntStats["BattlePassPremiumExpiration"] = local.PremiumExpirationTimestamp;
        record.BinStats ??= new();
        record.BinStats["ShipsInSlots"] = MessagePackSerializer.Serialize(local.EquippedShips ?? []);
        record.BinStats["DronesForShipsInSlots"] = MessagePackSerializer.Serialize(local.EquippedDrones ?? []);
        return record;
    }

    // The menu's drone manager when it is up (it mirrors the module), else the module itself: a battle has no menu.
    private static List<CommonProtocol.DroneData> EquippedDrones(long shipId) =>
        Coldreef.Client.Menu.DroneDataManager.Instance is { } manager ? manager.GetEquippedDroneData(shipId) : Module<DroneModule>()?.GetEquippedDroneData(shipId) ?? [];

    protected override void Start() => StartRoutine(Tick());

    protected override void OnDestroy() => _LoadedProfiles.Clear();

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return OneSecond;
            // Watched from the first publication on, so that the subscriptions are made then and not in an idle port.
            var fleetChanged = global::Backend.Initialized && FleetChanged();
            if (global::Backend.Initialized && _PlayerProfileClient is { } client && (!_published || fleetChanged || PublishedChanged()))
            {
                _published = true;
                _publishedLevel = Module<CaptainModule>()?.Level ?? 0;
                _publishedLeague = Module<LeagueModule>()?.CurrentLeagueId ?? 0;
                _publishedName = global::Backend.AccountInfoModule?.Username;
                _fleetChanged = false;
                client.Put([LocalProfileRecord()], ok => _published = ok);
            }

            Retry();
            if (_LastLoadedPlayers.Count > 0)
            {
                var arrived = new HashSet<Guid>(_LastLoadedPlayers);
                _LastLoadedPlayers.Clear();
                OnProfileLoaded?.Invoke(arrived);
            }
        }
    }

    private bool PublishedChanged() =>
        (Module<CaptainModule>()?.Level ?? 0) != _publishedLevel || (Module<LeagueModule>()?.CurrentLeagueId ?? 0) != _publishedLeague
        || !string.Equals(global::Backend.AccountInfoModule?.Username, _publishedName, StringComparison.Ordinal)
        || FleetChanged();

    /// <summary>
    /// Whether the ships in the slots, their drones or the premium changed since the last publication,
    /// told by the modules' events (a new state's modules are watched anew), so an idle port compares nothing.
    /// </summary>
    private bool FleetChanged()
    {
        if (Module<ShipModule>() is { } ships && !ReferenceEquals(ships, _watchedShips))
        {
            _watchedShips = ships;
            ships.OnHangarChanged.Subscribe(MarkFleet);
            ships.OnShipListChanged.Subscribe(MarkFleet);
            ships.OnShipModified.Subscribe(MarkFleet);
            Module<DroneModule>()?.OnDroneChanged.Subscribe(MarkFleet);
            Module<BattlePassModule>()?.OnPremiumChanged.Subscribe(MarkFleet);
            _fleetChanged = true;
        }

        return _fleetChanged;
    }

    private void MarkFleet() => _fleetChanged = true;

    private void MarkFleet(long shipId) => _fleetChanged = true;

    private void MarkFleet(int droneId) => _fleetChanged = true;

    private void MarkFleet(string model, long shipId) => _fleetChanged = true;

    // Runs every second: no closure, so a second without a request allocates nothing.
    private void Retry()
    {
        if (_ActiveRequests.Count == 0 || _PlayerProfileClient is null)
        {
            return;
        }

        List<Guid>? due = null;
        List<Guid>? dropped = null;
        SortRequests(_ActiveRequests, SharedTimeManager.Now, ref due, ref dropped);
        if (due is not null)
        {
            _PlayerProfileClient.Get(due.ToArray(), Received);
        }

        if (dropped is not null)
        {
            foreach (var id in dropped)
            {
                _ActiveRequests.Remove(id);
            }
        }
    }

    /// <summary>
    /// One retry tick: a request sent <see cref="MaxAttempts"/> times is dropped; another whose last
    /// sending is <see cref="ProfileLoadtimeout"/> seconds old or older is counted as sent again now.
    /// </summary>
    public static void SortRequests(Dictionary<Guid, PlayerProfileRequestData> requests, DateTime now, ref List<Guid>? due, ref List<Guid>? dropped)
    {
        foreach (var (id, request) in requests)
        {
            if (request.CountAttempts >= MaxAttempts)
            {
                (dropped ??= new()).Add(id);
            }
            else if ((now - request.LastAttemptTime).TotalSeconds >= ProfileLoadtimeout)
            {
                request.NextAttempt(now);
                (due ??= new()).Add(id);
            }
        }
    }

    private void Received(bool ok, ProfileDTO[]? profiles)
    {
        if (!ok || profiles is not { Length: > 0 })
        {
            return;
        }

        foreach (var profile in profiles)
        {
            if (profile is null)
            {
                continue;
            }

            _LoadedProfiles[profile.PlayerId] = Utils.ConvertToPlayerProfileData(profile);
            _LastLoadedPlayers.Add(profile.PlayerId);
            _ActiveRequests.Remove(profile.PlayerId);
        }
    }

    private static T? Module<T>()
        where T : class => Coldreef.Client.App.Neighbours.Module<T>();
}
