using MessagePack;

namespace ServerShared.GlobalConflict;

/// <summary>One node of a conflict's map: where it lies, what it links to, who holds it.</summary>
[MessagePackObject]
public class NodeState
{
    [Key(0)]
    public int Id { get; set; }

    [Key(1)]
    public string? GameMode { get; set; }

    [Key(2)]
    public string? GameMap { get; set; }

    /// <summary>The team whose base this node is.</summary>
    [Key(3)]
    public string? BaseForTeam { get; set; }

    [Key(4)]
    public int WinPoints { get; set; }

    [Key(5)]
    public int LosePoints { get; set; }

    [Key(6)]
    public int NeutralThreshold { get; set; }

    [Key(7)]
    public int CaptureThreshold { get; set; }

    [Key(8)]
    public int CaptureBonus { get; set; }

    [Key(9)]
    public int CaptureLimit { get; set; }

    [Key(10)]
    public int ResultPoints { get; set; }

    [Key(11)]
    public float SupportBonus { get; set; }

    [Key(12)]
    public float BattleBonus { get; set; }

    [Key(13)]
    public float RewardBonus { get; set; }

    [Key(14)]
    public string? ContentBonus { get; set; }

    /// <summary>Map position, within -1 to 1.</summary>
    [Key(15)]
    public float PositionX { get; set; }

    [Key(16)]
    public float PositionY { get; set; }

    /// <summary>Ids of the nodes this one is linked to.</summary>
    [Key(17)]
    public int[]? LinkedNodes { get; set; }

    [Key(18)]
    public NodeStatus NodeStatus { get; set; }

    /// <summary>Points by team id.</summary>
    [Key(19)]
    public Dictionary<string, int>? TeamPoints { get; set; }

    /// <summary>The owning team's id.</summary>
    [Key(20)]
    public string? Owner { get; set; }

    [Key(21)]
    public string? PointOfInterestId { get; set; }
}
