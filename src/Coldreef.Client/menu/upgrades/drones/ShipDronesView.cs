using Coldreef.Platform.Runtime;
using CommonProtocol;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The drone view of the upgrade panel: the viewed ship's drone slots, where the player fits an owned
/// drone, swaps or removes it, takes one over from another ship, or unlocks a further slot.
/// </summary>
public class ShipDronesView : ShipUpgradeView
{
    /// <summary>The slot widgets in slot order: the index is the slot id.</summary>
    public List<ShipDroneNodeWidget> DroneSlots = new();

    /// <summary>The slot the player last chose to fill.</summary>
    private static int _SlotId;

    private bool _Initialized;
    private DroneModule? _DroneModule;
    private ShipModule? _ShipModule;
    private CurrencyModule? _CurrencyModule;
    private Dictionary<string, ShipDef>? _ShipDefs;
    private DroneDataManager? _Drones;

    public static int SlotId => _SlotId;

    internal static void ResetForTests() => _SlotId = 0;

    /// <summary>
    /// The viewed ship's drones in the order the slots show them, slot ids past the unlocked range read as 0.
    /// Slot ids are slot indices, so the id equal to the unlocked count is already a locked slot: a drone
    /// recorded there would otherwise be shown nowhere. The records are copies: the shared ones are the
    /// drone module's state, which only a command may change, or the client's state would drift from the backend's.
    /// </summary>
    public static List<DroneData> SlotOrder(IEnumerable<DroneData> equipped, int unlockedSlots)
    {
        var drones = equipped.Select(d => MessagePack.MessagePackSerializer.Deserialize<DroneData>(MessagePack.MessagePackSerializer.Serialize(d))).ToList();
        if (drones.Count > 0 && drones.Max(d => d.EquippedSlotId) >= unlockedSlots)
        {
            foreach (var drone in drones.Where(d => d.EquippedSlotId >= unlockedSlots))
            {
                drone.EquippedSlotId = 0;
            }
        }

        drones.Sort((a, b) => a.EquippedSlotId != b.EquippedSlotId ? a.EquippedSlotId.CompareTo(b.EquippedSlotId) : a.Id.CompareTo(b.Id));
        return drones;
    }

    public override void RefreshView()
    {
        Initialize();
        if (_ShipModule is null || CurrentViewShipManager.Instance?.ViewShipData is not { } ship
            || _ShipDefs!.GetValueOrDefault(ship.ShipModelID ?? string.Empty) is not { } def)
        {
            return;
        }

        var equipped = EngineObjectAlive(_Drones) ? _Drones!.GetEquippedDroneData(ship.ShipId) : _DroneModule!.GetEquippedDroneData(ship.ShipId);
        var sorted = SlotOrder(equipped, ship.UnlockedDroneSlots);
        var cursor = 0;
        // A model without slot prices in the definitions offers no slot to unlock.
        var priced = MenuBackend.Defs?.DroneSlotDefDict.ContainsKey(ship.ShipModelID ?? string.Empty) == true;
        if (!priced)
        {
            DevLog.Warning("No drone slot prices for " + ship.ShipModelID);
        }

        var (soft, hard) = priced ? _ShipModule.CalculateDroneSlotPrice(ship) : (0, 0);
        for (var i = 0; i < DroneSlots.Count; i++)
        {
            var slot = DroneSlots[i];
            slot.Locked = i >= ship.UnlockedDroneSlots;
            slot.CanBeUnlocked = priced && slot.Locked && i < def.DroneMaxSlots;
            DroneData? drone = null;
            if (!slot.Locked && cursor < sorted.Count && sorted[cursor].EquippedSlotId <= i)
            {
                drone = sorted[cursor++];
            }

            slot.Refresh(drone);
            slot.RefreshUnlockButton(soft, hard, () => BuySlot(ship.ShipId, soft, hard));
        }
    }

    /// <summary>Offers an empty entry and every owned drone not on the viewed ship for the slot.</summary>
    public void ChooseDrone(int slotId)
    {
        _SlotId = slotId;
        if (_DroneModule is null || CurrentViewShipManager.Instance?.ViewShipData is not { } ship)
        {
            return;
        }

        var onShip = _DroneModule.GetEquippedDroneIds(ship.ShipId);
        var offered = new List<DroneData?> { null };
        offered.AddRange((_DroneModule.OwnedDrones ?? []).Where(d => !onShip.Contains(d.Id)));
        WindowsIntializers.ShowSelectDroneWindow(offered, OnDroneChosen);
    }

    /// <summary>The picker's answer for the remembered slot: below 1 clears it; a drone of another ship moves after asking.</summary>
    public void OnDroneChosen(int droneId)
    {
        if (_DroneModule is null || CurrentViewShipManager.Instance?.ViewShipData is not { } ship)
        {
            return;
        }

        var shipId = ship.ShipId;
        var slotId = _SlotId;
        if (droneId < 1)
        {
            ClearSlot(shipId, slotId);
            return;
        }

        if (_DroneModule.GetDroneData(droneId) is not { } drone)
        {
            return;
        }

        if (drone.EquippedShipId > 0 && drone.EquippedShipId != shipId)
        {
            WindowsIntializers.ShowTransferDroneDialog(drone, () =>
            {
                ClearSlot(shipId, slotId);
                SharedLogicCommand.ShipModule.UnequipDrone(droneId);
                SharedLogicCommand.ShipModule.EquipDrone(shipId, slotId, droneId);
            });
            return;
        }

        ClearSlot(shipId, slotId);
        SharedLogicCommand.ShipModule.EquipDrone(shipId, slotId, droneId);
    }

