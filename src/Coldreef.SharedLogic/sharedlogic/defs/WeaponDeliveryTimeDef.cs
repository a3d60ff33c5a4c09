namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "WeaponDeliveryTimes" definitions page: delivery of one weapon grade on ships of one tier.</summary>
public class WeaponDeliveryTimeDef
{
    public int ShipTier;

    /// <summary>The grade being delivered, 1 to 10.</summary>
    public int WeaponGradeId;

    /// <summary>Seconds.</summary>
    public int DeliveryTime;
}
