/*
 * Counts what the player does, keyed by challenge type and a text value, and sends it to the
 * challenge module as progress commands. Counts go through AddChallegeStat, which drops them while
 * Silenced holds, and otherwise stores them and calls TransferStats to send and empty the store.
 * Damage, percentage and hits gather in their own totals until one of the Transfer methods passes
 * them on. OnGameFinished reports the battle and then forgets its ships. Menu counts come from
 * module events, subscribed once the backend is ready and released in OnDestroy.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using CommonProtocol;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>
/// Turns battle and menu events into challenge statistics, each sent at once in its own progress
/// command; only the damage, its percentage and the hit counters wait for the battle's end. A battle
/// left through the game menu forgets all of its own, so nothing of it reaches the next battle.
/// One per process, kept across scenes; main thread only.
/// </summary>
public sealed class GameStatsController : Behaviour, IChallengeStats
{
    /// <summary>
    /// The largest ship limit a win is reported for; AddRatingStats counts up to it.
    /// </summary>
    public const int OneManArmyMaxShips = 6;
    public const int FullFleetShips = 5;

    private static GameStatsController? _Instance;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _Instance = null;

    /// <summary>
    /// Filled and emptied within one AddChallegeStat call, so between calls it normally holds
    /// nothing.
    /// </summary>
    private readonly Dictionary<ChallengeType, ChallengeStat> _ChallengeStats = new();
    private readonly Dictionary<ChallegeTypeShipTypePair, int> _HitsDict = new(16);
    /// <summary>
    /// Sets, so that a type or model counts once per battle: two ships of one type and different
    /// models give one play_on_shiptype and two play_on_ship.
    /// </summary>
    private readonly HashSet<ShipType> _PlayerSpawnedShipTypes = new();
    private readonly HashSet<string> _PlayerSpawnedShipModels = new(StringComparer.Ordinal);

    private CaptainModule? _CaptainModule;
    private CurrencyModule? _CurrencyModule;
    private ShipModule? _ShipModule;
    private LeagueModule? _LeagueModule;
    private ShipFragmentModule? _ShipFragmentModule;

    /// <summary>
    /// Gives null for a destroyed controller as well as for a missing one.
    /// </summary>
    public static GameStatsController? Instance => EngineObject.IsAlive(_Instance) ? _Instance : null;

    public int LastDamage { get; private set; }

    public float LastPercentDamage { get; private set; }

    /// <summary>Where each progress command goes; a test records the order here and passes it on.</summary>
    internal Action<ChallengeStatsData> Send { get; set; } = static data => SharedLogicCommand.ChallengeModule.AddProgress(data);

    /// <summary>The player's battle ships: the match participant's whose id is the player's.</summary>
    internal Func<List<ShipData>> BattleShips { get; set; } = static () =>
        FilledMatchData.MatchData?.TeamData?.FirstOrDefault(p => p.PlayerId == global::Backend.PlayerID)?.ShipData ?? [];

    public static GameStatsController Initialize() => ApplicationBehaviourConstructor.InstantiateBehaviour<GameStatsController>();

    public void AddChallegeStat(ChallengeType type, ShipType shipType, int count) => AddChallegeStat(type, shipType.ToString(), count);

    /// <summary>
    /// The value tells apart the cases of one type, such as a ship model or a game mode, and is
    /// empty where there is none. Counts below 1 are dropped. What is silenced is lost, not kept
    /// for later.
    /// </summary>
    public void AddChallegeStat(ChallengeType type, string value, int count)
    {
        if (count < 1 || Silenced())
        {
            return;
        }

        if (!_ChallengeStats.TryGetValue(type, out var stat))
        {
            stat = new ChallengeStat { ChallengeType = type, Data = new Dictionary<string, int>(StringComparer.Ordinal) };
            _ChallengeStats[type] = stat;
        }

        stat.Data![value] = stat.Data.GetValueOrDefault(value) + count;
        TransferStats();
    }

    public void AddDamage(int damage)
    {
        if (damage > 0)
        {
            LastDamage += damage;
        }
    }

    public void AddPercentDamage(float percent)
    {
        if (percent > 0f)
        {
            LastPercentDamage += percent;
        }
    }

    /// <summary>
    /// Silence is not checked here but when TransferHitsStats passes the count on, so hits gather
    /// in a silenced battle too and are dropped at the transfer.
    /// </summary>
    public void AddHit(ChallengeType type, ShipType shipType)
    {
        var key = new ChallegeTypeShipTypePair(type, shipType);
        _HitsDict[key] = _HitsDict.GetValueOrDefault(key) + 1;
    }

    /// <summary>The statistic a hit of the weapon subtype counts for, none for the others.</summary>
    public static ChallengeType? HitType(WeaponSubtype subtype) => subtype switch
    {
        WeaponSubtype.turret_common or WeaponSubtype.turret_cruiser => ChallengeType.turret_hit,
        WeaponSubtype.laser_common => ChallengeType.laser_hit,
        WeaponSubtype.torpedo_common or WeaponSubtype.aviation_torpedo_common => ChallengeType.torpedo_hit,
        WeaponSubtype.rocket_common => ChallengeType.rocket_hit,
        _ => null,
    };

    public void TransferDamageStats()
    {
        if (LastDamage > 0)
        {
            AddChallegeStat(ChallengeType.deal_damage, string.Empty, LastDamage);
            // Zeroed even if AddChallegeStat was silenced, so the damage of a silenced battle is
            // not credited to a later one.
            LastDamage = 0;
        }
    }

    public void TransferPercentDamageStats()
    {
        if (LastPercentDamage > 0f)
        {
            // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4. A total of 0.5 or less
            // gives 0, which AddChallegeStat drops, and the total is cleared all the same.
            AddChallegeStat(ChallengeType.deal_damage_percent, string.Empty, (int)MathF.Round(LastPercentDamage, MidpointRounding.ToEven));
            LastPercentDamage = 0f;
        }
    }

    public void TransferHitsStats()
    {
        if (_HitsDict.Count == 0)
        {
            return;
        }

        // Works on a copy, so that a hit added while a command is being sent cannot break the
        // loop.
        foreach (var (pair, count) in _HitsDict.ToList())
        {
            if (count >= 1)
            {
                AddChallegeStat(pair.ChallengeType, pair.ShipType, count);
            }
        }

        _HitsDict.Clear();
    }

    public void OnPlayerShipSpawned(ShipData ship)
    {
        // A ship without a model id or a known definition leaves no trace in either set.
        if (ship.ShipModelID is not { } model || MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(model) is not { } def)
        {
            return;
        }

        _PlayerSpawnedShipTypes.Add(def.ShipType);
        _PlayerSpawnedShipModels.Add(model);
    }

    /// <summary>The battle-end statistics, each sent as it is added.</summary>
    public void OnGameFinished(BattleResult result)
    {
        // A result without data counts as not won. The league score is read from the module now,
        // so it must already include this battle for the gain below to be right.
        var won = result.BattleResultData?.HasWin ?? false;
        var score = _LeagueModule?.Score ?? 0;
        var mode = ApplicationManager.BattleType.ToString();
        // Each call sends its own command: an unrated win outside a squad sends play_games,
        // play_game_mode, win_games and win_game_mode, followed by those for ships and rating.
        AddChallegeStat(ChallengeType.play_games, string.Empty, 1);
        if (MenuBackend.Optional<Coldreef.Client.Menu.Info.ISquadRoom>() is { InRoom: true })
        {
            AddChallegeStat(ChallengeType.play_games_squad, string.Empty, 1);
        }

        AddChallegeStat(ChallengeType.play_game_mode, mode, 1);
        if (won)
        {
            AddChallegeStat(ChallengeType.win_games, string.Empty, 1);
            AddChallegeStat(ChallengeType.win_game_mode, mode, 1);
            // The data cannot be null here, because won is true only when it exists.
            if (result.BattleResultData!.RatingBattle)
            {
                AddRatingStats();
            }
        }

        foreach (var type in _PlayerSpawnedShipTypes)
        {
            AddChallegeStat(ChallengeType.play_on_shiptype, type, 1);
        }

        foreach (var model in _PlayerSpawnedShipModels)
        {
            AddChallegeStat(ChallengeType.play_on_ship, model, 1);
        }

        // From 1180 to 1200 reports 20; a loss or no change reports nothing. The cap keeps the
        // cast to int from overflowing.
        var gained = score - result.OldLeagueScore;
        if (gained > 0)
        {
            AddChallegeStat(ChallengeType.collect_rating, string.Empty, (int)Math.Min(gained, int.MaxValue));
        }

        TransferStats();
        // The sets must be emptied here, or this battle's ships would count again at the end of
        // the next.
        _PlayerSpawnedShipTypes.Clear();
        _PlayerSpawnedShipModels.Clear();
    }

    /// <summary>
    /// Sends even when nothing is pending. The data is copied in depth and the store cleared before
    /// Send, so a statistic added in answer to the command starts from an empty store and does not
    /// send these counts again.
    /// </summary>
    public void TransferStats()
    {
        var copy = new Dictionary<ChallengeType, ChallengeStat>();
        foreach (var (type, stat) in _ChallengeStats)
        {
            copy[type] = new ChallengeStat { ChallengeType = stat.ChallengeType, Data = new Dictionary<string, int>(stat.Data ?? [], StringComparer.Ordinal) };
        }

        _ChallengeStats.Clear();
        Send(new ChallengeStatsData { ChallengeStats = copy });
    }

    /// <summary>
    /// A battle left through the game menu: its ship records, pending statistics and its damage and hit
    /// totals are all dropped, so an abandoned battle credits nothing to the next one.
    /// </summary>
    public void ClearStats()
    {
        _PlayerSpawnedShipTypes.Clear();
        _PlayerSpawnedShipModels.Clear();
        _ChallengeStats.Clear();
        LastDamage = 0;
        LastPercentDamage = 0f;
        _HitsDict.Clear();
    }

    protected override void Awake()
    {
        // The newest controller takes over as the instance. OnDestroy therefore clears the field
        // only if it still points to itself.
        _Instance = this;
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IChallengeStats>(this);
    }

    protected override void Start() => StartRoutine(MenuChallengesInit());

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }

        // The modules are null if the object goes before MenuChallengesInit has fetched them,
        // hence the null checks.
        _CaptainModule?.OnLevelChanged.Unsubscribe(LevelUpChallenge);
        _CurrencyModule?.OnHardChanged.Unsubscribe(OnHardChanged);
        _CurrencyModule?.OnSoftChanged.Unsubscribe(OnSoftChanged);
        _CurrencyModule?.OnFriendshipPointsChanged.Unsubscribe(OnFriendshipPointsChanged);
        _ShipFragmentModule?.OnShipFragmentsChanged.Unsubscribe(OnShipFragmentsChanged);
        _LeagueModule?.OnLeagueChanged.Unsubscribe(OnLeagueChanged);
        _ShipModule?.OnShipListChanged.Unsubscribe(OnShipListChanged);
        _CaptainModule = null;
        _CurrencyModule = null;
        _ShipModule = null;
        _LeagueModule = null;
        _ShipFragmentModule = null;
    }

    private bool Silenced()
    {
        if (ApplicationManager.GameplayTutorial is GameplayTutorialType.Controls or GameplayTutorialType.ShipBattle)
        {
            return true;
        }

        // Both parts are needed: the flag alone does not silence what happens outside the battle
        // itself.
        if (ApplicationManager.TestDriveBattle && ApplicationManager.State == ApplicationState.Game)
        {
            return true;
        }

        // A watched battle (a replay, a friend's) is someone else's: the watcher earns nothing from it.
        if (Coldreef.Client.Battle.Replay.WatchedBattle.Active)
        {
            return true;
        }

        // Stands before the tutorial check, which asks the backend. Events that come before the
        // backend is ready are dropped.
        if (!MenuBackend.Initialized)
        {
            return true;
        }

        // A menu tutorial silences what it has the player do while it runs in the port. Current but
        // waiting there (the battle-pass tutorial is, from the way into the first ordinary battle on),
        // it leaves that battle and its payout counted. It counts only where it plays here (one this
        // build passes over does not).
        return MenuBackend.TutorialInProgress && MenuBackend.Optional<Coldreef.Client.Menu.Info.IMenuTutorials>() is { MenuTutorialRunning: true };
    }

    private void AddRatingStats()
    {
        var ships = BattleShips();
        var manager = ChallengeManager.Instance;
        // Without the manager it cannot be told which challenges are active, so none of the three
        // is reported.
        if (manager is null)
        {
            return;
        }

        if (manager.ChallengeOfTypeIsActive(ChallengeType.win_rating_one_man_army))
        {
            // A win with n ships also meets each looser limit: 4 ships report "4", "5" and "6",
            // while 7 ships report nothing.
            for (var n = ships.Count; n <= OneManArmyMaxShips; n++)
            {
                AddChallegeStat(ChallengeType.win_rating_one_man_army, n.ToString(CultureInfo.InvariantCulture), 1);
            }
        }

        var defs = MenuBackend.Defs;
        // Ships without a known definition fall out of this list, yet still count in ships.Count
        // below.
        var shipDefs = ships.Select(s => defs?.ShipDefDict.GetValueOrDefault(s.ShipModelID ?? string.Empty)).OfType<ShipDef>().ToList();
        if (manager.ChallengeOfTypeIsActive(ChallengeType.street_challenge) && ships.Count >= FullFleetShips
            && shipDefs.Select(d => d.Tier).Distinct().Count() == shipDefs.Count)
        {
            AddChallegeStat(ChallengeType.street_challenge, string.Empty, 1);
        }

        if (manager.ChallengeOfTypeIsActive(ChallengeType.all_in_challenge) && ships.Count >= FullFleetShips
            && shipDefs.GroupBy(d => d.ShipType).Any(g => g.Count() >= FullFleetShips))
        {
            AddChallegeStat(ChallengeType.all_in_challenge, string.Empty, 1);
        }
    }

    private IEnumerator MenuChallengesInit()
    {
        // The modules come from the shared logic, so nothing can be subscribed before the backend
        // is ready.
        yield return new WaitUntil(() => MenuBackend.Initialized);
        var core = MenuBackend.SharedLogic;
        _CaptainModule = core.GetModule<CaptainModule>();
        _CurrencyModule = core.GetModule<CurrencyModule>();
        _ShipModule = core.GetModule<ShipModule>();
        _LeagueModule = core.GetModule<LeagueModule>();
        _ShipFragmentModule = core.GetModule<ShipFragmentModule>();
        _CaptainModule.OnLevelChanged.Subscribe(LevelUpChallenge);
        _CurrencyModule.OnHardChanged.Subscribe(OnHardChanged);
        _CurrencyModule.OnSoftChanged.Subscribe(OnSoftChanged);
        _CurrencyModule.OnFriendshipPointsChanged.Subscribe(OnFriendshipPointsChanged);
        _ShipFragmentModule.OnShipFragmentsChanged.Subscribe(OnShipFragmentsChanged);
        _LeagueModule.OnLeagueChanged.Subscribe(OnLeagueChanged);
        _ShipModule.OnShipListChanged.Subscribe(OnShipListChanged);
        // Reports the ships and league the player already has, for which no event will come. The
        // arguments do not matter, as the handler reads the module instead.
        OnShipListChanged(string.Empty, 0);
        OnLeagueChanged();
    }

    /// <summary>
    /// Sends the level reached, not the number of levels gained: going from 10 to 12 reports 12.
    /// </summary>
    private void LevelUpChallenge(int levels) => AddChallegeStat(ChallengeType.level_up, string.Empty, _CaptainModule?.Level ?? 0);

    private void OnHardChanged(int amount) => AddSigned(ChallengeType.collect_hard, ChallengeType.spend_hard, amount);

    private void OnSoftChanged(int amount) => AddSigned(ChallengeType.collect_soft, ChallengeType.spend_soft, amount);

    private void OnFriendshipPointsChanged(int amount)
    {
        // Only spending counts here; points received are ignored. The sign is turned because
        // AddChallegeStat drops counts below 1.
        if (amount < 0)
        {
            AddChallegeStat(ChallengeType.spend_gifts, string.Empty, -amount);
        }
    }

    private void OnShipFragmentsChanged(string fragmentId, int amount)
    {
        if (amount > 0)
        {
            AddChallegeStat(ChallengeType.get_ship_fragments, fragmentId, amount);
        }
    }

    private void OnLeagueChanged()
    {
        if (_LeagueModule?.GetCurrentLegueDef() is not { } current || MenuBackend.Defs is not { } defs)
        {
            return;
        }

        // Reports the current league and each one with a lower id, so ids must rise with rank.
        // With ids 1 to 5 and the player in 3, it sends "1", "2" and "3", and does so again at
        // each change.
        foreach (var league in defs.LeagueDefs.Where(l => l.Id <= current.Id))
        {
            AddChallegeStat(ChallengeType.reach_league, league.Id.ToString(CultureInfo.InvariantCulture), 1);
        }
    }

    private void OnShipListChanged(string modelId, long shipId)
    {
        if (_ShipModule?.OwnedShips is not { Count: > 0 } owned)
        {
            return;
        }

        // Two ships of the same model count as one, and ships without a model id are left out.
        var models = owned.Select(s => s.ShipModelID).OfType<string>().Distinct().ToList();
        AddChallegeStat(ChallengeType.ship_collect, string.Empty, models.Count);
        var defs = MenuBackend.Defs;
        // An unknown model counts as tier 0. DefaultIfEmpty covers the case where no ship has a
        // model id, as Max throws on an empty sequence; the resulting 0 is then dropped by
        // AddChallegeStat.
        var tier = models.Select(m => defs?.ShipDefDict.GetValueOrDefault(m)?.Tier ?? 0).DefaultIfEmpty(0).Max();
        AddChallegeStat(ChallengeType.get_ship_tier, string.Empty, tier);
        TransferStats();
    }

    /// <summary>
    /// The sign picks the statistic and the size is sent as a positive count: -50 reports 50 spent,
    /// and 0 reports nothing.
    /// </summary>
    private void AddSigned(ChallengeType gain, ChallengeType spend, int amount)
    {
        if (amount > 0)
        {
            AddChallegeStat(gain, string.Empty, amount);
        }
        else if (amount < 0)
        {
            AddChallegeStat(spend, string.Empty, -amount);
        }
    }
}