    /// <summary>Why the ship cannot take another bought slot now (a text key), null when it can.</summary>
    public static string? WhyNoSlot(ShipModule ships, long shipId)
    {
        if (ships.FindHangarShip(shipId) is not { } ship)
        {
            return NotInHangarKey;
        }

        if (MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(ship.ShipModelID ?? string.Empty) is not { } def
            || MenuBackend.Defs?.DroneSlotDefDict.ContainsKey(ship.ShipModelID ?? string.Empty) != true)
        {
            return NoSlotForSaleKey;
        }

        return ShipModule.CanGetDroneSlot(ship, def) ? null : AllSlotsKey;
    }

    public const string NotInHangarKey = "Notifications/PurchaseDroneSlot/NotInHangar";
    public const string NoSlotForSaleKey = "Notifications/PurchaseDroneSlot/NoSlotForSale";
    public const string AllSlotsKey = "Notifications/PurchaseDroneSlot/AllSlots";
    public const string NotBoughtKey = "Notifications/PurchaseDroneSlot/NotBought";

    /// <summary>
    /// Unlocking a slot: short of either currency opens its window for the difference, else asks before
    /// paying. The ship and its price are read again at the click, and after the answer the slot must have
    /// come: otherwise the player is told why, the view is drawn again, and the log says so.
    /// </summary>
    public void BuySlot(long shipId, int softPrice, int hardPrice)
    {
        var ships = _ShipModule!;
        if (WhyNoSlot(ships, shipId) is { } why)
        {
            RefuseSlot(shipId, why);
            return;
        }

        (softPrice, hardPrice) = ships.CalculateDroneSlotPrice(ships.FindHangarShip(shipId)!);
        var currency = _CurrencyModule!;
        if (currency.Hard < hardPrice)
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(hardPrice - currency.Hard, () => currency.Hard >= hardPrice, null, null, () => WindowsIntializers.ShowShopWindow(ShopWindowGroup.Hard));
        }
        else if (currency.Soft < softPrice)
        {
            WindowsIntializers.ShowSoftCurrencyRequiredWindow(softPrice - currency.Soft, () => currency.Soft >= softPrice, null, null, () => WindowsIntializers.ShowShopWindow(ShopWindowGroup.Soft));
        }
        else
        {
            WindowsIntializers.ShowConfirmBuyDroneSlotDialog(() => Purchase(shipId), softPrice);
        }
    }

    private void Purchase(long shipId)
    {
        var ships = _ShipModule!;
        var before = ships.FindHangarShip(shipId)?.UnlockedDroneSlots ?? 0;
        if (WhyNoSlot(ships, shipId) is { } why)
        {
            RefuseSlot(shipId, why);
            return;
        }

        PurchaseManager.PurchaseDroneSlot(shipId);
        if ((ships.FindHangarShip(shipId)?.UnlockedDroneSlots ?? 0) <= before)
        {
            RefuseSlot(shipId, NotBoughtKey);
        }
    }

    private void RefuseSlot(long shipId, string why)
    {
        DevLog.Warning("The drone slot of ship " + shipId + " was not bought: " + why);
        WindowsIntializers.ShowNotification(Tools.Localization.LocalizedString.GetValue("Notifications/PurchaseDroneSlot/Header"), Tools.Localization.LocalizedString.GetValue(why));
        RefreshView();
    }

    protected override void OnDestroy()
    {
        if (EngineObjectAlive(_Drones))
        {
            _Drones!.OnEquippedDroneChanged -= OnDronesChanged;
        }

        _ShipModule?.OnDroneSlotUnlocked.Unsubscribe(OnSlotUnlocked);
        _DroneModule = null;
        _ShipModule = null;
        _CurrencyModule = null;
    }

    private static bool EngineObjectAlive(DroneDataManager? manager) => Coldreef.Platform.Runtime.EngineObject.IsAlive(manager);

    private void ClearSlot(long shipId, int slotId)
    {
        foreach (var drone in _DroneModule!.GetEquippedDroneData(shipId).Where(d => d.EquippedSlotId == slotId))
        {
            SharedLogicCommand.ShipModule.UnequipDrone(drone.Id);
        }
    }

    private void OnDronesChanged(int droneId) => RefreshView();

    private void OnSlotUnlocked(long shipId, int slots) => RefreshView();

    private void Initialize()
    {
        if (_Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        _Initialized = true;
        var logic = MenuBackend.SharedLogic;
        _DroneModule = logic.GetModule<DroneModule>();
        _ShipModule = logic.GetModule<ShipModule>();
        _CurrencyModule = logic.GetModule<CurrencyModule>();
        _ShipDefs = MenuBackend.Defs?.ShipDefDict ?? new();
        _Drones = DroneDataManager.Instance;
        if (EngineObjectAlive(_Drones))
        {
            _Drones!.OnEquippedDroneChanged += OnDronesChanged;
        }

        _ShipModule.OnDroneSlotUnlocked.Subscribe(OnSlotUnlocked);
        for (var i = 0; i < DroneSlots.Count; i++)
        {
            DroneSlots[i].SlotId = i;
            DroneSlots[i].OnEquipDrone += ChooseDrone;
            DroneSlots[i].OnReplaceDrone += (slot, _) => ChooseDrone(slot);
        }
    }
}
