using VarnokLib.SharedLogic.Defs;

namespace AbilitySystem;

/// <summary>One default heal multiplier of the damage-to-heal shield, in thousandths.</summary>
public class HealMultiplierData
{
    public WeaponSubtype WeaponSubtype;

    public int Modifier;
}
