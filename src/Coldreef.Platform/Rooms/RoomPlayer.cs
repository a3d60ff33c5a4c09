namespace Coldreef.Platform.Rooms;

/// <summary>An actor of the current room as this client sees it.</summary>
public sealed class RoomPlayer
{
    public RoomPlayer(int actorNumber, string userId, bool isLocal)
    {
        ActorNumber = actorNumber;
        UserId = userId;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }

    public string UserId { get; }

    public bool IsLocal { get; }

    /// <summary>The actor's connection dropped; its slot waits for a rejoin.</summary>
    public bool IsInactive { get; internal set; }

    public bool IsMasterClient { get; internal set; }

    public Dictionary<string, object?> CustomProperties { get; } = new(StringComparer.Ordinal);
}
