namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Ships" definitions page: a ship model.</summary>
public class ShipDef : ShipBaseDef
{
    public ShipType ShipType;

    public int Tier;

    public int CaptainLevel;

    public int PreviewIndex;

    public int BattleForce;

    public int DroneStartSlots;

    public int DroneMaxSlots;

    public bool IsPremium;

    public bool IsSocial;

    public int SellPriceSoft;

    public bool IncludeInBotDB;
}
