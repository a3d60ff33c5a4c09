using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What one participant's ships did in this battle: damage to each enemy ship, shots and hits,
/// abilities, kills and streaks, assists and the other achievements, with the result record the
/// finish turns into the reward. Main thread only.
/// </summary>
public class PlayerBattleStatistic
{
    /// <summary>Share of the victim's maximum health a player must have dealt to earn a kill assist.</summary>
    public const float KillAssitPercent = 0.15f;

    /// <summary>Longest game time, in seconds, from the first to the last kill of a speed-kill window.</summary>
    public const float SpeedKillWindow = 120f;

    /// <summary>A kill has been scored in the calling flow's battle, by anyone.</summary>
    public static bool FirstBlood
    {
        get => BattleSession.Current.Match.FirstBlood;
        set => BattleSession.Current.Match.FirstBlood = value;
    }

    private readonly Guid _PlayerId;
    private readonly BattleResultData _BattleResultData = new();
    private readonly List<float> _KillsTimeList = new();

    // The statistics of the player's spawned ships that have not acted yet.
    private readonly Dictionary<string, ShipStatistic> _SpawnedShips = new(StringComparer.Ordinal);
    private int _KillStreak;

    public PlayerBattleStatistic(Guid playerId)
    {
        _PlayerId = playerId;
        foreach (var type in Enum.GetValues<AchievementType>())
        {
            Achievements[type] = 0;
        }

        // Room for every kind from the start: a first hit or capture adds no room mid-fight.
        LastAddedAchievements.EnsureCapacity(Achievements.Count);

        foreach (var type in Enum.GetValues<KillStreakType>())
        {
            KillStreaksType[(int)type] = type;
        }
    }

    /// <summary>Raised at every kill of this player with the streak it makes.</summary>
    public event Action<KillStreakType> OnKillScored = static _ => { };

    public Guid PlayerId => _PlayerId;

    /// <summary>The battle totals by type.</summary>
    public Dictionary<AchievementType, int> Achievements { get; } = new();

    public Dictionary<int, KillStreakType> KillStreaksType { get; } = new();

    /// <summary>Counts added since the HUD last read and cleared them.</summary>
    public Dictionary<AchievementType, int> LastAddedAchievements { get; } = new();

    /// <summary>Battle ship id of each of the player's ships that acted → its statistic.</summary>
    public Dictionary<string, ShipStatistic> ShipStatistics { get; } = new(StringComparer.Ordinal);

    /// <summary>Game time of the player's last shot.</summary>
    public float LastShotTime { get; private set; }

    /// <summary>Game time at which a ship of the player last took damage.</summary>
    public float LastDamagedTime { get; private set; }

    /// <summary>When, in seconds since the level loaded, the player last damaged an enemy; none before the first hit.</summary>
    public float? LastHitTime { get; set; }

    /// <summary>Game time of every kill of this player, in order.</summary>
    public IReadOnlyList<float> KillsTimeList => _KillsTimeList;

    /// <summary>The result record with the damage share and the tier refreshed.</summary>
    public BattleResultData BattleResultData
    {
        get
        {
            _BattleResultData.EnemyDamageClamp01 = GetNormalizeTotalDamage(string.Empty);
            _BattleResultData.Tier = GameManager.GetMaxTier(_PlayerId);
            return _BattleResultData;
        }
    }

    private bool IsLocal => FilledMatchData.LocalPlayerId() == _PlayerId;

    private static float GameTimeNow => GameRuntime.CurrentOrNull?.Time.Elapsed ?? 0f;

    /// <summary>
    /// A ship of the player spawned: the kill streak starts again, and the ship's statistic is made
    /// now, counted among the ships that acted at its first shot, hit or ability, so that the first
    /// shot and hit do not allocate in the fight's frames.
    /// </summary>
    public void SpawnShip(ShipInfo ship)
    {
        _KillStreak = 0;
        var id = ship.BattleShipId ?? string.Empty;
        if (!ShipStatistics.ContainsKey(id) && !_SpawnedShips.ContainsKey(id))
        {
            _SpawnedShips.Add(id, new ShipStatistic(ship.ModelId ?? string.Empty));
            ShipStatistics.EnsureCapacity(ShipStatistics.Count + _SpawnedShips.Count);
        }
    }

    public void AddShots(ShipInfo shooter, int count)
    {
        StatisticOf(shooter).AddShots(count);
        LastShotTime = GameTimeNow;
    }

    public void AddAbility(ShipInfo user, AbilityType type) => StatisticOf(user).AddAbility(type);

