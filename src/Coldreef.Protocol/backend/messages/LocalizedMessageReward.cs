namespace VarnokLib.ServerShared;

/// <summary>A typed reward of the message family; no localized message field uses it.</summary>
public class LocalizedMessageReward
{
    public string? IdType { get; set; }

    public string? Id { get; set; }

    public int Amount { get; set; }
}
