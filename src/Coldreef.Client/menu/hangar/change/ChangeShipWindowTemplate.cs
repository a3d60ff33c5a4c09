using System.Collections.Immutable;
using Coldreef.Client.Menu.Hangar;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Menu;

/// <summary>The choice of a ship for a slot.</summary>
public static class ChangeShipWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<ChangeShipWindow>(HangarTemplates.BuildChangeShipWindow),
    ];
}
