namespace Coldreef.Rooms.Wire;

/// <summary>How a room is created: its limits, who may find and join it, how long it keeps
/// players who dropped out, its plugins and its first properties.</summary>
public sealed class RoomOptions
{
    /// <summary>0 leaves it at the server's default.</summary>
    public int MaxPlayers { get; set; }

    public bool IsVisible { get; set; } = true;

    public bool IsOpen { get; set; } = true;

    /// <summary>How long (ms) an actor whose connection dropped keeps its slot for a rejoin; 0: none.</summary>
    public int PlayerTtl { get; set; }

    /// <summary>How long (ms) a room with no active actor stays.</summary>
    public int EmptyRoomTtl { get; set; }

    public bool PublishUserId { get; set; }

    public bool CleanupCacheOnLeave { get; set; } = true;

    public IReadOnlyList<string> Plugins { get; set; } = [];

    public Dictionary<string, object?> CustomRoomProperties { get; set; } = new(StringComparer.Ordinal);

    public void Write(RoomFrameWriter writer)
    {
        writer.Int(MaxPlayers).Bool(IsVisible).Bool(IsOpen).Int(PlayerTtl).Int(EmptyRoomTtl).Bool(PublishUserId).Bool(CleanupCacheOnLeave);
        writer.Int(Plugins.Count);
        foreach (var plugin in Plugins)
        {
            writer.String(plugin);
        }

        writer.Properties(CustomRoomProperties);
    }

    public static RoomOptions Read(ref RoomFrameReader reader)
    {
        var options = new RoomOptions
        {
            MaxPlayers = reader.Int(),
            IsVisible = reader.Bool(),
            IsOpen = reader.Bool(),
            PlayerTtl = reader.Int(),
            EmptyRoomTtl = reader.Int(),
            PublishUserId = reader.Bool(),
            CleanupCacheOnLeave = reader.Bool(),
        };
        var count = reader.Int();
        if (count < 0 || count > 8)
        {
            throw new InvalidDataException("A room names at most 8 plugins.");
        }

        var plugins = new string[count];
        for (var i = 0; i < count; i++)
        {
            plugins[i] = reader.String() ?? throw new InvalidDataException("A plugin has no name.");
        }

        options.Plugins = plugins;
        options.CustomRoomProperties = reader.Properties();
        return options;
    }
}
