/*
 * Shows one of several child objects as the face of a single purchase button and fills in what
 * that face needs. SetState is the entry point: it records the state, switches the children by the
 * state's name, writes the caption, price or reason, and finally replaces the click action. The
 * premium face takes its texts from the store and its badge from the holiday bonus. Missing
 * widgets are skipped, so a template may wire just part of the fields.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Assets.Scripts.UI.Menu;

/// <summary>The preview's purchase button: one child look per state, each with its own price or reason.</summary>
public class PurchaseShipButtonNew : Behaviour
{
    /// <summary>
    /// A prefix, not a whole key: the model id is appended, so each social ship has its own
    /// condition text.
    /// </summary>
    public const string SocialConditionKey = "MainMenu/ShipTree/SocailShipCondition/";

    /// <summary>
    /// The text is looked up with the ship's required captain level as its argument.
    /// </summary>
    public const string LevelRestrictKey = "MainMenu/ShipTree/CaptianLevelRestrict";

    public const string BuyKey = "MainMenu/ShipPreviewPanel/Buy";

    /// <summary>The buy caption of a model the player owns already: the purchase adds a copy.</summary>
    public const string BuyAnotherKey = "MainMenu/ShipPreviewPanel/BuyAnother";

    /// <summary>Its children are named after the states.</summary>
    public RectTransform? StatesHost;

    public PriceViewWidget? BuyStatePrice;

    /// <summary>The caption of the buy state: "Buy", or "Buy another" once the player owns the model.</summary>
    public Label? BuyStateCaption;

    public RealPriceButtonWidget? BuyPremiumStatePrice;

    /// <summary>Template path of the holiday bonus badge.</summary>
    public string HolidayBonusWidgetTemplate = string.Empty;

    public Transform? HolidayBonusHost;

    public Label? SocialStateText;

    public Label? LvlRestrictedText;

    public Button? Button;

    public Graphic? BuyStateGraphic;

    public Graphic? BuyPremiumStateGraphic;

    /// <summary>
    /// Created at the first positive bonus and reused by later refreshes.
    /// </summary>
    private HolidayBonusWidget? _HolidayBonusWidget;

    /// <summary>
    /// The member names double as child object names under StatesHost. ShipTreeTemplates names
    /// those children with the same ToString call, so a template built any other way must be
    /// changed along with a renamed member.
    /// </summary>
    public enum ButtonState
    {
        Buy = 0,
        BuyPremium = 1,
        Social = 2,
        LevelRestrict = 3,
        LimitReached = 4,
    }

    public ButtonState State { get; private set; }

    public void SetState(ButtonState state, ShipDef def, Action? onClick = null)
    {
        State = state;
        if (StatesHost is not null)
        {
            SceneUtils.SetChildrenActive(StatesHost.Transform, state.ToString());
        }

        switch (state)
        {
            case ButtonState.Buy:
                SetButton(true, BuyStateGraphic);
                SetText(BuyStateCaption, LocalizedString.GetValue(OwnedCount(def) > 0 ? BuyAnotherKey : BuyKey));
                if (BuyStatePrice is not null)
                {
                    BuyStatePrice.Soft = def.PriceSoft;
                    BuyStatePrice.Hard = def.PriceHard;
                    BuyStatePrice.Refresh();
                }

                break;
            case ButtonState.BuyPremium:
                SetButton(true, BuyPremiumStateGraphic);
                RefreshStorePrice(def.Id);
                RefreshHolidayBonus(def.Id);
                break;
            case ButtonState.Social:
                SetButton(false, null);
                SetText(SocialStateText, LocalizedString.GetValue(SocialConditionKey + def.Id));
                break;
            case ButtonState.LevelRestrict:
                SetButton(false, null);
                SetText(LvlRestrictedText, LocalizedString.GetValue(LevelRestrictKey, def.CaptainLevel));
                break;
            default:
                SetButton(false, null);
                break;
        }

        // Earlier listeners go first, since SetState can run many times on one button and each
        // click would otherwise run every action added so far. A null onClick leaves the button
        // with no action.
        if (Button is not null)
        {
            Button.OnClick.RemoveAllListeners();
            if (onClick is not null)
            {
                Button.OnClick.AddListener(() => onClick());
            }
        }
    }

    /// <summary>
    /// Each buyable state has its own background, so the button's target graphic must move with the
    /// state; the other states pass null and are not clickable.
    /// </summary>
    private void SetButton(bool interactable, Graphic? target)
    {
        if (Button is not null)
        {
            Button.Interactable = interactable;
            Button.TargetGraphic = target;
        }
    }

    // Written only when the store knows the product.
    private void RefreshStorePrice(string? productId)
    {
        if (BuyPremiumStatePrice is null || productId is null || PurchaseManager.IAPManager is not { } store)
        {
            return;
        }

        // Price and currency are looked up separately, so one can be written while the other keeps
        // its present text.
        if (store.GetRealPriceString(productId, out var price) && price is not null)
        {
            BuyPremiumStatePrice.RefreshAmount(price);
        }

        if (store.GetCurrencyString(productId, out var currency) && currency is not null)
        {
            BuyPremiumStatePrice.RefreshCurrency(currency);
        }
    }

    private void RefreshHolidayBonus(string? productId)
    {
        var bonus = HolidayBonusUtility.HolidayBonus(productId);
        // The host is hidden for a bonus of zero or less, which also hides a badge created under
        // it for another model.
        HolidayBonusHost?.SceneObject.SetActive(bonus > 0);
        if (bonus <= 0 || HolidayBonusHost is null)
        {
            return;
        }

        if (_HolidayBonusWidget is null && !string.IsNullOrEmpty(HolidayBonusWidgetTemplate))
        {
            _HolidayBonusWidget = GameRuntime.Current.Assets.Instantiate(HolidayBonusWidgetTemplate, HolidayBonusHost).GetComponent<HolidayBonusWidget>();
        }

        _HolidayBonusWidget?.Refresh(bonus);
    }

    /// <summary>
    /// Counts as none owned until the menu backend is initialized, which gives the plain buy
    /// caption.
    /// </summary>
    private static int OwnedCount(ShipDef def) => MenuBackend.Initialized ? MenuBackend.ShipModule.GetShipsCountByModel(def.Id) : 0;

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
