using System.Text.Json;
using Coldreef.Services.Backend.Screening;
using Coldreef.Services.Rooms;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Backend;

/// <summary>
/// The room server's sealed battle records, one row per human participant. A player's battle result
/// is taken only against one of their unused rows, which the batch's commit marks used.
/// </summary>
public sealed class BattleRecordStore(BackendDatabase db, ServicesKey key, ILogger log)
{
    /// <summary>Opens and stores a sealed record; false (and logged) when its seal is not the services'.</summary>
    public bool Accept(byte[] sealedRecord)
    {
        if (BattleRecord.Open(key, sealedRecord) is not { } record)
        {
            log.LogWarning("Battle record refused: not sealed with the services key, {Length} bytes", sealedRecord.Length);
            return false;
        }

        var json = JsonSerializer.Serialize(record);
        db.InTransaction(scope =>
        {
            foreach (var player in record.Players.Where(p => !p.IsBot))
            {
                scope.Execute(
                    "INSERT INTO battle_records (battle_id, player_id, record, finished, consumed, leave_penalty) VALUES (@battle, @player, @record, @finished, 0, @penalty) ON CONFLICT (battle_id, player_id) DO NOTHING",
                    ("@battle", record.BattleId.ToString("D")), ("@player", PlayerStore.Key(player.PlayerId)), ("@record", json), ("@finished", record.FinishedAt),
                    ("@penalty", record.RatingBattle && player.Left ? 1 : 0));
            }

            return 0;
        });
        return true;
    }

    /// <summary>
    /// The player's unused records of battles that ended from <paramref name="since"/> (Unix ms) on,
    /// oldest first, each with whether a paid rating start has paid it.
    /// </summary>
    public List<(BattleRecord Record, BattleRecordPlayer Line, bool RatingPaid)> Unused(Guid playerId, long since) => db.Use(scope => scope.Rows(
            "SELECT record, rating_paid FROM battle_records WHERE player_id = @player AND consumed = 0 AND finished >= @since ORDER BY finished, battle_id",
            r => (Record: JsonSerializer.Deserialize<BattleRecord>(r.GetString(0))!, Paid: Flag(r, 1)),
            ("@player", PlayerStore.Key(playerId)), ("@since", since)))
        .Select(r => (r.Record, r.Record.Players.First(p => p.PlayerId == playerId), r.Paid))
        .ToList();

    /// <summary>
    /// The player's line of one battle, with whether a batch used it already and whether a paid rating
    /// start has paid it; null while the room has not handed that battle's record in.
    /// </summary>
    public (BattleRecord Record, BattleRecordPlayer Line, bool Used, bool RatingPaid)? Find(Guid battleId, Guid playerId) => db.Use(scope => scope.Rows(
            "SELECT record, consumed, rating_paid FROM battle_records WHERE battle_id = @battle AND player_id = @player",
            r => (Record: JsonSerializer.Deserialize<BattleRecord>(r.GetString(0))!, Used: Flag(r, 1), Paid: Flag(r, 2)),
            ("@battle", battleId.ToString("D")), ("@player", PlayerStore.Key(playerId))))
        .Select(r => ((BattleRecord, BattleRecordPlayer, bool, bool)?)(r.Record, r.Record.Players.First(p => p.PlayerId == playerId), r.Used, r.Paid))
        .FirstOrDefault();

    /// <summary>
    /// The player's records of battles that ended from <paramref name="since"/> (Unix ms) on, used or
    /// not, oldest first, with what each has paid of challenge progress and whether a paid rating start
    /// has paid it; and what the player owes.
    /// </summary>
    public (List<CreditRecord> Records, CreditDebt Debt) Credits(Guid playerId, long since) => db.Use(scope =>
    {
        var player = PlayerStore.Key(playerId);
        var records = scope.Rows(
                "SELECT record, credited, rating_paid FROM battle_records WHERE player_id = @player AND finished >= @since ORDER BY finished, battle_id",
                r => (Record: JsonSerializer.Deserialize<BattleRecord>(r.GetString(0))!, Paid: r.GetString(1), RatingPaid: Flag(r, 2)),
                ("@player", player), ("@since", since))
            .Select(r => new CreditRecord(r.Record, r.Record.Players.First(p => p.PlayerId == playerId), ReadPaid(r.Paid)) { RatingPaid = r.RatingPaid })
            .ToList();
        var debt = scope.Text("SELECT debt FROM challenge_credit WHERE player_id = @player", ("@player", player)) is { Length: > 0 } text
            ? JsonSerializer.Deserialize<CreditDebt>(text) ?? new CreditDebt()
            : new CreditDebt();
        return (records, debt);
    });

    /// <summary>Stores what the batch's challenge progress drew on its records and owes, inside the batch's transaction.</summary>
    public static bool SaveCredits(DbScope scope, Guid playerId, ChallengeCredit credit)
    {
        var player = PlayerStore.Key(playerId);
        foreach (var record in credit.ChangedRecords)
        {
            if (scope.Execute(
                    "UPDATE battle_records SET credited = @credited WHERE battle_id = @battle AND player_id = @player",
                    ("@credited", JsonSerializer.Serialize(record.Paid)), ("@battle", record.Record.BattleId.ToString("D")), ("@player", player)) != 1)
            {
                return false;
            }
        }

        if (credit.DebtChanged)
        {
            scope.Execute(
                "INSERT INTO challenge_credit (player_id, debt) VALUES (@player, @debt) ON CONFLICT (player_id) DO UPDATE SET debt = @debt",
                ("@player", player), ("@debt", JsonSerializer.Serialize(credit.Debt)));
        }

        return true;
    }

