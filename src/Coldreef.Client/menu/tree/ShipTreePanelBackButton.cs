namespace Coldreef.Client.Menu.Tree;

/// <summary>The preview's way back to the tree: the tree then keeps the player's selection and scroll.</summary>
public class ShipTreePanelBackButton : BackButton
{
    public override void Transist()
    {
        if (ShipTreePanel.Instance is { } panel)
        {
            panel.ScrollToClosestTierNextOpening = false;
        }

        base.Transist();
    }
}
