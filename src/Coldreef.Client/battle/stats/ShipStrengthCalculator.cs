using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle;

/// <summary>A ship's strength number: its model's battle force, its parts' and its equipped weapons' forces.</summary>
public static class ShipStrengthCalculator
{
    /// <summary>A missing ship, part or weapon force definition is an error; a weapon grade outside 0..10 counts 0.</summary>
    public static int Calculate(ShipData shipData) => Calculate(shipData, ContainerHolder.Container.Resolve<DefinitionsContainer>()!.Defs);

    public static int Calculate(ShipData shipData, Definitions defs)
    {
        var strength = defs.ShipDefDict[shipData.ShipModelID!].BattleForce;
        strength += defs.ShipPartDefDict[shipData.ShipDeckID!].Force;
        strength += defs.ShipPartDefDict[shipData.ShipChassisID!].Force;
        strength += defs.ShipPartDefDict[shipData.ShipStructureID!].Force;
        foreach (var index in shipData.EquippedWeapons?.Values ?? Enumerable.Empty<int>())
        {
            var weapon = shipData.Weapons![index];
            strength += defs.WeaponForceDefDict[weapon.WeaponModelID!].GetForce(weapon.WeaponUpgradeIndex);
        }

        return strength;
    }
}
