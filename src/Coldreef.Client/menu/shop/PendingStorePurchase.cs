namespace IAP;

/// <summary>A paid purchase whose grant the backend has not confirmed yet; kept in the pending file.</summary>
public sealed class PendingStorePurchase
{
    /// <summary>The game's product id, without the experiment group's prefix.</summary>
    public string ProductId { get; set; } = string.Empty;

    public PurchaseType Type { get; set; }

    public string Cart { get; set; } = string.Empty;

    public string Store { get; set; } = string.Empty;

    public string TransactionId { get; set; } = string.Empty;

    public string Payload { get; set; } = string.Empty;

    /// <summary>The serial number of the grant command once issued; 0 before.</summary>
    public int GrantSerial { get; set; }
}
