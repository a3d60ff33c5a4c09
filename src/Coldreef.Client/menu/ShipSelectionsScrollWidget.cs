using Coldreef.Client.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The own-ships strip: every owned ship, highest tier first, and a last card leading to the ship tree.</summary>
public class ShipSelectionsScrollWidget : ShipScrollWidget<ShipSelectScrollFrameHost, ShipNodeLiteHostWidget>
{
    public const string ShipTreePanel = "ShipTreePanel";

    /// <summary>Template path of the compact card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    public event Action<long> ShipSelected = static _ => { };

    public ShipNodeLiteHostWidget? AlwaysEmptyHost { get; private set; }

    public static int CompareShipData(ShipData x, ShipData y)
    {
        var defs = MenuBackend.Defs!;
        return ShipDefComparer.Instance.Compare(defs.ShipDefDict.GetValueOrDefault(x.ShipModelID ?? string.Empty), defs.ShipDefDict.GetValueOrDefault(y.ShipModelID ?? string.Empty));
    }

    protected override FrameData[] GetDisplayableFrameData()
    {
        var ships = ShipModule.OwnedShips;
        ships.Sort(CompareShipData);
        ships.Reverse();
        return ships.Select(s => new FrameData { ShipData = s, SlotId = -1 }).ToArray();
    }

    protected override ShipSelectScrollFrameHost CreateFrame(FrameData item)
    {
        var (host, card) = CreateHostAndCard<ShipNodeWidgetLite>(ShipNodeWidgetPrefab);
        return new ShipSelectScrollFrameHost(host, card, item);
    }

    protected override void SetupShipFrame(ShipSelectScrollFrameHost frame)
    {
        frame.ShipNodeHost.SceneObject.SetActive(true);
        frame.ShipNodeWidget.Setup(frame.Data!.ShipData!, card => OnClick(card, card.CurrentShipData!.ShipId));
        frame.ShipNodeWidget.Select(false, false);
    }

    protected override void LastSetup()
    {
        var viewedId = CurrentViewShipManager.Instance?.ViewShipId ?? -1;
        if (AlwaysEmptyHost is null)
        {
            var host = Coldreef.Platform.Runtime.GameRuntime.Current.Assets.Instantiate(ShipNodeHostPrefab, Root ?? Transform);
            AlwaysEmptyHost = host.GetComponent<ShipNodeLiteHostWidget>();
        }

        if (AlwaysEmptyHost is not null)
        {
            AlwaysEmptyHost.Transform.SiblingIndex = AlwaysEmptyHost.Transform.Parent!.ChildCount - 1;
            AlwaysEmptyHost.SceneObject.SetActive(true);
            AlwaysEmptyHost.Select(viewedId == -1);
            AlwaysEmptyHost.Setup(_ => OnAlwaysEmptySlotClick(), viewedId == -1);
        }

        var frame = viewedId > 0
            ? ExistedFrames.FirstOrDefault(f => f.Data?.ShipData?.ShipId == viewedId) ?? ExistedFrames.FirstOrDefault()
            : ExistedFrames.FirstOrDefault();
        if (frame?.Data is null || viewedId == -1)
        {
            return;
        }

        frame.ShipNodeWidget.Select(true, true);
    }

    private static void OnAlwaysEmptySlotClick() => UIManager.Instance?.SetCurrentPanel(ShipTreePanel, null, null, true);

    private void OnClick(ShipNodeWidgetLite card, long shipId)
    {
        CurrentViewShipManager.Instance?.SetViewShip(shipId);
        foreach (var frame in ExistedFrames)
        {
            frame.ShipNodeWidget.Select(ReferenceEquals(frame.ShipNodeWidget, card), false);
        }

        AlwaysEmptyHost?.Select(false);
        ShipSelected(shipId);
    }
}
