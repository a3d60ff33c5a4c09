namespace Coldreef.Services.Rooms;

/// <summary>One participant's line of a <see cref="BattleRecord"/>: what the room server accepted from it.</summary>
public sealed record BattleRecordPlayer
{
    public Guid PlayerId { get; init; }

    public int Team { get; init; }

    public bool IsBot { get; init; }

    /// <summary>Damage dealt to enemy ships.</summary>
    public float Damage { get; init; }

    /// <summary>Over the enemy ships that sailed: the average share of each one's maximum health this
    /// participant destroyed, each share at most 1.</summary>
    public decimal EnemyDamageShare { get; init; }

    /// <summary>The enemy ships that sailed, over which <see cref="EnemyDamageShare"/> is the average.</summary>
    public int EnemyShips { get; init; }

    /// <summary>Damage reports against enemy ships: each is one damaging hit.</summary>
    public int Hits { get; init; }

    public int Kills { get; init; }

    /// <summary>Enemy ships sunk by a team-mate after this participant dealt them at least 15 % of their maximum health.</summary>
    public int KillAssists { get; init; }

    /// <summary>Control points the participant's team took; the room does not see who captured them.</summary>
    public int TeamCaptures { get; init; }

    public int Deaths { get; init; }

    public bool Won { get; init; }

    /// <summary>A human who left the battle before its end: as the leave dialog says, he gets no reward of it.</summary>
    public bool Left { get; init; }
}
