using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Base of the views of the ship upgrade panel. Derive and rebuild, in <see cref="RefreshView"/>,
/// everything the view shows for the viewed ship and the panel's upgrade type.
/// </summary>
public abstract class ShipUpgradeView : Behaviour
{
    public abstract void RefreshView();
}
