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
        "INSERT INTO compensations (player_id, id, items, delivered, granted) VALUES (@player, @id, @items, 0, @now) ON CONFLICT (player_id, id) DO NOTHING",
        ("@player", PlayerStore.Key(playerId)), ("@id", id), ("@items", JsonSerializer.Serialize(items.Select(i => new Row(i.ItemId!, i.Count)).ToList())),
        ("@now", DateTime.UtcNow.Ticks)) == 1);

    /// <summary>The grants not yet put into the player's state, oldest first.</summary>
    public static List<(string Id, List<InventoryItemData> Items)> Pending(DbScope scope, Guid playerId) => scope.Rows(
        "SELECT id, items FROM compensations WHERE player_id = @player AND delivered = 0 ORDER BY granted, id",
        r => (r.GetString(0), JsonSerializer.Deserialize<List<Row>>(r.GetString(1))!.Select(i => new InventoryItemData { ItemId = i.ItemId, Count = i.Count }).ToList()),
        ("@player", PlayerStore.Key(playerId)));

    /// <summary>Marks the grants delivered; false when one of them was delivered meanwhile (by another instance).</summary>
    public static bool MarkDelivered(DbScope scope, Guid playerId, IEnumerable<string> ids) => ids.All(id => scope.Execute(
        "UPDATE compensations SET delivered = 1 WHERE player_id = @player AND id = @id AND delivered = 0", ("@player", PlayerStore.Key(playerId)), ("@id", id)) == 1);

    private sealed record Row(string ItemId, int Count);
}
