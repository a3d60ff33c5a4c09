/*
 * Mirrors the controller's active offer id into a child object that is visible only while that id
 * has an item in the shop config. InitializeWhenReady waits for the menu backend, the offer
 * controller and a valid shared timer, and Update does nothing before that. Afterwards Update
 * compares the ids each frame, calls Refresh on a change and rewrites the countdown from the end
 * time Refresh stored.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;
using Menu.OfferPacks;

namespace Coldreef.Client.Shop;

/// <summary>The port's teaser of the active offer: its bonus and the time left, hours included as on the shop's offer cards; a tap opens the offer's window.</summary>
public sealed class OfferHangarPreview : Behaviour
{
    public const string HangarOfferPreviewCart = "HangarOfferPreview";

    public Label? SaleText;
    public Label? Timer;
    public Button? Button;

    private string? _OfferId;
    private DateTime _EndTime;
    private bool _Initialized;
    private long _ShownSeconds = -1;

    /// <summary>
    /// The first child is what gets hidden; this behaviour's own object is left alone, so Update
    /// can notice a later offer.
    /// </summary>
    private SceneObject? Body => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    public void Refresh()
    {
        if (_OfferId is null || OfferShopConfig.GetPack(_OfferId) is not { } item)
        {
            Body?.SetActive(false);
            return;
        }

        Body?.SetActive(true);
        // No countdown is below 0, so -1 makes the next Update write the timer in any case.
        _ShownSeconds = -1;
        // A DateTime cannot be built from negative ticks, hence the floor of 0.
        _EndTime = new DateTime(Math.Max(0, OfferController.State.OfferExpirationTimestamp), DateTimeKind.Utc);
        // With two products the larger sale is advertised: 0.25 and 0.5 give "+50%".
        var sale = string.IsNullOrEmpty(item.AdditionalProductId) ? item.Sale : Math.Max(item.Sale, item.SaleForAdditionalProduct);
        UiText.Set(SaleText, "+" + Utils.ToSpacedString((int)MathF.Floor(sale * 100f), null) + "%");
        var id = _OfferId;
        // Refresh runs again for each new offer, so the old listener goes first; otherwise one tap
        // would open several windows.
        Button?.OnClick.RemoveAllListeners();
        Button?.OnClick.AddListener(() =>
        {
            WindowsIntializers.ShowOfferWindow(id, null, null, HangarOfferPreviewCart);
            Integrations.AnalyticsController.Current.OnHangarPackClick(id);
        });
    }

    protected override void OnEnable()
    {
        if (!_Initialized)
        {
            Body?.SetActive(false);
            StartRoutine(InitializeWhenReady());
            return;
        }

        Refresh();
    }

    protected override void Update()
    {
        if (!_Initialized)
        {
            return;
        }

        if (_OfferId != OfferController.State.ActiveOfferId)
        {
            _OfferId = OfferController.State.ActiveOfferId;
            Refresh();
        }

        if (_OfferId is null || Timer is null)
        {
            return;
        }

        // Written once a second, not every frame: the port's frame allocates nothing.
        var left = _EndTime - OfferController.UtcNow();
        // Fractions are cut off, so 59.9 seconds left shows 59, and a passed end shows 0.
        var whole = left <= TimeSpan.Zero ? 0L : (long)left.TotalSeconds;
        if (whole != _ShownSeconds)
        {
            _ShownSeconds = whole;
            Timer.Text = PackWindow.CountdownText(TimeSpan.FromSeconds(whole));
        }
    }

    private IEnumerator InitializeWhenReady()
    {
        // Initialize is retried on each check until it succeeds, and only once the backend is up.
        yield return new WaitUntil(() => MenuBackend.Initialized && OfferController.Initialize() && SharedTimeManager.ValidTimer);
        _Initialized = true;
        _OfferId = OfferController.State.ActiveOfferId;
        Refresh();
    }
}
