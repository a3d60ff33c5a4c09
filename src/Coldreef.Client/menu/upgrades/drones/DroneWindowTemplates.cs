/*
 * Pairs each drone dialog's window type with the UpgradeTemplates method that builds it; the list
 * is a computed property, so every read makes a new array of registrations.
 */
using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone windows: picking, levelling, raising a tier and its result.</summary>
public static class DroneWindowTemplates
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<SelectDroneWindow>(UpgradeTemplates.BuildSelectDrone),
        WindowRegistration.Of<UpgradeDroneWindow>(UpgradeTemplates.BuildUpgradeDrone),
        WindowRegistration.Of<TierUpDroneWindow>(UpgradeTemplates.BuildTierUpDrone),
        WindowRegistration.Of<SuccessfulTierUpDroneWindow>(UpgradeTemplates.BuildTierUpDone),
    ];
}
