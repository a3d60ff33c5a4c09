/*
 * Forwards stat building to the registered IShipStatsConstructor, resolving it again on each call,
 * so no instance is cached here.
 */
using CommonProtocol;
using OrvaneDI;

/// <summary>Builds a ship's stat blocks through the <see cref="IShipStatsConstructor"/> of the global container.</summary>
public static class ShipStatsConstructor
{
    /// <summary>
    /// A null ship returns null before the container is asked, so that case works even with no
    /// constructor registered.
    /// </summary>
    public static ShipConfiguration? Construct(ShipData? shipData, List<DroneData>? droneDatas, string[]? captainSkillsArray, string[]? captainBoostersArray) =>
        shipData is null ? null : Implementation.Construct(shipData, droneDatas, captainSkillsArray, captainBoostersArray);

    public static void GetWeaponStatsAndEquipedWeapon(ShipData data, Dictionary<EquipmentWeaponType, WeaponStats> weaponStats, Dictionary<EquipmentWeaponType, string> weaponIds) =>
        Implementation.GetWeaponStatsAndEquipedWeapon(data, weaponStats, weaponIds);

    /// <summary>
    /// Turns a missing registration into an exception naming the cause.
    /// </summary>
    private static IShipStatsConstructor Implementation =>
        ContainerHolder.Container.Resolve<IShipStatsConstructor>() ?? throw new InvalidOperationException("No ship stat constructor is registered.");
}
