using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using IAP;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Services.Adverts;

/// <summary>
/// The one entry through which the game shows a rewarded advert and learns how it ended. It keeps one
/// advert loaded, guards a show that never answers with a five-second watchdog, and holds the outcome
/// back while a store purchase started from inside the advert is granted. Each accepted request is
/// answered exactly once: whatever comes after the first answer (the watchdog's or the advert's) is
/// dropped. Grants nothing itself. A container singleton; main thread only.
/// </summary>
public sealed class AdvertisementManager : IAdsListener
{
    public const string RewardedVideo = Ad.RewardedVideo;
    public const string NotReadyKey = "Windows/ShowAdIsNotReady/MainMessage";
    public const float WatchdogSeconds = 5f;
    public const string AdRewardHeaderKey = "Windows/RewardNotificationWindow/AdRewardHeader";

    private readonly IAdsService _Service;
    private readonly Func<Behaviour?> _TaskHost;
    private bool _Initialized;
    private Ad? _Ad;
    private IAPManager? _Purchaser;
    private bool _PurchaseTriggered;
    private AdShowResult _ShowResult;
    private Action<AdShowResult>? _ResultCallback;
    private string _Source = string.Empty;
    private bool _FocusWasLost;
    private int _Request;
    private int _Answered;

    public AdvertisementManager(IAdsService service, Func<Behaviour?> taskHost)
    {
        _Service = service;
        _TaskHost = taskHost;
    }

    public void Init(string gameId, bool testMode)
    {
        if (_Initialized)
        {
            return;
        }

        _Initialized = true;
        _Ad = new Ad(_Service);
        _Service.Initialize(gameId, testMode, this);
    }

    /// <summary>Shows an advert; false (with the not-ready notice when the service is not up) when the request is refused, and then no answer comes.</summary>
    public bool TryShowRewardedAd(Action<AdShowResult> resultCallback, string source = "")
    {
        if (!_Initialized || _Ad is null)
        {
            return false;
        }

        Integrations.AnalyticsController.Current.OnAdvertisementRequest(source, _Service.IsInitialized, _Ad.IsReady);
        _Source = source;
        _ResultCallback = resultCallback;
        var request = ++_Request;
        if (!_Service.IsInitialized)
        {
            WindowsIntializers.ShowErrorNotification(LocalizedString.GetValue(NotReadyKey));
            return false;
        }

        _Purchaser ??= MenuBackend.Optional<IAPManager>();
        if (_Purchaser is not null)
        {
            _Purchaser.OnPurchaseBegin -= Handler_PurchaseBegin;
            _Purchaser.OnPurchaseBegin += Handler_PurchaseBegin;
        }

        // Cleared before the show: a service that takes the screen at once says so inside Show, and the
        // watchdog must not forget it and call a shown advert failed.
        _FocusWasLost = false;
        _Ad.Show(completed => Finish(request, completed ? AdShowResult.Finished : AdShowResult.Failed));
        _TaskHost()?.StartRoutine(CheckAdFailedWithoutCallback(request));
        return true;
    }

    public void OnInitializationComplete() => _Ad?.Load();

    public void OnInitializationFailed(string error, string message) => DevLog.Error("ADS::ERROR::INIT " + error + " - " + message);

    public void OnLoaded(string placement) => _Ad?.OnLoaded(placement);

    public void OnLoadFailed(string placement, string error, string message) => _Ad?.OnLoadFailed(placement, error, message);

    /// <summary>The advert took the screen, as a lost focus tells on a device: its own answer will come.</summary>
    public void OnShowStart(string placement) => _FocusWasLost = true;

    public void OnShowComplete(string placement, AdCompletion completion) => _Ad?.OnShowComplete(placement, completion);

    public void OnShowFailed(string placement, string error, string message) => _Ad?.OnShowFailed(placement, error, message);

    /// <summary>The application lost or regained focus.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            _FocusWasLost = true;
        }
    }

    private void Finish(int request, AdShowResult outcome)
    {
        _ShowResult = outcome;
        _TaskHost()?.StartRoutine(DelayedFinish(request, outcome));
    }

    private IEnumerator DelayedFinish(int request, AdShowResult outcome)
    {
        yield return null;
        if (_Purchaser is not null)
        {
            _Purchaser.OnPurchaseBegin -= Handler_PurchaseBegin;
        }

        if (!_PurchaseTriggered)
        {
            Answer(request, outcome);
        }
    }

    private IEnumerator CheckAdFailedWithoutCallback(int request)
    {
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            if (_FocusWasLost)
            {
                DevLog.Info("Ad showed");
                yield break;
            }

            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            if (elapsed > WatchdogSeconds)
            {
                DevLog.Error("Ad Failed");
                Answer(request, AdShowResult.Failed);
                yield break;
            }
        }
    }

    /// <summary>Hands the outcome to the request's callback once; a later answer to the same request, or to an older one, is dropped.</summary>
    private void Answer(int request, AdShowResult outcome)
    {
        if (request != _Request || _Answered >= request)
        {
            return;
        }

        _Answered = request;
        Integrations.AnalyticsController.Current.OnAdvertisementComplete(_Source, outcome.ToString());
        _ResultCallback?.Invoke(outcome);
    }

    private void Handler_PurchaseBegin()
    {
        _PurchaseTriggered = true;
        if (_Purchaser is not null)
        {
            _Purchaser.OnPurchaseComplete += Handler_PurchaseCompleted;
            _Purchaser.OnPurchaseProcessed += Handler_PurchaseProcessed;
        }
    }

    private void Handler_PurchaseProcessed(StorePurchase purchase)
    {
        _Purchaser!.OnPurchaseProcessed -= Handler_PurchaseProcessed;
        var request = _Request;
        var id = IAPManager.GetProductId(purchase.Product);
        var item = MenuBackend.Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == id);
        var rewards = item is null ? [] : new List<InventoryItemData> { new() { ItemId = item.ItemId, Count = item.Count } };
        void Close()
        {
            _PurchaseTriggered = false;
            Answer(request, _ShowResult);
        }

        if (_ResultCallback is not null && WindowsIntializers.RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), rewards, Close) is null)
        {
            Close();
        }
    }

    private void Handler_PurchaseCompleted(bool success, string productId)
    {
        _Purchaser!.OnPurchaseComplete -= Handler_PurchaseCompleted;
        if (!success)
        {
            _PurchaseTriggered = false;
            _Purchaser.OnPurchaseProcessed -= Handler_PurchaseProcessed;
            Answer(_Request, _ShowResult);
        }
    }
}
