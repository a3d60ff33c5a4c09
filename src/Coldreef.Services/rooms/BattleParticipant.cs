using GameServerProtocol;

namespace Coldreef.Services.Rooms;

/// <summary>One participant of the match (human or bot) as the room server keeps it.</summary>
internal sealed class BattleParticipant(PlayerData data)
{
    public PlayerData Data { get; } = data;

    public string UserId => Data.UserId ?? Data.PlayerId.ToString();

    /// <summary>Bots, and humans who left for good: the room master drives them.</summary>
    public bool IsBot { get; set; } = data.IsBot;

    /// <summary>A human who left for good: whatever his team does after, he has not won.</summary>
    public bool Left => IsBot && !Data.IsBot;

    /// <summary>
    /// A human who left while he could still sail (a ship afloat or one still to sail), or whose last
    /// ship went down by his own hand: he abandoned the battle and, as the leave dialog tells him, is
    /// paid nothing of it. One whose ships the enemy sank and who goes to his result has played his
    /// part: his defeat pays as the screen shows it.
    /// </summary>
    public bool LeftInPlay { get; set; }

    /// <summary>His last ship to go down was sunk by an enemy (not scuttled, not by a team-mate).</summary>
    public bool SunkByEnemy { get; set; }

    public bool Loaded { get; set; }

    /// <summary>The ticket's user id of the connection that sent PlayerLoaded for this participant; null until one did.</summary>
    public string? LoadedAs { get; set; }

    /// <summary>A human whose own client, under a ticket for its player id, loaded the battle: only such a human has a line in the record.</summary>
    public bool PlayedAsSelf => !Data.IsBot && LoadedAs is not null && LoadedAs == Data.PlayerId.ToString("D");

    public long SelectedShipId { get; set; } = data.SelectedShipId;

    /// <summary>Ships still to sail (each ship of the list once).</summary>
    public List<long> ShipsLeft { get; } = (data.ShipData ?? []).Select(s => s.ShipId).ToList();

    /// <summary>The ship the room's last respawn granted, until its view is asked for.</summary>
    public long? GrantedShip { get; set; }

    /// <summary>The view of the ship sailing now; 0 while none.</summary>
    public int LiveShipView { get; set; }

    /// <summary>The battle's record of this participant, kept for the battle's reward.</summary>
    public int Kills { get; set; }

    public int Deaths { get; set; }

    public float DamageDealt { get; set; }

    /// <summary>Damage dealt to each enemy ship, by its view.</summary>
    public Dictionary<int, float> DamageTo { get; } = new();

    /// <summary>Accepted damage reports against enemy ships.</summary>
    public int Hits { get; set; }

    public int KillAssists { get; set; }
}
