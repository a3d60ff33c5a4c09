using System.Security.Cryptography;
using System.Text;
using S;

namespace Coldreef.Services.Backend;

/// <summary>
/// The service's store stand-in, for local play only: no payment is ever taken. A purchase is first
/// an order; only once the player confirmed it in the store window is a receipt signed with the
/// store key issued, and that receipt is later accepted once, for the player and product it was
/// issued for. Without a configured key it takes no orders and accepts nothing, so real-money
/// products cannot be granted at all.
/// </summary>
public sealed class StoreReceipts
{
    public const string StoreName = "ColdreefStore";

    private readonly BackendDatabase _db;
    private readonly byte[]? _key;

    public StoreReceipts(BackendDatabase db, string? storeKey)
    {
        _db = db;
        if (!string.IsNullOrEmpty(storeKey))
        {
            if (storeKey.Length < 32)
            {
                throw new ArgumentException($"The store key ({BackendSettings.StoreKeyVariable}) must be at least 32 characters long; set a longer one, or unset it to play without real-money products.");
            }

            _key = Encoding.UTF8.GetBytes(storeKey);
        }
    }

    public bool Enabled => _key is not null;

    /// <summary>An order of one purchase of <paramref name="productId"/> by the player, waiting for the
    /// player's confirmation: its transaction id, no payload yet. Null when the store is off.</summary>
    public OrvanePurchaseReceipt? Order(Guid playerId, string productId)
    {
        if (_key is null)
        {
            return null;
        }

        var transaction = Guid.NewGuid().ToString("N");
        _db.InTransaction(scope => scope.Execute(
            "INSERT INTO store_orders (transaction_id, player_id, product_id) VALUES ($tx, $player, $product)",
            ("$tx", transaction), ("$player", PlayerStore.Key(playerId)), ("$product", productId)));
        return new OrvanePurchaseReceipt { Store = StoreName, TransactionID = transaction };
    }

    /// <summary>The receipt of the player's own order once confirmed in the store window; null for an
    /// order that is not the player's, is unknown or was confirmed before.</summary>
    public OrvanePurchaseReceipt? Confirm(Guid playerId, string? transaction)
    {
        if (_key is null || transaction is not { Length: 32 })
        {
            return null;
        }

        var product = _db.InTransaction(scope =>
        {
            var ordered = scope.Text(
                "SELECT product_id FROM store_orders WHERE transaction_id = $tx AND player_id = $player", ("$tx", transaction), ("$player", PlayerStore.Key(playerId)));
            if (ordered is not null)
            {
                scope.Execute("DELETE FROM store_orders WHERE transaction_id = $tx", ("$tx", transaction));
                scope.Execute(
                    "INSERT INTO receipts (transaction_id, player_id, product_id) VALUES ($tx, $player, $product)",
                    ("$tx", transaction), ("$player", PlayerStore.Key(playerId)), ("$product", ordered));
            }

            return ordered;
        });
        return product is null ? null : new OrvanePurchaseReceipt { Store = StoreName, TransactionID = transaction, Payload = Sign(playerId, product, transaction) };
    }

    /// <summary>Whether the receipt was issued here for this player and product and is still unused.</summary>
    public bool IsRedeemable(OrvanePurchaseReceipt? receipt, Guid playerId, string? productId)
    {
        if (_key is null || receipt is null || productId is null || receipt.Store != StoreName
            || receipt.TransactionID is not { Length: 32 } transaction || receipt.Payload is null)
        {
            return false;
        }

        var expected = Encoding.ASCII.GetBytes(Sign(playerId, productId, transaction));
        if (!CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(receipt.Payload)))
        {
            return false;
        }

        return _db.Use(scope => scope.Long(
            "SELECT 1 FROM receipts WHERE transaction_id = $tx AND player_id = $player AND product_id = $product AND redeemed = 0",
            ("$tx", transaction), ("$player", PlayerStore.Key(playerId)), ("$product", productId))) is not null;
    }

    /// <summary>Marks a receipt used, inside the batch's transaction.</summary>
    public static bool Redeem(DbScope scope, string transactionId) =>
        scope.Execute("UPDATE receipts SET redeemed = 1 WHERE transaction_id = $tx AND redeemed = 0", ("$tx", transactionId)) == 1;

    private string Sign(Guid playerId, string productId, string transaction)
    {
        var text = PlayerStore.Key(playerId) + "\n" + productId + "\n" + transaction;
        return Convert.ToHexStringLower(HMACSHA256.HashData(_key!, Encoding.UTF8.GetBytes(text)));
    }
}
