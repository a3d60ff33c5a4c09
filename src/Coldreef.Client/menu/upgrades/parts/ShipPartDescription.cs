/*
 * Writes the selected part's name into a label and rewrites it whenever the host reports a new
 * selection. It listens from Start to OnDestroy, and ShipPartsUpgradeView also calls Refresh
 * directly after a rebuild.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The selected part's name: the type's title and its grade, "Hull MK-II".</summary>
public class ShipPartDescription : Behaviour
{
    public ShipPartsGraphHost? GraphHost;

    public Label? PartName;

    public void Refresh()
    {
        if (GraphHost?.SelectedNode is not { } card || PartName is null || ShipUpgradePanel.Instance is not { } panel)
        {
            return;
        }

        // Depth counts from zero, so a root card (0) is numbered 1 and the next column 2, "MK-II".
        PartName.Text = ShipUpgradePanel.GetUpgradeText(panel.UpgradeType) + " MK-" + Utils.ToRomanString(card.Depth + 1);
    }

    protected override void Start()
    {
        if (GraphHost is not null)
        {
            GraphHost.OnSelectedNodeChanged += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (GraphHost is not null)
        {
            GraphHost.OnSelectedNodeChanged -= Refresh;
        }
    }
}
