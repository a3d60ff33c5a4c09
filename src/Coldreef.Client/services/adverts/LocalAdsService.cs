using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using static Coldreef.Client.Services.Adverts.AdvertWindow;

namespace Coldreef.Client.Services.Adverts;

/// <summary>
/// The local stand-in of the rewarded-video ads service: it initialises and loads at once and shows
/// a short advert in its own window, which completes or is skipped. Nothing leaves the machine.
/// </summary>
public sealed class LocalAdsService : IAdsService
{
    public const float AdvertSeconds = 3f;

    private IAdsListener? _Listener;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdsListener listener)
    {
        _Listener = listener;
        IsInitialized = true;
        DevLog.Info("Rewarded ads are a local stand-in (game id " + gameId + "): an advert is a short countdown in the game's own window.");
        listener.OnInitializationComplete();
    }

    public void Load(string placement) => _Listener?.OnLoaded(placement);

    public void Show(string placement)
    {
        var window = WindowsManager.Instance?.GetWindow<AdvertWindow>();
        if (window is null)
        {
            _Listener?.OnShowFailed(placement, "INTERNAL_ERROR", "no window to show the advert in");
            return;
        }

        window.Show(new AdvertWindowInit { Seconds = AdvertSeconds, Ended = completion => _Listener?.OnShowComplete(placement, completion) });
        _Listener?.OnShowStart(placement);
    }
}
