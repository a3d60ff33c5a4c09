using System.Text.Json;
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
                    "INSERT INTO battle_records (battle_id, player_id, record, finished, consumed) VALUES (@battle, @player, @record, @finished, 0) ON CONFLICT (battle_id, player_id) DO NOTHING",
                    ("@battle", record.BattleId.ToString("D")), ("@player", PlayerStore.Key(player.PlayerId)), ("@record", json), ("@finished", record.FinishedAt));
            }

            return 0;
        });
        return true;
    }

    /// <summary>The player's unused records of battles that ended from <paramref name="since"/> (Unix ms) on, oldest first.</summary>
    public List<(BattleRecord Record, BattleRecordPlayer Line)> Unused(Guid playerId, long since) => db.Use(scope => scope.Rows(
            "SELECT record FROM battle_records WHERE player_id = @player AND consumed = 0 AND finished >= @since ORDER BY finished, battle_id",
            r => JsonSerializer.Deserialize<BattleRecord>(r.GetString(0))!,
            ("@player", PlayerStore.Key(playerId)), ("@since", since)))
        .Select(r => (r, r.Players.First(p => p.PlayerId == playerId)))
        .ToList();

    /// <summary>Marks the player's record used, inside the batch's transaction; false when it was used meanwhile.</summary>
    public static bool Consume(DbScope scope, Guid battleId, Guid playerId) => scope.Execute(
        "UPDATE battle_records SET consumed = 1 WHERE battle_id = @battle AND player_id = @player AND consumed = 0",
        ("@battle", battleId.ToString("D")), ("@player", PlayerStore.Key(playerId))) == 1;
}
