using MessagePack;

namespace S;

/// <summary>A store's purchase receipt, carried unchanged inside the purchase commands.</summary>
[MessagePackObject]
public class OrvanePurchaseReceipt
{
    [Key(0)]
    public string? Store { get; set; }

    [Key(1)]
    public string? TransactionID { get; set; }

    [Key(2)]
    public string? Payload { get; set; }

    /// <summary>A further text of the store's receipt that the client never sets or reads.</summary>
    [Key(3)]
    public string? Extra { get; set; }
}
