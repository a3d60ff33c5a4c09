using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.PopUpDialogWindow;

/// <summary>The launchers of the drone picker and the drone slot and transfer confirmations.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The picker; its insert button passes the chosen drone's id (-1 for the empty entry) on.</summary>
    public static void ShowSelectDroneWindow(List<DroneData?> selectDrones, Action<int> insertAction)
    {
        var window = TakeWindow<SelectDroneWindow>();
        window?.Show(new SelectDroneWindow.SelectDroneWindowInit
        {
            ShowDrones = selectDrones,
            InsertButtonAction = () => insertAction(window.ViewHost?.SelectDroneId ?? -1),
        });
    }

    /// <summary>Asks before moving a drone off the ship it is fitted to; no drone shows nothing.</summary>
    public static void ShowTransferDroneDialog(DroneData? droneData, Action transferAction)
    {
        if (droneData is null)
        {
            return;
        }

        TakeWindow<PopUpDialogWindow>()?.Show(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/TransferDrone/Header"),
            Message = LocalizedString.GetValue("Notifications/TransferDrone/Message", DroneShipLabel(droneData)),
            ButtonFirstText = "Notifications/TransferDrone/TransferButton",
            ButtonFirstAction = transferAction,
            ButtonSecondText = "OverTexts/Discard",
        });
    }

    /// <summary>Asks before paying <paramref name="softPrice"/> for the next drone slot.</summary>
    public static void ShowConfirmBuyDroneSlotDialog(Action callback, int softPrice) =>
        TakeWindow<PopUpDialogWindow>()?.Show(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/PurchaseDroneSlot/Header"),
            Message = LocalizedString.GetValue("Notifications/PurchaseDroneSlot/Message", softPrice),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "Notifications/PurchaseSlot/ConfirmButton",
            ButtonSecondAction = callback,
        });

    /// <summary>The ship a drone is fitted to as the player names it: its model's text, after the ship's own name when it has one.</summary>
    public static string DroneShipLabel(DroneData droneData)
    {
        var ship = SharedLogic?.GetModule<ShipModule>().GetHangarShip(droneData.EquippedShipId);
        var model = LocalizedString.GetValue("Ships/" + ship?.ShipModelID);
        return string.IsNullOrEmpty(ship?.ShipName) ? model : ship!.ShipName + " (" + model + ")";
    }
}
