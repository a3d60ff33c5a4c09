/*
 * Fills a strip with one compact card per port slot by supplying what the inherited list needs:
 * the slots to show, a new frame and the filling of a frame. Cards get an empty click handler, and
 * the selection and purchase looks are switched off.
 */
namespace Coldreef.Client.Menu;

/// <summary>The five port slots on the find-match screen, read-only.</summary>
public class ShipFindMatchScrollWidget : ShipScrollWidget<ShipPreviewScrollFrameHost, ShipNodeLiteHostWidget>
{
    /// <summary>Template path of the compact card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    protected override FrameData[] GetDisplayableFrameData() => GetSlotFrames();

    protected override ShipPreviewScrollFrameHost CreateFrame(FrameData item)
    {
        var (host, card) = CreateHostAndCard<ShipNodeWidgetLite>(ShipNodeWidgetPrefab);
        return new ShipPreviewScrollFrameHost(host, card, item);
    }

    protected override void SetupShipFrame(ShipPreviewScrollFrameHost frame)
    {
        // Throws on a missing host before anything in the frame is changed.
        ShipListScroll.RequireHost(frame.ShipNodeHost);
        var item = frame.Data!;
        var host = frame.ShipNodeHost;
        var card = frame.ShipNodeWidget;
        host.SceneObject.SetActive(true);
        host.Select(false);
        card.SceneObject.SetActive(item.ShipData is not null);
        ShipListScroll.ShowSlotText(host.TextView, item, GetText(item));
        host.PurchaseView?.SetActive(false);
        if (item.ShipData is { } ship)
        {
            card.Setup(ship, static _ => { });
            // Comes after Setup, so the checker ends up hidden whatever Setup does to it.
            card.Checker?.SetActive(false);
        }
    }
}
