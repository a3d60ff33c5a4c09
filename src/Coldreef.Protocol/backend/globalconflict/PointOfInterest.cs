using MessagePack;

namespace ServerShared.GlobalConflict;

/// <summary>A point of interest a team deploys on a node for a bonus.</summary>
[MessagePackObject]
public class PointOfInterest
{
    [Key(0)]
    public string? Id { get; set; }

    /// <summary>The node it stands on; 0 or less: on no node.</summary>
    [Key(1)]
    public int NodeId { get; set; }

    /// <summary>The only team that may deploy it; empty: any team.</summary>
    [Key(2)]
    public string? OwnerTeam { get; set; }

    [Key(3)]
    public TimeSpan BonusTime { get; set; }

    [Key(4)]
    public TimeSpan DeployCooldown { get; set; }

    [Key(5)]
    public DateTime BonusExpiryDate { get; set; }

    /// <summary>Earliest time of the next deployment; while it lies ahead the point counts as deployed.</summary>
    [Key(6)]
    public DateTime NextDeploy { get; set; }

    /// <summary>1 or more: only a general of exactly this level may deploy it.</summary>
    [Key(7)]
    public int GeneralLevel { get; set; }

    /// <summary>No player can deploy it.</summary>
    [Key(8)]
    public bool Auto { get; set; }

    [Key(9)]
    public PointOfInterestBonus[]? Bonuses { get; set; }

    [Key(10)]
    public string? Type { get; set; }
}
