/*
 * Opens the hangar's windows and gives them the actions that change game state, so the windows
 * merely report choices. A launcher asks TakeWindow for its window, does nothing if it gets null,
 * and otherwise shows it with an init object of texts and callbacks. Filter choices are stored
 * through HangarPanel, a confirmed sale goes to PurchaseManager, and a slot choice becomes unpack
 * and equip commands. The launcher for the newest ship looks up its id and passes on to the
 * general slot launcher.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using CommonProtocol;
using static Coldreef.Client.Menu.ChangeShipWindow;
using static Coldreef.Client.Menu.InstallToSlotWindow;
using static Coldreef.Client.Menu.SellShipWindow;
using static Coldreef.Client.Menu.ShipsFilterWindow;
using static Coldreef.Client.Ui.NotificationWindow;

/// <summary>The launchers of the hangar's windows: filters, selling, the port-slot choices.</summary>
public static partial class WindowsIntializers
{
    public const string SelectShipHeaderKey = "MainMenu/ChangeShipWindow/Header/SelectShip";
    public const string CanNotSellShipKey = "Windows/SellShip/CanNotSellShip";
    public const string CanNotSellEquiepedShipKey = "Windows/SellShip/CanNotSellEquiepedShip";
    public const string CanNotSellSocialShipKey = "MainMenu/ShipTree/CanNotSellShip";
    public const string CanNotUnpackSlotKey = "Windows/UnpackSlot/CanNotUnpackSlot";
    public const string ChangeShipInSlotHeaderKey = "MainMenu/ChangeShipWindow/Header/ChangeShip";

    /// <summary>
    /// Static, so after the first no-ship error later ones stay silent until ResetForTests clears
    /// it.
    /// </summary>
    private static bool errorSent;

    /// <summary>Debug trail of the ship purchase flows, written into the no-ship error.</summary>
    public static string _Debug_ShipPurchase_INfo = string.Empty;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        errorSent = false;
        _Debug_ShipPurchase_INfo = string.Empty;
    }

    public static void ShowShipsFilterWindow(Action? applyFilterAction)
    {
        var (tiers, types) = Coldreef.Client.Menu.HangarPanel.GetFilters();
        // Both actions change the stored filters before calling back, so a caller that redraws its
        // list in the callback reads the new filters. No close action is given, so leaving by the
        // background or the back key stores nothing through this init.
        TakeWindow<ShipsFilterWindow>()?.Show(new ShipsFilterWindowInit
        {
            StartFilters = (tiers, types),
            ResetFilterAction = () =>
            {
                Coldreef.Client.Menu.HangarPanel.ClearFilters();
                applyFilterAction?.Invoke();
            },
            ApplyFilterAction = (t, y) =>
            {
                Coldreef.Client.Menu.HangarPanel.SaveFilters(t, y);
                applyFilterAction?.Invoke();
            },
        });
    }

    /// <summary>The sell question with the definition's sell price; confirming sells the ship.</summary>
    public static void ShowSellShipWindow(ShipData? ship)
    {
        if (ship is null)
        {
            return;
        }

        // A missing definition gives a price of 0 in the question. ShipSellWidget.SellClickAction
        // turns away prices below 1 before it comes here, but other callers have to check for
        // themselves.
        var price = MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(ship.ShipModelID ?? string.Empty)?.SellPriceSoft ?? 0;
        // The confirm action uses this copy, so it sells the ship the question was opened for,
        // even if the player views another one by then.
        var id = ship.ShipId;
        TakeWindow<SellShipWindow>()?.Show(new SellShipWindowInit(
            LocalizedString.GetValue("Windows/SellShip/HeadNew"),
            Plurals.Format("Windows/SellShip/SellShipMessageNew", price),
            LocalizedString.GetValue("Windows/ExitGame/ApplySellShip"),
            LocalizedString.GetValue("OverTexts/Discard"),
            null,
            () =>
            {
                // Ids of 0 or less name no ship to sell, so confirming then sends nothing.
                if (id > 0)
                {
                    PurchaseManager.SellShip(id);
                }
            }));
    }

    public static void ShowCanNotSellShipNotification() => ShowOkNotice(CanNotSellShipKey);

    public static void ShowCanNotSellEquiepedShipNotification() => ShowOkNotice(CanNotSellEquiepedShipKey);

    public static void ShowCanNotSellSocialShipNotification() => ShowOkNotice(CanNotSellSocialShipKey);

    /// <summary>The last ship cannot leave the port.</summary>
    public static void ShowCanNotUnpackSlotNotification() => ShowOkNotice(CanNotUnpackSlotKey);

    /// <summary>The choice of a port slot for a ship; a slot holding a ship is emptied first.</summary>
    public static void ShowInstallToSlotWindow(long shipId, Action<int>? onSelectSlotAction, Action? onCloseAction)
    {
        TakeWindow<InstallToSlotWindow>()?.Show(new InitWindow
        {
            SelectedShipId = shipId,
            SelectShipAction = slotId =>
            {
                // The slot is looked up at the click, not when the window opens, so IsEquipped is
                // current. An unknown slot id ends here, without commands and without the caller's
                // callback.
                var slot = SharedLogic!.GetModule<ShipModule>().ShipSlots.FirstOrDefault(s => s.SlotId == slotId);
                if (slot is null)
                {
                    return;
                }

                // The order matters: the slot is emptied before the new ship goes in. If slot 2
                // holds ship 10 and ship 15 is chosen, the calls are UnpakSlot(2), EquipSlot(2,
                // 15) and then the callback with 2.
                if (slot.IsEquipped)
                {
                    SharedLogicCommand.ShipModule.UnpakSlot(slotId);
                }

                SharedLogicCommand.ShipModule.EquipSlot(slotId, shipId);
                onSelectSlotAction?.Invoke(slotId);
            },
            CloseAction = () =>
            {
                onCloseAction?.Invoke();
                // Runs after the caller's callback, so the view ends on this ship even if the
                // callback moved it elsewhere.
                CurrentViewShipManager.Instance?.SetViewShip(shipId);
            },
        });
    }

    /// <summary>The same for the newest ship; with no ship at all the flow is broken, which is logged once.</summary>
    public static void ShowLastShipInstallToSlotWindow(Action<int>? onSelectSlotAction, Action? onCloseAction)
    {
        // Shared logic must be loaded before this call; a null here throws.
        var ships = SharedLogic!.GetModule<ShipModule>();
        if (ships.OwnedShipsCount > 0)
        {
            ShowInstallToSlotWindow(ships.GetIdOfLastShip(), onSelectSlotAction, onCloseAction);
            return;
        }

        if (errorSent)
        {
            return;
        }

        // Set before the text is put together, so a failure while reading the tutorial id is not
        // repeated on later calls.
        errorSent = true;
        _Debug_ShipPurchase_INfo += "\nlevel: ??\ntutor: " + SharedLogic.GetModule<TutorialModule>().CurrentTutorialId;
        DevLog.Error("Error ShipsCount == 0. data: " + _Debug_ShipPurchase_INfo);
    }

    /// <summary>
    /// Shared by the refusal notices, which differ just in the message key; heading and button text
    /// are the same for all of them.
    /// </summary>
    private static void ShowOkNotice(string key) =>
        ShowNotice(new NotificationWindowInit
        {
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = LocalizedString.GetValue(key),
            ConfirmButtonText = LocalizedString.GetValue("OverTexts/OK"),
        });
}
