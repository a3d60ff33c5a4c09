using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>
/// The five port slots of the port-slot window. Its owner sets the callbacks and rebuilds it; a click
/// on a ship or on a bought empty slot closes the owner and hands it the slot id.
/// </summary>
public class ShipInstallScrollWidget : ShipScrollWidget<ShipInstallScrollFrameHost, ShipNodeLiteHostWidget>
{
    /// <summary>Template path of the full card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    /// <summary>Template path of the slot purchase widget.</summary>
    public string SlotNodePrefab = string.Empty;

    private Action? _Hide;
    private Action<int>? _OnShipInstall;

    public void SetupCallbacks(Action? hide, Action<int>? onShipInstall)
    {
        _Hide = hide;
        _OnShipInstall = onShipInstall;
    }

    protected override FrameData[] GetDisplayableFrameData() => GetSlotFrames();

    protected override ShipInstallScrollFrameHost CreateFrame(FrameData item)
    {
        var (host, card) = CreateHostAndCard<ShipNodeWidget>(ShipNodeWidgetPrefab);
        return new ShipInstallScrollFrameHost(host, card, item);
    }

    protected override void SetupShipFrame(ShipInstallScrollFrameHost frame)
    {
        ShipListScroll.RequireHost(frame.ShipNodeHost);
        var item = frame.Data!;
        var host = frame.ShipNodeHost;
        var card = frame.ShipNodeWidget;
        host.SceneObject.SetActive(true);
        card.SceneObject.SetActive(item.ShipData is not null);
        if (item.ShipData is { } ship)
        {
            card.Initialize(ship.ShipId);
            card.Refresh();
        }

        host.Button?.OnClick.RemoveAllListeners();
        var boughtAndEmpty = item.IsEmpty && !item.IsNotPurchased;
        host.InstallView?.SetActive(boughtAndEmpty);
        card.ClearInvocation();
        var slotId = item.SlotId;
        void Install()
        {
            _Hide?.Invoke();
            _OnShipInstall?.Invoke(slotId);
        }

        if (item.ShipData is not null)
        {
            card.OnClick += _ => Install();
        }

        if (boughtAndEmpty)
        {
            host.Setup(_ => Install(), false);
        }

        var slotNode = host.SceneObject.GetComponentInChildren<SlotNodeWidget>(true);
        if (slotNode is null && !string.IsNullOrEmpty(SlotNodePrefab))
        {
            slotNode = GameRuntime.Current.Assets.Instantiate(SlotNodePrefab, host.Transform).GetComponent<SlotNodeWidget>();
        }

        if (slotNode is not null)
        {
            slotNode.SlotIndex = item.SlotId;
            slotNode.Refresh();
            slotNode.SceneObject.SetActive(item.IsNotPurchased);
        }
    }

    // Nothing starts on enable: the owner rebuilds once it has set the callbacks.
    protected override void OnEnable()
    {
    }
}
