using VarnokLib.SharedLogic.Defs;

namespace CommonProtocol;

/// <summary>Who a battle ship is: its battle-wide id, model, team, class and owner. Kept in memory
/// only (a damage carries its dealer's), never sent.</summary>
public class ShipInfo
{
    public string? BattleShipId;

    public string? ModelId;

    public int TeamIndex;

    public float MaxHealth;

    public ShipType ShipType;

    public Guid PlayerId;

    /// <summary>The ship has entered the battle at least once.</summary>
    public bool Spawned;
}