    /// <summary>Adds the whole part of the amount to the shooter ship's damage to the target; a hit unless an anti-ship battery dealt it.</summary>
    public void AddDamage(Damage damage, string targetId, double amount)
    {
        if (damage.ShipInfo is not { } shooter)
        {
            return;
        }

        var statistic = StatisticOf(shooter);
        statistic.AddDamage(targetId, (float)Math.Truncate(amount));
        if (damage.WeaponType != WeaponType.AntiShip)
        {
            statistic.AddHit();
        }
    }

    public void OnTakeDamage() => LastDamagedTime = GameTimeNow;

    public void AddAchievement(AchievementType type, int count)
    {
        switch (type)
        {
            case AchievementType.TurretHit: _BattleResultData.TurretHits += count; break;
            case AchievementType.TorpedoHit: _BattleResultData.TorpedoHits += count; break;
            case AchievementType.RocketHit: _BattleResultData.RocketHits += count; break;
            case AchievementType.Kill: _BattleResultData.Kills += count; break;
            case AchievementType.CapturePoint: _BattleResultData.CapturePoints += count; break;
            case AchievementType.AssistCapturePoint: _BattleResultData.HelpCapturePoints += count; break;
            case AchievementType.DestroyTorpedo: _BattleResultData.DestroyTorpedos += count; break;
            case AchievementType.KillAssist: _BattleResultData.KillAssist += count; break;
            case AchievementType.LaserHit: _BattleResultData.LaserHits += count; break;
            case AchievementType.BombHit: _BattleResultData.BomberHits += count; break;
            case AchievementType.DestroyAircraft: _BattleResultData.DestroyAircraft += count; break;
            case AchievementType.PlasmaHit: _BattleResultData.PlasmaHits += count; break;
            default: return;
        }

        Achievements[type] += count;
        LastAddedAchievements[type] = LastAddedAchievements.GetValueOrDefault(type) + count;
    }

    /// <summary>Counts a kill of this player and announces its streak; the local player's kills feed the challenges.</summary>
    public void AddKill()
    {
        AddAchievement(AchievementType.Kill, 1);
        _KillStreak++;
        var firstBlood = !FirstBlood;
        FirstBlood = true;
        _KillsTimeList.Add(GameTimeNow);
        var streak = firstBlood ? KillStreakType.FirstBlood : KillStreaksType.GetValueOrDefault(_KillStreak, KillStreakType.Kill);

        OnKillScored(streak);
        if (!IsLocal)
        {
            return;
        }

        var stats = ChallengeStats;
        stats?.AddChallegeStat(ChallengeType.get_kill_streak, streak.ToString(), 1);
        stats?.AddChallegeStat(ChallengeType.kill_ships_on_battle_count, _BattleResultData.Kills.ToString(CultureInfo.InvariantCulture), 1);
        foreach (var condition in ActiveSpeedKillConditions())
        {
            var count = SpeedKillWindows(condition);
            if (count > 0)
            {
                stats?.AddChallegeStat(ChallengeType.speed_kill, condition, count);
            }
        }
    }

