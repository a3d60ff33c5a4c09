using System.Collections.Immutable;
using Coldreef.Client.Menu.Hangar;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Menu;

/// <summary>The window in which a nickname or a ship's name is typed.</summary>
public static class NameWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<ChangeItemNameWindow>(HangarTemplates.BuildNameWindow),
    ];
}
