/*
 * Fills the inherited scroll list with one frame per owned ship, read from the ship module. Frame
 * setup hands each card its ship and the shared click handler. A click moves the viewed ship,
 * redraws the marks on the existing frames and then raises the event.
 */
namespace Coldreef.Client.Menu;

/// <summary>A small picker of every owned ship; clicking one makes it the viewed ship.</summary>
public class HangarSelectionsScrollWidget : ShipScrollWidget<ShipSelectScrollFrameHost, ShipNodeLiteHostWidget>
{
    /// <summary>Template path of the compact card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    public event Action<long> ShipSelected = static _ => { };

    protected override FrameData[] GetDisplayableFrameData() =>
        ShipModule.OwnedShips.Select(s => new FrameData { ShipData = s, SlotId = -1 }).ToArray();

    protected override ShipSelectScrollFrameHost CreateFrame(FrameData item)
    {
        var (host, card) = CreateHostAndCard<ShipNodeWidgetLite>(ShipNodeWidgetPrefab);
        return new ShipSelectScrollFrameHost(host, card, item);
    }

    protected override void SetupShipFrame(ShipSelectScrollFrameHost frame)
    {
        frame.ShipNodeHost.SceneObject.SetActive(true);
        frame.ShipNodeWidget.Setup(frame.Data!.ShipData!, Click);
        frame.ShipNodeWidget.Select(false, false);
    }

    private void Click(ShipNodeWidgetLite card)
    {
        var shipId = card.CurrentShipData!.ShipId;
        CurrentViewShipManager.Instance?.SetViewShip(shipId);
        // Comparing references marks the clicked card and clears the others, so the previous
        // choice need not be remembered.
        foreach (var frame in ExistedFrames)
        {
            frame.ShipNodeWidget.Select(ReferenceEquals(frame.ShipNodeWidget, card), false);
        }

        // Raised last, so listeners find the viewed ship already moved.
        ShipSelected(shipId);
    }
}
