namespace Coldreef.Platform.Rooms;

/// <summary>The room this client is in: its actors and properties as last heard from the server.</summary>
public sealed class ClientRoom
{
    internal ClientRoom(string name) => Name = name;

    public string Name { get; }

    public SortedDictionary<int, RoomPlayer> Players { get; } = new();

    public Dictionary<string, object?> CustomProperties { get; } = new(StringComparer.Ordinal);

    public int MasterClientId { get; internal set; }

    public int PlayerCount => Players.Count;

    public RoomPlayer? GetPlayer(int actorNumber) => Players.GetValueOrDefault(actorNumber);
}
