/*
 * Shows the price and the slide that HandleData brings, and turns a tap into a purchase.
 * TryPurchase buys at once, opens the shop, or opens the confirm window, whose confirm action is
 * PurchaseLevel. HideConfirmWindow stores the choice that the next tap reads from the preferences.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace UI.Markers.ScreenSpace;

/// <summary>
/// The button that buys the missing score to the next level with hard currency: it asks first unless
/// the player said not to, and sends a player short of hard currency (or refused) to the shop.
/// </summary>
public sealed class BPPurchasePointsMarkerWidget : BPRoadMarkerWidget<BPPurchasePointsMarkerData>
{
    public const string ShowConfirmSkipBPLevelWindowKey = "ShowConfirmSkipBPLevelWindow";

    public UIInterpolator? Interpolator;
    public Label? PriceDisplay;
    public Button? _Button;
    public DragBypass? _DragBypass;

    private BattlePassManager? _BattlePassManager;
    private CurrencyModule? _CurrencyModule;
    /// <summary>
    /// Starts at -1 so that a first price of 0 also counts as a change and is written to the label.
    /// </summary>
    private int _LastPrice = -1;
    private bool _PurchaseAllowed;

    public bool PurchaseAllowed => _PurchaseAllowed;

    protected override void Start()
    {
        _BattlePassManager = MenuBackend.Optional<BattlePassManager>();
        _Button?.OnClick.RemoveAllListeners();
        _Button?.OnClick.AddListener(TryPurchase);
        _DragBypass?.RemoveAllListeners();
        // Listens only after the clearing above, so that a drag starting on this button reaches
        // the road's scroll view once.
        _DragBypass?.ListenToScrollRect(BattlePassPanel.Instance?.ScrollRect);
    }

    public override void HandleData(BPPurchasePointsMarkerData data)
    {
        if (data.Price != _LastPrice)
        {
            _LastPrice = data.Price;
            UiText.Set(PriceDisplay, Utils.ToSpacedString(data.Price, null));
        }

        Interpolator?.SetFraction(data.ShowAnimationFraction);
        _PurchaseAllowed = data.PurchaseAllowed;
    }

    public void TryPurchase()
    {
        // The marker stays visible while it slides out, but the provider's permission is already
        // false then, so a late tap buys nothing.
        if (!_PurchaseAllowed)
        {
            return;
        }

        // A stored 1 asks and a stored 0 does not; with nothing stored the default 1 asks. On 0
        // the balance is not compared here: the result of PurchaseLevel decides about the shop.
        if (Preferences.Default.GetInt(ShowConfirmSkipBPLevelWindowKey, 1) < 1)
        {
            PurchaseLevel();
            return;
        }

        _BattlePassManager ??= MenuBackend.Optional<BattlePassManager>();
        _CurrencyModule ??= MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        var price = _BattlePassManager?.GetJumpPrice() ?? 0;
        if (_CurrencyModule.Hard < price)
        {
            WindowsIntializers.ShowNewShopWindow(ShopWindowGroup.Hard);
        }
        else
        {
            WindowsIntializers.ShowConfirmSkipBPLevelWindow(price, PurchaseLevel, HideConfirmWindow);
        }
    }

    public void PurchaseLevel()
    {
        _BattlePassManager ??= MenuBackend.Optional<BattlePassManager>();
        // Comparing with true sends a missing manager the same way as a refused purchase.
        if (_BattlePassManager?.PurchaseLevel() != true)
        {
            WindowsIntializers.ShowNewShopWindow(ShopWindowGroup.Hard);
        }
    }

    public static void HideConfirmWindow(bool hide)
    {
        Preferences.Default.SetInt(ShowConfirmSkipBPLevelWindowKey, hide ? 0 : 1);
        Preferences.Default.Flush();
    }
}
