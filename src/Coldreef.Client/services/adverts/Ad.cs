/*
 * Keeps the state of a single rewarded placement in three flags and passes load and show requests
 * to the ads service. The service's answers must be routed back into the On methods, since only
 * they end a load or a show. The flags are set before each service call because a service may
 * answer inside that call.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services.Adverts;

/// <summary>The one rewarded advert kept loaded: idle, loading, ready, showing; a completed show loads the next.</summary>
public sealed class Ad(IAdsService service)
{
    public const string RewardedVideo = "rewardedVideo";

    private bool _LoadInProgress;
    private bool _ShowInProgress;
    private bool _IsReady;
    private Action<bool>? _CurrentCallback;

    public bool IsReady => _IsReady;

    public void Load()
    {
        if (_LoadInProgress)
        {
            return;
        }

        // Cleared before the service is asked: LocalAdsService calls OnLoaded inside Load, and
        // clearing afterwards would wipe out that answer.
        _IsReady = false;
        _LoadInProgress = true;
        service.Load(RewardedVideo);
    }

    /// <summary>Shows the loaded advert; a request while none is ready or one shows is dropped.</summary>
    public void Show(Action<bool> callback)
    {
        if (!_IsReady || _ShowInProgress)
        {
            return;
        }

        _CurrentCallback = callback;
        _ShowInProgress = true;
        service.Show(RewardedVideo);
    }

    public void OnLoaded(string placement)
    {
        _IsReady = true;
        _LoadInProgress = false;
    }

    public void OnLoadFailed(string placement, string error, string message)
    {
        _IsReady = false;
        _LoadInProgress = false;
        DevLog.Error("ADS::ERROR::LOAD id:" + placement + " " + error + " - " + message);
    }

    public void OnShowComplete(string placement, AdCompletion completion)
    {
        _ShowInProgress = false;
        if (placement == RewardedVideo)
        {
            // Taken out and cleared before the call, so a Show made from inside the callback keeps
            // its own callback.
            var callback = _CurrentCallback;
            _CurrentCallback = null;
            callback?.Invoke(completion == AdCompletion.Completed);
            Load();
        }
    }

    public void OnShowFailed(string placement, string error, string message)
    {
        _ShowInProgress = false;
        DevLog.Error("ADS::ERROR::SHOW id: " + placement + " " + error + " - " + message);
    }
}
