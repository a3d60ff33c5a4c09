using Coldreef.Services.Rooms;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds the battle statistics of challenge progress to the room server's records of the player's
/// battles. Each statistic the room can witness draws on what a record shows (kills, hits, points
/// taken, a win, one battle played, …); what a record has paid is kept with the record, so no record
/// pays twice. Kills, assists, points taken and the unwitnessed counts travel while the battle runs,
/// before its record exists: they are taken on credit, at most one battle's worth, and the next
/// records pay that debt before anything else. A rating win pays only from a record whose rating
/// battle a paid start paid (see <see cref="RatingPaymentLedger"/>): the room sees who won, not who
/// paid. Statistics the room cannot see (abilities, emoji, the league score, and the menu's) are left
/// to the command table's bounds. One instance per batch, asked in replay order.
/// </summary>
public sealed class ChallengeCredit
{
    /// <summary>What a record shows of a statistic.</summary>
    public enum Basis
    {
        Plays,
        Ships,
        Wins,
        RatingWins,
        RatingWinSeats,
        Kills,
        Assists,
        Captures,
        Hits,
        Damage,
        DamagePercent,
        Unwitnessed,
    }

    // The hit counters of all weapons share the room's one count of damaging hits.
    private const string HitsKey = "hits";

    // A rating win with n ships counts once for each seat count from n to six.
    private const int OneManArmySeats = 6;

    private static readonly Dictionary<ChallengeType, Basis> Held = new()
    {
        [ChallengeType.play_games] = Basis.Plays,
        [ChallengeType.play_games_squad] = Basis.Plays,
        [ChallengeType.play_game_mode] = Basis.Plays,
        [ChallengeType.play_on_shiptype] = Basis.Ships,
        [ChallengeType.play_on_ship] = Basis.Ships,
        [ChallengeType.win_games] = Basis.Wins,
        [ChallengeType.win_game_mode] = Basis.Wins,
        [ChallengeType.street_challenge] = Basis.RatingWins,
        [ChallengeType.all_in_challenge] = Basis.RatingWins,
        [ChallengeType.win_rating_one_man_army] = Basis.RatingWinSeats,
        [ChallengeType.kill_ship] = Basis.Kills,
        [ChallengeType.kill_shiptype] = Basis.Kills,
        [ChallengeType.kill_ship_on_battle] = Basis.Kills,
        [ChallengeType.kill_shiptype_on_battle] = Basis.Kills,
        [ChallengeType.get_kill_streak] = Basis.Kills,
        [ChallengeType.kill_ship_torpedo] = Basis.Kills,
        [ChallengeType.kill_ship_aviation] = Basis.Kills,
        [ChallengeType.kill_ship_turret] = Basis.Kills,
        [ChallengeType.kill_ship_rocket] = Basis.Kills,
        [ChallengeType.kill_ships_on_battle_count] = Basis.Kills,
        [ChallengeType.mirror_kill] = Basis.Kills,
        [ChallengeType.last_stand] = Basis.Kills,
        [ChallengeType.speed_kill] = Basis.Kills,
        [ChallengeType.use_invisibility_ability] = Basis.Kills,
        [ChallengeType.kill_assist_shiptype] = Basis.Assists,
        [ChallengeType.capture_or_assist_point] = Basis.Captures,
        [ChallengeType.capture_or_assist_point_on_battle] = Basis.Captures,
        [ChallengeType.capture_or_assist_points_on_battle_count] = Basis.Captures,
        [ChallengeType.turret_hit] = Basis.Hits,
        [ChallengeType.laser_hit] = Basis.Hits,
        [ChallengeType.torpedo_hit] = Basis.Hits,
        [ChallengeType.rocket_hit] = Basis.Hits,
        [ChallengeType.bomb_hit] = Basis.Hits,
        [ChallengeType.deal_damage] = Basis.Damage,
        [ChallengeType.deal_damage_percent] = Basis.DamagePercent,
        [ChallengeType.kill_aviation] = Basis.Unwitnessed,
        [ChallengeType.kill_torpedo] = Basis.Unwitnessed,
        [ChallengeType.use_antitorpedowave_ability] = Basis.Unwitnessed,
    };

