namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipWeaponForce" definitions page.</summary>
public class WeaponForceDef
{
    public string? Id;
}
