namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "WeaponDeliveryTimes" definitions page.</summary>
public class WeaponDeliveryTimeDef
{
}
