using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The captain's windows: the skills' reset and the new level.</summary>
public static class CaptainWindowTemplates
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<ResetCaptainSkillsWindow>(UpgradeTemplates.BuildResetSkills),
        WindowRegistration.Of<NewLevelWindow>(UpgradeTemplates.BuildNewLevel),
    ];
}
