namespace Coldreef.Services.Rooms;

/// <summary>One player slot of a room: kept while inactive (dropped connection) until the room's
/// player time-to-live runs out, so the same user can rejoin as the same actor.</summary>
public sealed class RoomActor
{
    internal RoomActor(int number, string userId)
    {
        Number = number;
        UserId = userId;
    }

    public int Number { get; }

    public string UserId { get; }

    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>False while the actor's connection is gone and its slot waits for a rejoin.</summary>
    public bool IsActive => Session is not null;

    /// <summary>Server time (ms, 64-bit) when the actor became inactive.</summary>
    internal long InactiveSince { get; set; }

    internal RoomSession? Session { get; set; }
}