    /// <summary>
    /// New speed-kill windows of the condition's kill count made by the latest kill. Only the window that
    /// ends at the latest kill is new: counting every earlier window again at each kill would give the
    /// same fast streak again and again.
    /// </summary>
    public int SpeedKillWindows(string condition)
    {
        if (!int.TryParse(condition, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 2)
        {
            Utils.LogError(string.Format(CultureInfo.InvariantCulture, "This challenge of type last_stand cant has condition {0}.", condition));
            return 0;
        }

        var count = _KillsTimeList.Count;
        if (count < n)
        {
            return 0;
        }

        var start = count - n;
        return _KillsTimeList[count - 1] - _KillsTimeList[start] < SpeedKillWindow ? 1 : 0;
    }

    /// <summary>Earns an assist when this player dealt at least 15 % of the dead ship's maximum health.</summary>
    public void KillAssist(ShipInfo deadShip)
    {
        var target = deadShip.BattleShipId ?? string.Empty;
        float sum = 0;
        foreach (var statistic in ShipStatistics.Values)
        {
            sum += statistic.GetDamage(target);
        }

        if (sum < KillAssitPercent * deadShip.MaxHealth)
        {
            return;
        }

        AddAchievement(AchievementType.KillAssist, 1);
        if (_PlayerId == FilledMatchData.LocalPlayerId())
        {
            ChallengeStats?.AddChallegeStat(ChallengeType.kill_assist_shiptype, deadShip.ShipType.ToString(), 1);
        }
    }

    public void SetWinner(bool winner) => _BattleResultData.HasWin = winner;

    public float TotalDamage()
    {
        float total = 0;
        foreach (var statistic in ShipStatistics.Values)
        {
            total += statistic.TotalDamage();
        }

        return total;
    }

    public float GetAccuracy()
    {
        int hits = 0, shots = 0;
        foreach (var statistic in ShipStatistics.Values)
        {
            hits += statistic.Hits;
            shots += statistic.Shots;
        }

        return shots == 0 ? 0f : (float)hits / shots;
    }

    public Dictionary<AbilityType, int> GetUsedAbilities()
    {
        var used = new Dictionary<AbilityType, int>();
        foreach (var statistic in ShipStatistics.Values)
        {
            foreach (var (type, count) in statistic.UsedAbilities)
            {
                used[type] = used.GetValueOrDefault(type) + count;
            }
        }

        return used;
    }

    /// <summary>The average, over the spawned enemy ships, of the share of each one's maximum health this player destroyed, each capped at 1.</summary>
    public decimal GetNormalizeTotalDamage(string ownShipId)
    {
        var table = GameManager.SpawnedShipInfo;
        if (table.Count == 0)
        {
            return 0m;
        }

        var team = FilledMatchData.LocalPlayerData?.TeamIndex ?? -1;
        float sum = 0;
        var counted = 0;
        foreach (var (id, ship) in table)
        {
            if (!ship.Spawned || ship.TeamIndex == team)
            {
                continue;
            }

            float dealt = 0;
            if (string.IsNullOrEmpty(ownShipId))
            {
                foreach (var statistic in ShipStatistics.Values)
                {
                    dealt += statistic.GetDamage(id);
                }
            }
            else if (ShipStatistics.TryGetValue(ownShipId, out var own))
            {
                dealt = own.GetDamage(id);
            }

            sum += ship.MaxHealth > 0 ? Math.Min(1f, Math.Max(0f, dealt / ship.MaxHealth)) : 0f;
            counted++;
        }

        return counted == 0 ? 0m : (decimal)sum / counted;
    }

    public int GetCapturePointsCount() => _BattleResultData.CapturePoints;

    public int GetHelpCapturePointsCount() => _BattleResultData.HelpCapturePoints;

    internal static Menu.IChallengeStats? ChallengeStats =>
        ContainerHolder.Container.IsRegistred<Menu.IChallengeStats>() ? ContainerHolder.Container.Resolve<Menu.IChallengeStats>() : null;

    /// <summary>Condition parameters of the speed-kill challenges now running.</summary>
    private static IEnumerable<string> ActiveSpeedKillConditions()
    {
        if (Neighbours.Module<ChallengeModule>() is not { } challenges)
        {
            yield break;
        }

        foreach (var daily in new[] { true, false })
        {
            foreach (var entry in challenges.GetchallengeProgressList(daily))
            {
                if (!entry.RewardClaim && challenges.GetChallengeDef(entry.ChallengeId, daily) is { ChallengeType: ChallengeType.speed_kill } def)
                {
                    yield return def.ConditionParameter ?? string.Empty;
                }
            }
        }
    }

    private ShipStatistic StatisticOf(ShipInfo ship)
    {
        var id = ship.BattleShipId ?? string.Empty;
        if (!ShipStatistics.TryGetValue(id, out var statistic))
        {
            if (!_SpawnedShips.Remove(id, out statistic))
            {
                statistic = new ShipStatistic(ship.ModelId ?? string.Empty);
            }

            ShipStatistics.Add(id, statistic);
        }

        return statistic;
    }

    /// <summary>What one ship of the player did.</summary>
    public class ShipStatistic(string shipModelId)
    {
        // Room for every ship of a large battle: a first hit on another ship adds no room mid-fight.
        private readonly Dictionary<string, float> _DamageForShips = new(24, StringComparer.Ordinal);

        public Dictionary<AbilityType, int> UsedAbilities { get; } = new();

        public int Shots { get; private set; }

        public int Hits { get; private set; }

        public string ShipModelId { get; } = shipModelId;

        public void AddDamage(string targetId, float amount) => _DamageForShips[targetId] = _DamageForShips.GetValueOrDefault(targetId) + amount;

        public float GetDamage(string targetId) => _DamageForShips.GetValueOrDefault(targetId);

        public int TotalDamage()
        {
            float total = 0;
            foreach (var value in _DamageForShips.Values)
            {
                total += value;
            }

            return (int)total;
        }

        public void AddAbility(AbilityType type) => UsedAbilities[type] = UsedAbilities.GetValueOrDefault(type) + 1;

        public void AddShots(int count) => Shots += count;

        public void AddHit() => Hits++;

        public float GetHitsPercent() => Shots == 0 ? -1f : (float)Hits / Shots;
    }
}
