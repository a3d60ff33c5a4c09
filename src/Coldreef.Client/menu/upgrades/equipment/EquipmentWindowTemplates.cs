/*
 * Registers the equipment information window by pairing its type with the UpgradeTemplates method
 * that builds its contents.
 */
using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The equipment's information window.</summary>
public static class EquipmentWindowTemplates
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<EquipmentShipInfoWindow>(UpgradeTemplates.BuildEquipmentInfo),
    ];
}
