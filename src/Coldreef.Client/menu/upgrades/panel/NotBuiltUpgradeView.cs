namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A view of the upgrade panel the game does not have yet; its template says so in words.</summary>
public class NotBuiltUpgradeView : ShipUpgradeView
{
    public override void RefreshView()
    {
    }
}
