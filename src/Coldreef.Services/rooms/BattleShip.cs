namespace Coldreef.Services.Rooms;

/// <summary>A ship view the room tracks: whose it is, its health and who hit it last.</summary>
internal sealed class BattleShip(int viewId, BattleParticipant player, long shipId)
{
    public int ViewId { get; } = viewId;

    public BattleParticipant Player { get; } = player;

    public long ShipId { get; } = shipId;

    /// <summary>0 until the match data or the owner gives it.</summary>
    public float MaxHealth { get; set; }

    public float Health { get; set; }

    public bool Dead { get; set; }

    public int LastDamagerView { get; set; }

    public long LastDamageAt { get; set; } = long.MinValue;

    public long LastHealAt { get; set; } = long.MinValue;
}
