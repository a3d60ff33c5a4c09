using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One player of a team row: the ship class, whether it is dead, and where the class order puts it.</summary>
public sealed class ShipStatusData
{
    public Guid PlayerId;
    public ShipType ShipType;
    public bool IsDead;
    public bool IsLocalPlayer;
    public bool IsAlied;
    public int SortPos;
    public bool IsHide;

    public static ShipStatusData Of(ShipController ship, bool alied) => new()
    {
        PlayerId = ship.PlayerId,
        ShipType = ship.ShipType,
        IsDead = ship.Dead,
        IsLocalPlayer = ship.IsLocalPlayerShip,
        IsAlied = alied,
    };
}
