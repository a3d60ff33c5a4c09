using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using static Coldreef.Client.Menu.ChangeItemNameWindow;

/// <summary>The launchers of the name-change window: the player's nickname and a ship's name.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The fifteen letters whose rendered width is the widest ship name.</summary>
    public const string MaxShipNameSample = "aaaaaaaaaaaaaaa";

    public static void ShowChangeNickNameWindow()
    {
        var account = SharedLogic!.GetModule<AccountInfoModule>();
        var currency = SharedLogic.GetModule<CurrencyModule>();
        var window = TakeWindow<ChangeItemNameWindow>();
        if (window is null)
        {
            return;
        }

        const string prefix = "Windows/ChangeNickNameWindow/";
        ChangeItemNameWindowInit? record = null;

        // Shown again after a top-up or its cancel with its buttons bound anew and the typed name kept:
        // a bare show would bring back a window whose buttons had unbound themselves.
        void Reopen()
        {
            var typed = window.Input?.Text ?? string.Empty;
            window.Show(record!);
            window.Input?.SetTextWithoutNotify(typed);
            window.CheckInputValue(typed);
        }

        record = new ChangeItemNameWindowInit
        {
            Header = LocalizedString.GetValue(prefix + "ChangeNickNameWindowHead"),
            ApplyTextPurchase = LocalizedString.GetValue(prefix + "ChangeUsername"),
            ApplyTextFree = LocalizedString.GetValue(prefix + "ChangeUsername"),
            PlaceHolderText = LocalizedString.GetValue(prefix + "EnterUsername"),
            CheckChangeOfFreeAction = () => account.CanChangeUsernameForFree,
            GetCostHard = () => account.ChangeUsernameHardCost,
            GetCostSoft = static () => 0,
            GetItemName = () => account.Username ?? string.Empty,
            CheckSize = NameRules.CheckNickSize,
            CheckInvalidSymbols = NameRules.CheckInvalidSymbols,
            InvalidSizeErrorMsg = LocalizedString.GetValue(prefix + "InvalidSize"),
            InvalidSymbolsErrorMsg = LocalizedString.GetValue(prefix + "InvalidSymbols"),
            NicknameIsValidMsg = LocalizedString.GetValue(prefix + "NicknameIsValid"),
            BadWordDetectedMsg = LocalizedString.GetValue(prefix + "BadWordsDetected"),
            CheckForBadWords = true,
            ApplyButtonAction = () =>
            {
                var name = window.GetInputValue();
                var free = account.CanChangeUsernameForFree;
                var hard = account.ChangeUsernameHardCost;
                var soft = account.ChangeUsernameSoftCost;
                if (!free && !currency.CheckCurrency(soft, hard))
                {
                    if (currency.Hard < hard)
                    {
                        ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard, Reopen, Reopen, null);
                    }
                    else if (currency.Soft < soft)
                    {
                        ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft, Reopen, Reopen, null);
                    }

                    return;
                }

                // The change is asked first: the free one is spent once, a paid one spends gold.
                ShowConfirmNickNameDialog(name, free, hard, () => ChangeNickName(name), Reopen);
            },
        };
        window.Show(record);

        void ChangeNickName(string name)
        {
            PurchaseManager.PurchaseUsername(name);

            // Other players learn the name only once the account has taken it (and been paid).
            if (account.Username == name)
            {
                global::Backend.Online<IMatchmakingService>().SetLocalPlayerName(name);
                Coldreef.Client.Menu.Profile.ProfileWidget.Instance?.Refresh();
            }
        }
    }

    /// <summary>
    /// Asks before a nickname change: the free one says that later ones cost <paramref name="hardCost"/> gold,
    /// a paid one names its price. The cancel, the close button and the back key run <paramref name="cancel"/>.
    /// </summary>
    public static void ShowConfirmNickNameDialog(string name, bool free, int hardCost, Action change, Action cancel)
    {
        const string prefix = "Windows/ChangeNickNameWindow/";
        ShowPopUpDialog(new PopUpDialogWindow.PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue(prefix + "ChangeNickNameWindowHead"),
            Message = LocalizedString.GetValue(prefix + (free ? "ConfirmFreeChange" : "ConfirmPaidChange"), name, hardCost),
            ButtonFirstText = "OverTexts/Discard",
            ButtonFirstAction = cancel,
            ButtonSecondText = prefix + "ChangeUsername",
            ButtonSecondAction = change,
            CloseButtonAction = cancel,
        });
    }

    /// <summary>Renames an owned ship; nothing opens for a ship the player does not own.</summary>
    public static void ShowChangeShipNameWindow(long shipId, Action? afterChangeName)
    {
        var ships = SharedLogic!.GetModule<ShipModule>();
        if (ships.FindHangarShip(shipId) is null)
        {
            return;
        }

        var window = TakeWindow<ChangeItemNameWindow>();
        if (window is null)
        {
            return;
        }

        const string prefix = "Windows/ChangeShipNameWindow/";
        window.Show(new ChangeItemNameWindowInit
        {
            Header = LocalizedString.GetValue(prefix + "ChangeShipNameWindowHead"),
            ApplyTextPurchase = LocalizedString.GetValue(prefix + "ChangeShipname"),
            ApplyTextFree = LocalizedString.GetValue(prefix + "ChangeShipname"),
            PlaceHolderText = LocalizedString.GetValue(prefix + "EnterShipname"),
            CheckChangeOfFreeAction = static () => true,
            GetCostHard = static () => 0,
            GetCostSoft = static () => 0,
            GetItemName = () => ships.FindHangarShip(shipId)?.ShipName ?? string.Empty,
            CheckSize = NameRules.CheckShipNameSize,
            CheckInvalidSymbols = NameRules.CheckInvalidSymbols,
            InvalidSizeErrorMsg = LocalizedString.GetValue(prefix + "InvalidSize"),
            InvalidSymbolsErrorMsg = LocalizedString.GetValue(prefix + "InvalidSymbols"),
            NicknameIsValidMsg = LocalizedString.GetValue(prefix + "ShipNameIsValid"),
            MaxVisualSizeString = MaxShipNameSample,
            ApplyButtonAction = () =>
            {
                SharedLogicCommand.ShipModule.Rename(shipId, window.GetInputValue());
                afterChangeName?.Invoke();
            },
        });
    }
}
