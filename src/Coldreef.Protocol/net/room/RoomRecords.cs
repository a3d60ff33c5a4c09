using MessagePack;

namespace GameServerProtocol;

/// <summary>A participant's chosen ship, as the room server reports it when all have loaded.</summary>
[MessagePackObject]
public class SelectedShip
{
    /// <summary>The player's user id.</summary>
    [Key(1)]
    public string? playerId;

    [Key(2)]
    public long selectedShipId;
}

[MessagePackObject]
public class GameState
{
    /// <summary>Team index to score.</summary>
    [Key(1)]
    public Dictionary<int, int>? TeamScores;
}

[MessagePackObject]
public class ChangeShipHealth
{
    [Key(1)]
    public int SourceShipViewId;

    [Key(2)]
    public int TargetShipViewId;

    [Key(3)]
    public float Amount;
}

/// <summary>A participant's state as the room keeps it, handed to a client that rejoins.</summary>
[MessagePackObject]
public class ActualPlayerState
{
    [Key(1)]
    public string? UserId;

    [Key(2)]
    public long SelectedShipId;

    [Key(3)]
    public List<long>? AvailableShipIds;

    [Key(4)]
    public bool IsBot;
}

[MessagePackObject]
public class AllocatedViewsData
{
    [Key(1)]
    public Dictionary<Descriptor, CeldraNetworkView>? NetworkViews;
}

[MessagePackObject]
public class CeldraNetworkView
{
    [Key(1)]
    public int ViewId;

    /// <summary>The owning actor number.</summary>
    [Key(2)]
    public int OwnerId;
}

[MessagePackObject]
public class ControlPointProgress
{
    [Key(1)]
    public int ControlPointId;

    [Key(2)]
    public int TakeoverTeamId;

    [Key(3)]
    public float TakeoverProgress;
}