    private readonly List<CreditRecord> _records;
    private readonly CommandScreenSettings _settings;
    private readonly long _now;
    private readonly RatingPaymentLedger _payments;

    /// <param name="records">The player's records of the credit window, oldest first, with what each has paid.</param>
    /// <param name="debt">What was taken on credit and not yet paid by a record; <paramref name="now"/> in Unix ms.</param>
    /// <param name="payments">The batch's paid rating starts, as the replay has come to them.</param>
    public ChallengeCredit(List<CreditRecord> records, CreditDebt debt, CommandScreenSettings settings, long now, RatingPaymentLedger payments)
    {
        _records = records;
        _settings = settings;
        _now = now;
        _payments = payments;
        // A debt no record paid within the batch window (a battle whose room never recorded it) is let go.
        Debt = debt.Owed.Count > 0 && debt.Since + (long)settings.MaxBatchAge.TotalMilliseconds < now ? new CreditDebt() : debt;
        DebtChanged = !ReferenceEquals(Debt, debt);
    }

    /// <summary>The statistic kinds the records hold, for the README and the tests.</summary>
    public static IReadOnlyDictionary<ChallengeType, Basis> HeldTypes => Held;

    public CreditDebt Debt { get; private set; }

    public bool DebtChanged { get; private set; }

    /// <summary>The records whose paid amounts changed, to be stored with the batch.</summary>
    public IEnumerable<CreditRecord> ChangedRecords => _records.Where(r => r.Changed);

    /// <summary>
    /// Takes the statistics the records (and the credit of a running battle) cover, and cuts any
    /// count beyond them; true when something was cut. Statistics the room cannot see pass as they are.
    /// </summary>
    public bool Hold(ChallengeStatsData? stats)
    {
        if (stats?.ChallengeStats is not { Count: > 0 } all)
        {
            return false;
        }

        PayDebt();
        var cut = false;
        foreach (var (type, stat) in all.OrderBy(p => p.Key))
        {
            if (!Held.TryGetValue(type, out var basis) || stat?.Data is not { Count: > 0 } data)
            {
                continue;
            }

            foreach (var parameter in data.Keys.Order(StringComparer.Ordinal).ToList())
            {
                var claimed = data[parameter];
                if (claimed <= 0)
                {
                    continue;
                }

                var key = Key(type, basis, parameter);
                var kept = Take(key, basis, claimed);
                if (kept < claimed && Advance(basis) is { } limit)
                {
                    var owed = Debt.Owed.GetValueOrDefault(key);
                    var lent = (int)Math.Clamp(limit - owed, 0, claimed - kept);
                    if (lent > 0)
                    {
                        Borrow(key, lent);
                        kept += lent;
                    }
                }

                if (kept < claimed)
                {
                    cut = true;
                    data[parameter] = kept;
                }
            }
        }

        return cut;
    }

    /// <summary>What a record shows of a statistic of <paramref name="basis"/>: nothing for a battle that pays only fixed rewards.</summary>
    public static long Allowance(Basis basis, BattleRecord record, BattleRecordPlayer line, CommandScreenSettings settings)
    {
        var fixedOnly = record.Plugin != GameRoomPlugins.General || !record.Placed;
        if (fixedOnly)
        {
            return 0;
        }

        var ratingWin = line.Won && record.RatingBattle;
        return basis switch
        {
            Basis.Plays => 1,
            Basis.Ships => line.Deaths + 1L,
            Basis.Wins => line.Won ? 1 : 0,
            Basis.RatingWins => ratingWin ? 1 : 0,
            Basis.RatingWinSeats => ratingWin ? OneManArmySeats : 0,
            Basis.Kills => line.Kills,
            Basis.Assists => line.KillAssists,
            Basis.Captures => line.TeamCaptures,
            Basis.Hits => (long)line.Hits + BattleResultClamp.HitsInFlight,
            Basis.Damage => (long)Math.Ceiling((decimal)line.Damage * (1m + BattleResultClamp.DamageShareTolerance)),
            Basis.DamagePercent => (long)Math.Ceiling((line.EnemyDamageShare + BattleResultClamp.DamageShareTolerance) * 100m * line.EnemyShips),
            Basis.Unwitnessed => settings.MaxUnwitnessedCount,
            _ => 0,
        };
    }

