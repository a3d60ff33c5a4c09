using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using static Coldreef.Client.Shop.BuyShipWindow;
using static Coldreef.Client.Shop.CurrencyRequiredWindow;
using static Coldreef.Client.Ui.PopUpDialogWindow;

/// <summary>The launchers of the ship and slot purchases and of the currency-required dialogs.</summary>
public static partial class WindowsIntializers
{
    public const string ShipShopCart = "ShipShop";
    public const string BuyShipHeadKey = "Windows/BuyShipWindow/BuyShipWindowHead";
    public const string BuyShipNoticeKey = "Windows/RewardNotificationWindow/BuyShip";
    public const string SoftCurrencyItem = "currency_soft";
    public const string HardCurrencyItem = "currency_hard";
    public const string FriendshipPointsItem = "friendship_points";
    public const string PortPanel = "PortPanel";
    public const string HangarPanel = "HangarPanel";
    public const string ShipTreePanel = "ShipTreePanel";
    public const string BuyShipPurchaseLabel = "BuyShipPurchaseComplete";

    /// <summary>
    /// The buy-ship window for a ship definition: its apply button buys a premium ship in the store,
    /// a normal one with in-game currency when the balances suffice, and otherwise asks for the
    /// missing currency, offering the window again afterwards.
    /// </summary>
    public static void ShowBuyShipWindow(ShipDef? shipDef)
    {
        if (shipDef is null)
        {
            return;
        }

        var window = TakeWindow<BuyShipWindow>();
        if (window is null)
        {
            return;
        }

        var currency = SharedLogic!.GetModule<CurrencyModule>();
        var ships = SharedLogic.GetModule<ShipModule>();
        var record = new BuyShipWindowInit
        {
            HeadText = BuyShipHeadKey,
            ActionPurchaseComplete = () => BuyShipPurchaseComplete(shipDef),
            Ship = shipDef,
        };

        // Offered again after a top-up or its cancel, unless the model is owned by then.
        void Reopen()
        {
            if (ships.OwnedShips.All(s => s.ShipModelID != shipDef.Id))
            {
                window.Show(record);
            }
        }

        record.ConfirmButtonAction = () =>
        {
            int hard = shipDef.PriceHard;
            int soft = shipDef.PriceSoft;
            if (shipDef.IsPremium)
            {
                // The window stays open until the store reports the purchase.
                PurchaseManager.PurchaseShip(shipDef, ShipShopCart);
                return;
            }

            if (currency.CheckCurrency(soft, hard))
            {
                var owned = ships.GetShipsCountByModel(shipDef.Id);
                PurchaseManager.PurchaseShip(shipDef, ShipShopCart);
                if (ships.GetShipsCountByModel(shipDef.Id) > owned)
                {
                    BuyShipPurchaseComplete(shipDef);
                }
                else
                {
                    DevLog.Warning("The ship module refused the purchase of " + shipDef.Id);
                }
            }
            else if (currency.Hard < hard)
            {
                ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard, Reopen, Reopen, null);
            }
            else if (currency.Soft < soft)
            {
                ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft, Reopen, Reopen, null);
            }

