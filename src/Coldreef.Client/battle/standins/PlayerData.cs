/// <summary>One participant of a match, as far as a ship standing in the hangar needs it.</summary>
public sealed class PlayerData
{
    public Guid PlayerId;
}