    // Statistics sent while the battle runs may be taken on credit, up to one battle's worth.
    private int? Advance(Basis basis) => basis switch
    {
        Basis.Kills or Basis.Assists or Basis.Captures => _settings.MaxBattleCredit,
        Basis.Unwitnessed => _settings.MaxUnwitnessedCount,
        _ => null,
    };

    // One budget per statistic, but the hit counters share one, and each speed-kill challenge's runs count apart.
    private static string Key(ChallengeType type, Basis basis, string parameter) => basis switch
    {
        Basis.Hits => HitsKey,
        _ when type == ChallengeType.speed_kill => ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + parameter,
        _ => ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static Basis BasisOf(string key) =>
        key == HitsKey ? Basis.Hits : Held[(ChallengeType)int.Parse(key.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture)];

    private int Take(string key, Basis basis, long wanted)
    {
        long taken = 0;
        foreach (var record in _records)
        {
            if (taken >= wanted)
            {
                break;
            }

            var left = Allowance(basis, record.Record, record.Line, _settings) - record.Paid.GetValueOrDefault(key);
            var take = Math.Min(left, wanted - taken);
            if (take > 0 && (basis is not (Basis.RatingWins or Basis.RatingWinSeats) || _payments.Pays(record.Record.BattleId, record.RatingPaid)))
            {
                record.Paid[key] = record.Paid.GetValueOrDefault(key) + take;
                record.Changed = true;
                taken += take;
            }
        }

        return (int)taken;
    }

    private void PayDebt()
    {
        if (Debt.Owed.Count == 0)
        {
            return;
        }

        foreach (var key in Debt.Owed.Keys.Order(StringComparer.Ordinal).ToList())
        {
            var paid = Take(key, BasisOf(key), Debt.Owed[key]);
            if (paid > 0)
            {
                Debt = Debt.Less(key, paid);
                DebtChanged = true;
            }
        }
    }

    private void Borrow(string key, int count)
    {
        Debt = Debt.More(key, count, _now);
        DebtChanged = true;
    }
}

/// <summary>One of the player's battle records with what it has paid of each statistic.</summary>
public sealed class CreditRecord(BattleRecord record, BattleRecordPlayer line, Dictionary<string, long> paid)
{
    public BattleRecord Record { get; } = record;

    public BattleRecordPlayer Line { get; } = line;

    public Dictionary<string, long> Paid { get; } = paid;

    /// <summary>A paid rating start has paid the record's rating battle, as stored before the batch.</summary>
    public bool RatingPaid { get; init; }

    public bool Changed { get; set; }
}

/// <summary>Statistics taken on credit before their battle's record came, since <see cref="Since"/> (Unix ms).</summary>
public sealed record CreditDebt
{
    public long Since { get; init; }

    public Dictionary<string, long> Owed { get; init; } = new(StringComparer.Ordinal);

    public CreditDebt More(string key, long count, long now)
    {
        var owed = new Dictionary<string, long>(Owed, StringComparer.Ordinal) { [key] = Owed.GetValueOrDefault(key) + count };
        return new CreditDebt { Since = Owed.Count == 0 ? now : Since, Owed = owed };
    }

    public CreditDebt Less(string key, long count)
    {
        var owed = new Dictionary<string, long>(Owed, StringComparer.Ordinal);
        var left = owed.GetValueOrDefault(key) - count;
        if (left > 0)
        {
            owed[key] = left;
        }
        else
        {
            owed.Remove(key);
        }

        return new CreditDebt { Since = owed.Count == 0 ? 0 : Since, Owed = owed };
    }
}
