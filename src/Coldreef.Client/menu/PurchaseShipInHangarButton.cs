using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The buy-ship control of an empty hangar slot: fills the slot with the best owned ship that stands
/// in no slot, or, with none, offers the way to the ship tree.
/// </summary>
public class PurchaseShipInHangarButton : Behaviour
{
    private Button? _Button;

    public int SlotId { get; private set; } = -1;

    public void Setup(int slotId) => SlotId = slotId;

    public void OnClick()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        var ships = MenuBackend.ShipModule;
        var slots = ships.ShipSlots;
        var defs = MenuBackend.Defs;
        var free = ships.OwnedShips.Where(s => slots.All(slot => slot.ShipId != s.ShipId)).ToList();
        if (free.Count == 0)
        {
            WindowsIntializers.ShowGoToShopConfirmWindow(static () => UIManager.Instance?.SetCurrentPanel(WindowsIntializers.ShipTreePanel, null, null, true));
            return;
        }

        var best = free
            .OrderBy(s => defs?.ShipDefDict.GetValueOrDefault(s.ShipModelID ?? string.Empty)!, ShipDefComparer.Instance)
            .Last();
        CurrentViewShipManager.Instance?.SetViewShip(best.ShipId);
        WindowsIntializers.ShowSetShipInEmptySlotWindow(SlotId);
    }

    protected override void Start()
    {
        _Button = GetComponent<Button>();
        _Button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _Button?.OnClick.RemoveListener(OnClick);
}
