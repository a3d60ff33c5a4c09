/*
 * Draws a currency pack's card from Item, leaving the picture sheet and the button behaviour to
 * derived classes. The owner sets Item and calls Refresh, which runs Init once, resets the
 * buttons, lets SetAdsButton or SetBuyButton wire the one in use, then fills in picture, amounts
 * and name. Refresh can be repeated at any time, as derived cards do when a timer or an advert
 * ends.
 */
using System.Globalization;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Menu.UI.Panels.NewShop;

/// <summary>
/// The card of one currency pack: its picture, amount, first-deal bonus, optional name and base
/// amount, and its buy button. Derive: the picture sheet, the buy button and the advert button.
/// </summary>
public abstract class InAppItemWidget : Behaviour
{
    public Image? Preview;
    public SceneObject? BackgroundImage;
    public Label? Price;
    public Label? Currency;
    public Label? FullValue;
    public Label? BaseValue;
    public SceneObject? BaseValueObj;
    public Label? FirstDealPercentageText;
    public SceneObject? FirstDealPercentageObj;
    public Label? NameText;
    public SceneObject? NameObj;
    public Button? BuyButton;
    public Button? ForAdsButton;
    public Button? CurrencyPriceButton;
    public PriceViewWidget? PriceWidget;
    public TimerController? AdsTimer;

    public InAppItem? Item;

    private bool _IsInitialized;

    public abstract SpriteSheetCache PreviewsCache { get; }

    public void Initialize()
    {
        // Refresh comes through here each time, so this check is what limits Init to one run per
        // card.
        if (_IsInitialized)
        {
            return;
        }

        _IsInitialized = true;
        Init();
    }

    public virtual void Init()
    {
    }

    public abstract void SetBuyButton();

    public abstract void SetAdsButton();

    public void Refresh()
    {
        Initialize();
        // Without an item the card keeps its present look, though Init has already run.
        if (Item is not { } item)
        {
            return;
        }

        ShowBackground();
        // Listeners go before SetBuyButton or SetAdsButton adds new ones; otherwise each refresh
        // would add another purchase or advert to a single click.
        BuyButton?.OnClick.RemoveAllListeners();
        ForAdsButton?.OnClick.RemoveAllListeners();
        CurrencyPriceButton?.OnClick.RemoveAllListeners();
        BuyButton?.SceneObject.SetActive(!item.IsAds);
        ForAdsButton?.SceneObject.SetActive(item.IsAds);
        CurrencyPriceButton?.SceneObject.SetActive(false);
        if (item.IsAds)
        {
            SetAdsButton();
        }
        else
        {
            SetBuyButton();
        }

        var content = item.ProductContent;
        // Only the first content entry is counted, and a pack without content shows 0.
        var count = content.Count > 0 ? content[0].Count : 0;
        ShowPicture(item);
        UiText.Set(FullValue, Utils.ToSpacedString(count, null));
        // A pack that names a replacement is treated as a first deal, and this alone decides
        // whether the bonus badge shows.
        var firstDeal = !string.IsNullOrEmpty(item.ReplacementPackId);
        if (firstDeal && FirstDealPercentageText is not null)
        {
            FirstDealPercentageText.Text = FirstDealPercentage(item.BaseItemPrice, count);
        }

        FirstDealPercentageObj?.SetActive(firstDeal);
        if (item.DisplayBasePrice)
        {
            // Despite its name, BaseItemPrice is shown as an amount of currency, and it is also
            // the base of the bonus percentage.
            UiText.Set(BaseValue, Utils.ToSpacedString(item.BaseItemPrice, null));
        }

        BaseValueObj?.SetActive(item.DisplayBasePrice);
        if (item.EnableName)
        {
            UiText.Set(NameText, LocalizedString.GetValue(item.NameLocalizationId).ToUpperInvariant());
        }

        NameObj?.SetActive(item.EnableName);
    }

    /// <summary>
    /// The bonus of a first deal over the basic amount, as the player reads it: a base of 100 and a
    /// pack of 200 is "+100%". Nothing but "+0%" for a base of 0.
    /// </summary>
    public static string FirstDealPercentage(int baseCount, int count)
    {
        // The cast forces a fractional division: base 300 and count 400 give 100 / 300 × 100 =
        // 33.3, shown as "+33%", where whole numbers would give 0.
        var bonus = baseCount > 0 ? (count - baseCount) / (float)baseCount * 100f : 0f;
        return "+" + MathF.Round(bonus).ToString(CultureInfo.CurrentCulture) + "%";
    }

    /// <summary>The one background child the nearest card host picks; the first without a host.</summary>
    private void ShowBackground()
    {
        if (BackgroundImage is null)
        {
            return;
        }

        // With IdLayer 1 only the second child stays active; an index beyond the children hides
        // them all.
        var layer = SceneObject.GetComponentInParent<InAppItemWidgetHost>()?.IdLayer ?? 0;
        for (var i = 0; i < BackgroundImage.Transform.ChildCount; i++)
        {
            BackgroundImage.Transform.GetChild(i).SceneObject.SetActive(i == layer);
        }
    }

    private void ShowPicture(InAppItem item)
    {
        if (Preview is null)
        {
            return;
        }

        Sprite? sprite;
        // An override path takes precedence and the sheet is then not consulted, even if nothing
        // loads from that path.
        if (!string.IsNullOrEmpty(item.PreviewOverridePath))
        {
            sprite = Resources.Load<Sprite>(item.PreviewOverridePath);
        }
        else if (!PreviewsCache.TryGet(item.PreviewIndex, out sprite))
        {
            DevLog.Warning($"No picture {item.PreviewIndex} in {PreviewsCache.Path} for {item.PackId}");
        }

        Preview.Sprite = sprite;
        // The image is switched off when no sprite was found, and comes back on a later refresh
        // that finds one.
        Preview.Enabled = sprite is not null;
    }
}
