/// <summary>A player's record on the friends service, as far as the short-id widget reads it.</summary>
public sealed class FriendRecord
{
    public MadId Id { get; init; }
}
