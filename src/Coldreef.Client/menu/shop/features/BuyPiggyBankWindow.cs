/*
 * Offers a piggy bank level for its store price, driven by the init record that Show stores.
 * Refresh redraws the widgets, price and buttons from that record. The buy button only runs the
 * record's confirm action; the outcome arrives separately through PurchaseComplete.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The piggy bank's purchase: its fill and rewards, and the store price, buyable from half full; a done purchase closes it, a failed one leaves it open.</summary>
public sealed class BuyPiggyBankWindow : PurchaseWindow
{
    public const string StateNormal = "StateNormal";
    public const string StateOwned = "StateOwned";

    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? BuyButton;
    public PiggyBankProgressWidget? ProgressWidget;
    public PiggyBankRewardWidget? RewardWidget;

    private BuyPiggyBankWindowInit? _Parametrs;

    public BuyPiggyBankWindowInit? Parameters => _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        // Without a level definition this returns before Clear, so price, button state and click
        // handlers stay as they were.
        if (_Parametrs?.LevelDef is not { } def)
        {
            return;
        }

        RewardWidget?.Refresh();
        ProgressWidget?.Refresh();
        CalculateCost();
        // Old listeners go before new ones are bound; otherwise repeated refreshes would stack
        // them and one click would run an action several times.
        Clear();
        BindButton(BackgroundButton, _Parametrs.CloseButtonAction);
        BindButton(HeadCloseButton, _Parametrs.CloseButtonAction);
        if (BuyButton is not null)
        {
            InitButton(BuyButton, _Parametrs.ConfirmButtonAction, false, false);
            var canBuy = MenuBackend.SharedLogic.GetModule<PiggyBankModule>().CanBuyPiggyBank(def);
            BuyButton.Interactable = canBuy;
            // Shows one of the two state children by name and leaves other children alone: when
            // the module refuses the purchase, StateOwned is on and StateNormal off.
            for (var i = 0; i < BuyButton.Transform.ChildCount; i++)
            {
                var child = BuyButton.Transform.GetChild(i).SceneObject;
                if (child.Name is StateNormal or StateOwned)
                {
                    child.SetActive(child.Name == (canBuy ? StateNormal : StateOwned));
                }
            }
        }
    }

    /// <summary>
    /// Fills the buy button's price from the store; until the store is initialized the old texts
    /// remain, and a later Refresh tries again.
    /// </summary>
    public void CalculateCost()
    {
        if (PurchaseManager.IAPManager is not { Initialized: true } store || _Parametrs?.ProductId is not { } product || BuyButton is null)
        {
            return;
        }

        // Inactive objects are searched too, since the widget may sit under a state child that is
        // switched off.
        var price = BuyButton.SceneObject.GetComponentInChildren<RealPriceButtonWidget>(includeInactive: true);
        if (price is null)
        {
            return;
        }

        if (store.GetRealPriceString(product, out var amount))
        {
            price.RefreshAmount(amount ?? string.Empty);
        }

        if (store.GetCurrencyString(product, out var currency))
        {
            price.RefreshCurrency(currency ?? string.Empty);
        }
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        BuyButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Escape runs the same close action as the background and head buttons, then the base
    /// handling.
    /// </summary>
    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            return;
        }

        _Parametrs?.ActionPurchaseComplete?.Invoke();
        Hide();
    }

    public sealed class BuyPiggyBankWindowInit
    {
        public PiggyBankLevelDef? LevelDef;
        public string? ProductId;
        public Action? CloseButtonAction;
        public Action? ConfirmButtonAction;
        public Action? ActionPurchaseComplete;
    }
}
