using System.Collections.Immutable;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>The daily bonus window, drawn with the battle-pass windows' parts.</summary>
public static class DailyBonusWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<DailyBonusWindow>(BattlePassWindowTemplates.BuildDailyBonus)];
}
