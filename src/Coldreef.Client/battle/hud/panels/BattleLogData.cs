using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>A kill participant as it was when the kill happened.</summary>
public sealed class BattleLogData
{
    public string NickName = string.Empty;
    public ShipType ShipType;
    public bool IsPlayer;
    public bool isAlly;

    public static BattleLogData Of(ShipController ship) => new()
    {
        NickName = ship.NickName,
        ShipType = ship.ShipType,
        IsPlayer = ship.IsLocalPlayerShip,
        isAlly = ship.IsAlly,
    };
}
