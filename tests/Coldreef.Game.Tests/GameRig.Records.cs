using System.Text.Json;
using Coldreef.Services.Rooms;
using Microsoft.Data.Sqlite;

namespace Coldreef.Game.Tests;

/// <summary>What the services kept of a battle and of the player's answer to it.</summary>
public sealed partial class GameRig
{
    /// <summary>The text the command processor logs when an OK reply carried the backend's corrected state.</summary>
    public const string CorrectedStateLog = "the backend corrected the state";

    /// <summary>The player's line in the room's record of the battle that ended last.</summary>
    public BattleRecordPlayer RecordLine(Guid player) => LastRecord(player).Players.Single(p => p.PlayerId == player);

    /// <summary>The room's latest record that holds the player: the end of his last battle, or his own line when he left it.</summary>
    public BattleRecord LastRecord(Guid player)
    {
        using var db = new SqliteConnection("Data Source=" + Path.Combine(DataFolder, "backend", "backend.db") + ";Mode=ReadOnly");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT record FROM battle_records WHERE player_id = @player ORDER BY finished DESC LIMIT 1";
        query.Parameters.AddWithValue("@player", player.ToString());
        return JsonSerializer.Deserialize<BattleRecord>((string)query.ExecuteScalar()!)!;
    }

    /// <summary>The analytics events of one tutorial in the log, in order, without their "Design event: Tutorial:" prefix.</summary>
    public List<string> DesignEvents(string tutorialId)
    {
        const string design = "Design event: Tutorial:";
        lock (Log)
        {
            return Log.Select(l => l.IndexOf(design, StringComparison.Ordinal) is var at and >= 0 ? l[(at + design.Length)..] : null)
                .OfType<string>()
                .Where(e => e.Contains(":" + tutorialId, StringComparison.Ordinal))
                .ToList();
        }
    }

    /// <summary>Whether the client took a state the backend corrected since the run started.</summary>
    public bool TookCorrectedState()
    {
        lock (Log)
        {
            return Log.Any(line => line.Contains(CorrectedStateLog, StringComparison.Ordinal));
        }
    }
}
