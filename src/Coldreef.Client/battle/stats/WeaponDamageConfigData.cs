using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>A damage factor of one weapon subtype against one ship class.</summary>
public class WeaponDamageConfigData
{
    public WeaponSubtype WeaponSubtype;
    public ShipType ShipType;
    public float Modifier;
}
