using MessagePack;

namespace ServerShared.GlobalConflict;

/// <summary>One global conflict as the backend runs it: teams, map, stages, donations, points of
/// interest, quests and standings. The client only carries it.</summary>
[MessagePackObject]
public class GlobalConflictState
{
    [Key(0)]
    public int PrizePlaces { get; set; } = 100;

    [Key(1)]
    public int PrizesCount { get; set; } = 5;

    [Key(2)]
    public string? Id { get; set; }

    [Key(3)]
    public string[]? Teams { get; set; } = [];

    [Key(4)]
    public TeamAssignType AssignType { get; set; }

    [Key(5)]
    public int CaptureTime { get; set; }

    [Key(6)]
    public int LastRound { get; set; }

    [Key(7)]
    public int BattleCost { get; set; }

    [Key(8)]
    public MapState? Map { get; set; }

    [Key(9)]
    public DonationBonusLevels[]? DonationBonusLevels { get; set; } = [];

    [Key(10)]
    public DonationBonus[]? DonationBonuses { get; set; } = [];

    [Key(11)]
    public StageDef[]? Stages { get; set; }

    /// <summary>Number of general levels; each level from 1 up needs its own point of interest.</summary>
    [Key(12)]
    public int GeneralsCount { get; set; }

    [Key(13)]
    public PointOfInterest[]? PointsOfInterest { get; set; } = [];

    [Key(14)]
    public int MaxPointsOfInterestAtNode { get; set; }

    [Key(15)]
    public int MaxSameTypePointsOfInterestAtNode { get; set; }

    [Key(16)]
    public NodeQuest[]? Quests { get; set; } = [];

    [Key(17)]
    public TeamState[]? TeamsStates { get; set; } = [];

    [Key(18)]
    public DateTime StartTime { get; set; }

    [Key(19)]
    public DateTime EndTime { get; set; }
}
