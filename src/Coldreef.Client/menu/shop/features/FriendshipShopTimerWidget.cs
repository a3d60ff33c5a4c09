using System.Globalization;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Menu.UI.Panels;

/// <summary>The friendship shop panel's refresh bar: the time to the free refresh, and the refresh for gold.</summary>
public sealed class FriendshipShopTimerWidget : Behaviour
{
    public Button? _RefreshProductsButton;
    public Label? _TimerText;
    public PriceViewWidget? _RefreshPriceWidget;

    private ShopModule? _ShopModule;
    private CurrencyModule? _CurrencyModule;
    private bool _Initialized;
    private long _shownSeconds = -1;

    /// <summary>The time left as hours, minutes and seconds, two digits each; whole days are dropped.</summary>
    public static string Format(TimeSpan left) =>
        left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Waits, a frame at a time, for the backend; then binds the paid refresh once and shows the countdown every frame.</summary>
    protected override void Update()
    {
        if (!_Initialized)
        {
            if (!MenuBackend.Initialized)
            {
                return;
            }

            Initialize();
        }

        if (_ShopModule is null || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        var left = Math.Max(0L, _ShopModule.RefreshFriendshipProductsTimeLeft(SharedTimeManager.Now));
        var seconds = left / TimeSpan.TicksPerSecond;
        // Only a new second builds a new text: the bar allocates nothing in the other frames.
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            UiText.Set(_TimerText, Format(TimeSpan.FromSeconds(seconds)));
        }
    }

    private void Initialize()
    {
        _ShopModule = MenuBackend.SharedLogic.GetModule<ShopModule>();
        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _RefreshProductsButton?.OnClick.RemoveAllListeners();
        _RefreshProductsButton?.OnClick.AddListener(PayRefresh);
        _RefreshPriceWidget?.RefreshPrice(0, ShopModule.RefreshFriendshipProductsCost);
        _Initialized = true;
    }

    private void PayRefresh()
    {
        if (_CurrencyModule is null)
        {
            return;
        }

        if (_CurrencyModule.Hard >= ShopModule.RefreshFriendshipProductsCost)
        {
            SharedLogicCommand.ShopModule.PayRefreshFriendshipProducts();
        }
        else
        {
            var currency = _CurrencyModule;
            WindowsIntializers.ShowHardCurrencyRequiredWindow(ShopModule.RefreshFriendshipProductsCost - currency.Hard, () => currency.Hard > ShopModule.RefreshFriendshipProductsCost - 1);
        }
    }
}
