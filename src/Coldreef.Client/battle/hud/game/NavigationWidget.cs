using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>Marks the object that owns a group of steering buttons.</summary>
public sealed class NavigationWidget : Behaviour
{
}
