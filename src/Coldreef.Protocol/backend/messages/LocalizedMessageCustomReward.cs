namespace VarnokLib.ServerShared;

/// <summary>A reward attached to a localized message.</summary>
public class LocalizedMessageCustomReward
{
    public string? Id { get; set; }

    public int Amount { get; set; }
}