    /// <summary>The player's paid rating-battle starts that no rating result has taken yet (see <see cref="RatingPaymentLedger"/>).</summary>
    public int PaidRatingBattles(Guid playerId) => (int)(db.Use(scope =>
        scope.Long("SELECT paid FROM rating_payments WHERE player_id = @player", ("@player", PlayerStore.Key(playerId)))) ?? 0);

    /// <summary>
    /// The matchmade battles the backend holds records of for the player (a tutorial's or a test
    /// drive's record is none): the number of battles he has played as the room servers saw them.
    /// </summary>
    public int PlacedBattles(Guid playerId) => (int)(db.Use(scope =>
        // The record's JSON writes the flag as this text; a string in it cannot, its quotes are escaped.
        scope.Long("SELECT COUNT(*) FROM battle_records WHERE player_id = @player AND record LIKE @placed", ("@player", PlayerStore.Key(playerId)), ("@placed", "%\"Placed\":true%"))) ?? 0);

    /// <summary>Stores the player's paid rating-battle starts left, inside the batch's transaction.</summary>
    public static bool SavePaidRatingBattles(DbScope scope, Guid playerId, int paid)
    {
        scope.Execute(
            "INSERT INTO rating_payments (player_id, paid) VALUES (@player, @paid) ON CONFLICT (player_id) DO UPDATE SET paid = @paid",
            ("@player", PlayerStore.Key(playerId)), ("@paid", paid));
        return true;
    }

    /// <summary>Marks the player's record of a rating battle paid by a start, inside the batch's transaction; false when a start paid it meanwhile.</summary>
    public static bool MarkRatingPaid(DbScope scope, Guid battleId, Guid playerId) => scope.Execute(
        "UPDATE battle_records SET rating_paid = 1 WHERE battle_id = @battle AND player_id = @player AND rating_paid = 0",
        ("@battle", battleId.ToString("D")), ("@player", PlayerStore.Key(playerId))) == 1;

    /// <summary>The rating battles the player left early that no penalty was charged for yet, and the penalties he took that no such battle took.</summary>
    public static (int Owed, int Taken) LeavePenalties(DbScope scope, Guid playerId)
    {
        var player = PlayerStore.Key(playerId);
        var owed = scope.Long("SELECT COUNT(*) FROM battle_records WHERE player_id = @player AND leave_penalty = 1", ("@player", player)) ?? 0;
        var taken = scope.Long("SELECT taken FROM leave_penalties WHERE player_id = @player", ("@player", player)) ?? 0;
        return ((int)owed, (int)taken);
    }

    /// <summary>Adds the penalties a batch took, inside its transaction.</summary>
    public static bool AddLeavePenaltiesTaken(DbScope scope, Guid playerId, int taken)
    {
        scope.Execute(
            "INSERT INTO leave_penalties (player_id, taken) VALUES (@player, @taken) ON CONFLICT (player_id) DO UPDATE SET taken = leave_penalties.taken + @taken",
            ("@player", PlayerStore.Key(playerId)), ("@taken", taken));
        return true;
    }

    /// <summary>
    /// Settles what <see cref="LeavePenalties"/> read, inside the session start's transaction: the
    /// left battles become charged (their penalty is taken or charged now) and the taken penalties they
    /// used are spent; false when either changed meanwhile.
    /// </summary>
    public static bool SettleLeavePenalties(DbScope scope, Guid playerId, (int Owed, int Taken) read)
    {
        var player = PlayerStore.Key(playerId);
        if (scope.Execute("UPDATE battle_records SET leave_penalty = 2 WHERE player_id = @player AND leave_penalty = 1", ("@player", player)) != read.Owed)
        {
            return false;
        }

        return read.Owed == 0 || read.Taken == 0 || scope.Execute(
            "UPDATE leave_penalties SET taken = @left WHERE player_id = @player AND taken = @taken",
            ("@player", player), ("@taken", read.Taken), ("@left", Math.Max(0, read.Taken - read.Owed))) == 1;
    }

    private static bool Flag(System.Data.Common.DbDataReader reader, int column) => Convert.ToInt64(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture) != 0;

    private static Dictionary<string, long> ReadPaid(string text) =>
        text.Length == 0 ? new(StringComparer.Ordinal) : new(JsonSerializer.Deserialize<Dictionary<string, long>>(text) ?? new(), StringComparer.Ordinal);

    /// <summary>Marks the player's record used, inside the batch's transaction; false when it was used meanwhile.</summary>
    public static bool Consume(DbScope scope, Guid battleId, Guid playerId) => scope.Execute(
        "UPDATE battle_records SET consumed = 1 WHERE battle_id = @battle AND player_id = @player AND consumed = 0",
        ("@battle", battleId.ToString("D")), ("@player", PlayerStore.Key(playerId))) == 1;
}
