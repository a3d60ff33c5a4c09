namespace VarnokLib.ServerShared;

/// <summary>A server message with a text per language and rewards, carried as JSON. Two localized
/// messages are the same message exactly when their ids are equal.</summary>
public class LocalizedMessage : IEquatable<LocalizedMessage>
{
    public long Id { get; set; }

    public DateTime DeliveryDate { get; set; }

    public bool WelcomeMessage { get; set; }

    public LocalizedMessageText[]? Message { get; set; }

    public string[]? ChestRewards { get; set; }

    public LocalizedMessageCustomReward[]? CustomRewards { get; set; }

    public bool Equals(LocalizedMessage? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => obj is LocalizedMessage other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();
}
