/*
 * Hands the selected card's model id to the preview panel and only then makes that panel current,
 * so the panel opens with its model already set.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Tree;

/// <summary>Opens the preview of the selected tree card.</summary>
public class PreviewShipButton : Behaviour
{
    public ShipTreeContent? ShipTree;

    private Button? _Button;

    public void ShowPreview()
    {
        // With no tree or no selected card, the click does nothing.
        if (ShipTree?.SelectedNode is not { } node)
        {
            return;
        }

        CurrentViewShipManager.Instance?.SetViewShip(-1);
        ShipTreePreviewPanel.SetShipModel(node.ShipModelId);
        UIManager.Instance?.SetCurrentPanel(ShipTreePreviewPanel.PanelName, null, null, true);
    }

    protected override void Awake()
    {
        _Button = GetComponent<Button>();
        _Button?.OnClick.AddListener(ShowPreview);
    }
}
