using System.Text.Json;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend;

/// <summary>
/// Compensations the operators grant players: kept until the player's next session starts, then
/// put into the player state in the same transaction that starts the session, so each is given once.
/// </summary>
public sealed class CompensationStore
{
    public const int MaxIdLength = 64;
    public const int MaxItems = 32;

    private readonly BackendDatabase _db;

    public CompensationStore(BackendDatabase db)
    {
        _db = db;
    }

    /// <summary>Records a grant; false when the player already has one with this id.</summary>
    public bool Grant(Guid playerId, string id, IReadOnlyList<InventoryItemData> items) => _db.InTransaction(scope => scope.Execute(
        "INSERT INTO compensations (player_id, id, items, delivered) VALUES ($player, $id, $items, 0) ON CONFLICT (player_id, id) DO NOTHING",
        ("$player", PlayerStore.Key(playerId)), ("$id", id), ("$items", JsonSerializer.Serialize(items.Select(i => new Row(i.ItemId!, i.Count)).ToList()))) == 1);

    /// <summary>The grants not yet put into the player's state, oldest first.</summary>
    public static List<(string Id, List<InventoryItemData> Items)> Pending(DbScope scope, Guid playerId) => scope.Rows(
        "SELECT id, items FROM compensations WHERE player_id = $player AND delivered = 0 ORDER BY rowid",
        r => (r.GetString(0), JsonSerializer.Deserialize<List<Row>>(r.GetString(1))!.Select(i => new InventoryItemData { ItemId = i.ItemId, Count = i.Count }).ToList()),
        ("$player", PlayerStore.Key(playerId)));

    public static void MarkDelivered(DbScope scope, Guid playerId, IEnumerable<string> ids)
    {
        foreach (var id in ids)
        {
            scope.Execute("UPDATE compensations SET delivered = 1 WHERE player_id = $player AND id = $id", ("$player", PlayerStore.Key(playerId)), ("$id", id));
        }
    }

    private sealed record Row(string ItemId, int Count);
}
