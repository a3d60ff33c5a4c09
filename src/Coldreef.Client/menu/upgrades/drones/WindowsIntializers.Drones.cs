using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.PopUpDialogWindow;

/// <summary>The launchers of the drone picker, the drone upgrade windows and the drone confirmations.</summary>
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

        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/TransferDrone/Header"),
            Message = LocalizedString.GetValue("Notifications/TransferDrone/Message", DroneShipLabel(droneData)),
            ButtonFirstText = "Notifications/TransferDrone/TransferButton",
            ButtonFirstAction = transferAction,
            ButtonSecondText = "OverTexts/Discard",
        });
    }

    /// <summary>Asks before breaking up a drone fitted to a ship.</summary>
    public static void ShowDisassembleEquippedDroneDialog(Action OnDisasemble) =>
        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = LocalizedString.GetValue("Notifications/DisassembleEquippedDrone/Message"),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "Notifications/DisassembleEquippedDrone/Disassemble",
            ButtonSecondAction = OnDisasemble,
        });

    /// <summary>Asks before paying <paramref name="softPrice"/> for the next drone slot.</summary>
    public static void ShowConfirmBuyDroneSlotDialog(Action callback, int softPrice) =>
        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/PurchaseDroneSlot/Header"),
            Message = Plurals.Format("Notifications/PurchaseDroneSlot/Message", softPrice),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "Notifications/PurchaseSlot/ConfirmButton",
            ButtonSecondAction = callback,
        });

    /// <summary>The ship a drone is fitted to as the player names it: its model's text, after the ship's own name when it has one.</summary>
    public static string DroneShipLabel(DroneData droneData) => DroneShipLabel(droneData, SharedLogic?.GetModule<ShipModule>());

    public static string DroneShipLabel(DroneData droneData, ShipModule? ships) => Utils.GetShipLabel(ships?.GetHangarShip(droneData.EquippedShipId));

    /// <summary>The level-up window; apply spends the dust when there is enough, else says there is not.</summary>
    public static void ShowUpgradeDronesWindow(int idDrone) =>
        TakeWindow<UpgradeDroneWindow>()?.Show(new DroneWindowInit
        {
            IdDrone = idDrone,
            ApplyButtonAction = () =>
            {
                var drones = SharedLogic!.GetModule<DroneModule>();
                if (drones.GetDroneData(idDrone) is not { } drone)
                {
                    return;
                }

                if (SharedLogic.GetModule<CurrencyModule>().DroneDust >= drones.GetDroneUpgradePrice(drone.Tier, drone.Level + 1))
                {
                    PurchaseManager.UpgradeDrone(idDrone);
                }
                else
                {
                    ShowNotification(LocalizedString.GetValue("Notifications/NotEnoughDust/Header"), LocalizedString.GetValue("Notifications/NotEnoughDust/NotEnoughDust"));
                }
            },
        });

    /// <summary>The tier-up window; apply merges the chosen victim, asking first when it is fitted to a ship.</summary>
    public static void ShowTierUpDroneWindow(int idDrone)
    {
        var window = TakeWindow<TierUpDroneWindow>();
        Action? cancel = null;
        window?.Show(new DroneWindowInit
        {
            IdDrone = idDrone,
            ApplyButtonAction = () =>
            {
                var victimId = window.VictimDroneId;
                var victim = SharedLogic!.GetModule<DroneModule>().GetDroneData(victimId);
                if (victim is not null && victim.EquippedShipId > 0)
                {
                    cancel ??= () => SetInteractable(window.ApplyButton, true);
                    ShowVictimEquippedDroneDialog(victim, () =>
                    {
                        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.UnequipDrone(victimId);
                        PurchaseManager.MergeDrones(idDrone, victimId);
                        SetInteractable(window.ApplyButton, false);
                    }, cancel);
                }
                else
                {
                    PurchaseManager.MergeDrones(idDrone, victimId);
                }

                SetInteractable(window.ApplyButton, false);
            },
        });
    }

    /// <summary>Asks before merging a victim fitted to a ship; no drone shows nothing.</summary>
    public static void ShowVictimEquippedDroneDialog(DroneData? droneData, Action victimAction, Action canselAction)
    {
        if (droneData is null)
        {
            return;
        }

        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/VictimEquippedDrone/Header"),
            Message = LocalizedString.GetValue("Notifications/VictimEquippedDrone/Message", DroneShipLabel(droneData)),
            ButtonFirstText = "OverTexts/Discard",
            ButtonFirstAction = canselAction,
            ButtonSecondText = "Notifications/VictimEquippedDrone/VictimButton",
            ButtonSecondAction = victimAction,
            CloseButtonAction = canselAction,
        });
    }

    public static void ShowSuccessfulTierUpDroneWindow(int idDrone) =>
        TakeWindow<SuccessfulTierUpDroneWindow>()?.Show(new DroneWindowInit { IdDrone = idDrone });

    private static void SetInteractable(Coldreef.Platform.Ui.Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
