using MessagePack;

namespace ServerShared.GlobalConflict;

/// <summary>A conflict's map: its id and its nodes.</summary>
[MessagePackObject]
public class MapState
{
    [Key(0)]
    public string? TextureId { get; set; }

    [Key(1)]
    public NodeState[]? Nodes { get; set; } = [];
}

/// <summary>A stage of a conflict and how long it lasts.</summary>
[MessagePackObject]
public class StageDef
{
    [Key(0)]
    public StageType Id { get; set; }

    [Key(1)]
    public TimeSpan Period { get; set; }
}

/// <summary>A donation level: a team level when <see cref="Team"/>, a personal one otherwise.</summary>
[MessagePackObject]
public class DonationBonusLevels
{
    [Key(0)]
    public int Level { get; set; }

    [Key(1)]
    public bool Team { get; set; }

    [Key(2)]
    public int Threshold { get; set; }
}

/// <summary>A bonus granted at a donation level of the same kind, team or personal.</summary>
[MessagePackObject]
public class DonationBonus
{
    [Key(0)]
    public string? ClientType { get; set; }

    [Key(1)]
    public DonationBonusType ServerType { get; set; }

    [Key(2)]
    public bool Team { get; set; }

    [Key(3)]
    public decimal Value { get; set; }

    [Key(4)]
    public int Level { get; set; }
}

/// <summary>One bonus a deployed point of interest gives.</summary>
[MessagePackObject]
public class PointOfInterestBonus
{
    [Key(0)]
    public string? ClientType { get; set; }

    [Key(1)]
    public PointOfInterestServerLogic ServerType { get; set; }

    [Key(2)]
    public decimal Value { get; set; }
}

/// <summary>A quest offered on the nodes; the levels in use start at 0 without gaps.</summary>
[MessagePackObject]
public class NodeQuest
{
    [Key(0)]
    public string? Id { get; set; }

    [Key(1)]
    public int QuestLevel { get; set; }

    [Key(2)]
    public string? ClientType { get; set; }

    [Key(3)]
    public bool Auto { get; set; }

    [Key(4)]
    public TimeSpan ActiveTime { get; set; }

    [Key(5)]
    public TimeSpan DeployCooldown { get; set; }

    [Key(6)]
    public string? RewardId { get; set; }

    [Key(7)]
    public int Weight { get; set; }
}

/// <summary>A team's standing in a conflict.</summary>
[MessagePackObject]
public class TeamState
{
    [Key(0)]
    public string? Id { get; set; }

    [Key(1)]
    public int WinPoints { get; set; }

    [Key(2)]
    public int ResultPoints { get; set; }

    [Key(3)]
    public int DonationPoints { get; set; }

    [Key(4)]
    public DonationBonus[]? DonationBonuses { get; set; } = [];
}

/// <summary>Players and generals counted per team, in the order of <see cref="Teams"/>.</summary>
[MessagePackObject]
public class TeamPlayersStat
{
    [Key(0)]
    public string? ConflictId { get; set; }

    [Key(1)]
    public string[]? Teams { get; set; }

    [Key(2)]
    public int[]? PlayersCount { get; set; }

    [Key(3)]
    public int[]? GeneralsCount { get; set; }
}