            window.Hide();
        };
        window.Show(record);
    }

    /// <summary>After a ship was bought: the newest ship becomes the viewed one, and closing the notice takes it to the port.</summary>
    public static void BuyShipPurchaseComplete(ShipDef? shipDef)
    {
        if (shipDef is null)
        {
            return;
        }

        var rewards = shipDef.IsPremium
            ? MenuBackend.Defs!.ShopProductItemDefs.Where(i => i.ProductId == shipDef.Id && Utils.ProductItemAvailable(i))
                .Select(i => new InventoryItemData { ItemId = i.ItemId, Count = i.Count }).ToList()
            : [new InventoryItemData { ItemId = shipDef.Id, Count = 1 }];
        if (rewards.Count == 0)
        {
            return;
        }

        _Debug_ShipPurchase_INfo = BuyShipPurchaseLabel;
        var ships = SharedLogic!.GetModule<ShipModule>();
        var newest = ships.GetIdOfLastShip();
        var viewed = CurrentViewShipManager.Instance;
        viewed?.SetViewShip(newest);
        var selectedSlot = viewed?.SelectedSlotInPort ?? -1;
        Action close = selectedSlot >= 0
            ? () =>
            {
                CurrentViewShipManager.Instance?.SetViewShip(newest);
                SharedLogicCommand.ShipModule.EquipSlot(CurrentViewShipManager.Instance?.SelectedSlotInPort ?? selectedSlot, newest);
                SwitchPanel(PortPanel);
            }
        : static () => ShowLastShipInstallToSlotWindow(
            static _ => SwitchPanel(PortPanel),
            static () =>
            {
                Coldreef.Client.Menu.HangarPanel.ClearFilters();
                SwitchPanel(HangarPanel);
            });
        BuyShipNotification(rewards, close);
    }

    /// <summary>
    /// The notice of the bought items; its buttons run <paramref name="closeAction"/>. Unlike the
    /// other reward notices it does not drop items the definitions lack: the close action puts the
    /// new ship into a slot, which must happen whatever the item table says.
    /// </summary>
    public static void BuyShipNotification(List<InventoryItemData> rewardItems, Action? closeAction) =>
        ShowRewardNotice(LocalizedString.GetValue(BuyShipNoticeKey), rewardItems, closeAction);

    /// <summary>The dialog that tells the player how much hard currency is missing.</summary>
    public static void ShowHardCurrencyRequiredWindow(int needValue, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null, Action? openShopAction = null) =>
        ShowCurrencyRequiredWindow("Windows/CurrencyRequiredWindow/HardHeader", "Windows/CurrencyRequiredWindow/HardMessage", HardCurrencyItem, needValue, checkConditionCompleted, actionPurchaseComplete, actionAfterCancel, openShopAction);

    public static void ShowSoftCurrencyRequiredWindow(int needValue, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null, Action? openShopAction = null) =>
        ShowCurrencyRequiredWindow("Windows/CurrencyRequiredWindow/SoftHeader", "Windows/CurrencyRequiredWindow/SoftMessage", SoftCurrencyItem, needValue, checkConditionCompleted, actionPurchaseComplete, actionAfterCancel, openShopAction);

    /// <summary>Friendship points are not sold: the confirm runs the caller's purchase-complete action itself and opens no shop.</summary>
    public static void ShowFriendshipPointsCurrencyRequiredWindow(int needValue, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null) =>
        ShowCurrencyRequiredWindow("Windows/CurrencyRequiredWindow/FriendshipPointsHeader", "Windows/CurrencyRequiredWindow/FriendshipPointsMessage", FriendshipPointsItem, needValue, null, null, actionAfterCancel, actionPurchaseComplete ?? NoShop);

    /// <summary>Asks before buying the next hangar slot for <paramref name="shipModuleNextSlotPrice"/> hard currency.</summary>
    public static void ShowConfirmBuySlotDialog(Action callback, int shipModuleNextSlotPrice) =>
        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/PurchaseSlot/Header"),
            Message = LocalizedString.GetValue("Notifications/PurchaseSlot/Message", shipModuleNextSlotPrice),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "Notifications/PurchaseSlot/ConfirmButton",
            ButtonSecondAction = callback,
        });

    public static void ShowGoToShopConfirmWindow(Action confirmCallback) =>
        ShowPopUpDialog(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue("Notifications/GoToShop/Header"),
            Message = LocalizedString.GetValue("Notifications/GoToShop/Message"),
            ButtonFirstText = "OverTexts/Discard",
            ButtonSecondText = "OverTexts/OK",
            ButtonSecondAction = confirmCallback,
        });

    /// <summary>The confirm runs the caller's shop action; without one it opens the shop on the currency's tab, whose purchase runs the caller's purchase-complete action and whose close the cancel.</summary>
    private static void ShowCurrencyRequiredWindow(string headerKey, string messageKey, string currencyItem, int needValue, Func<bool>? checkConditionCompleted, Action? actionPurchaseComplete, Action? actionAfterCancel, Action? openShopAction)
    {
        var group = currencyItem switch
        {
            HardCurrencyItem => Menu.UI.Panels.NewShop.ShopWindowGroup.Hard,
            FriendshipPointsItem => Menu.UI.Panels.NewShop.ShopWindowGroup.FriendshipOffers,
            _ => Menu.UI.Panels.NewShop.ShopWindowGroup.Soft,
        };
        TakeWindow<CurrencyRequiredWindow>()?.Show(new CurrencyRequiredWindowInit
        {
            Header = LocalizedString.GetValue(headerKey),
            Message = Plurals.Format(messageKey, needValue),
            CurrencyType = currencyItem,
            CurrencyRequired = needValue,
            CloseButtonAction = actionAfterCancel,
            ConfirmAction = openShopAction ?? (() => ShowNewShopWindow(group, checkConditionCompleted ?? (() => needValue < 1), actionPurchaseComplete, actionAfterCancel)),
        });
    }

    private static void NoShop()
    {
    }

    private static void SwitchPanel(string panel) => UIManager.Instance?.SetCurrentPanel(panel, null, null, true);
}
