using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.Utils;

namespace Tools.UI;

/// <summary>The shop's free-gold badge, recounted once per second of real time while the application is in the menu.</summary>
public sealed class FreeGoldBadgeController : IBadgeController
{
    public const string Path = "Shop/FreeGold";

    private AdvertisingModule? _AdvertisingModule;
    private FreeGoldBadgeProvider? _Provider;
    private UpdateProvider? _UpdateProvider;
    private float _Timer;

    public void Build()
    {
        _AdvertisingModule = BadgeServices.Module<AdvertisingModule>();
        _Provider = new FreeGoldBadgeProvider(Path);
        BadgeNotifications.AddProvider(_Provider);
        if (Backend.Initialized)
        {
            OnBackendInitialized();
        }
        else
        {
            Backend.OnInitialized += OnBackendInitialized;
        }
    }

    public void OnBackendInitialized()
    {
        Backend.OnInitialized -= OnBackendInitialized;
        _UpdateProvider = BadgeServices.UpdateProvider;
        if (_UpdateProvider is not null)
        {
            _UpdateProvider.OnUpdate += OnUpdate;
        }
    }

    public void OnUpdate()
    {
        if (ApplicationManager.State != ApplicationState.Menu)
        {
            return;
        }

        _Timer += GameRuntime.Current.Time.UnscaledDeltaTime;
        if (_Timer >= 1f)
        {
            _Timer = 0f;
            Refresh();
        }
    }

    public void Refresh() => _Provider!.Refresh(_AdvertisingModule!);
}
