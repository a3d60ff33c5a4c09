using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Groups the team status widgets of the battle panel; the scripted battle tutorial finds them through it.</summary>
public sealed class BattleWidget : Behaviour
{
}
