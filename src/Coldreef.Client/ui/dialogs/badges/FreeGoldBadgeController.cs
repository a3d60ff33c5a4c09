/*
 * Build registers the provider, then hooks OnUpdate at once or when the backend reports that it is
 * initialized. OnUpdate adds up unscaled time in the menu and each second checks two marks, the
 * last command serial and a recount time in ticks, to decide whether Refresh must ask the module.
 * Refresh sets the badge and renews both marks.
 */
using Coldreef.Client.Backend;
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
    private int _lastSerial = -1;
    /// <summary>
    /// The lowest possible value makes the first check recount, since no tick count is below it.
    /// </summary>
    private long _recountAt = long.MinValue;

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
            // Only a command or the end of the cool-down changes the answer, so the module is asked
            // again only then.
            if (Serial != _lastSerial || SharedTimeManager.Now.Ticks >= _recountAt)
            {
                Refresh();
            }
        }
    }

    public void Refresh()
    {
        _Provider!.Refresh(_AdvertisingModule!);
        _lastSerial = Serial;
        var now = SharedTimeManager.Now;
        // An invalid clock makes the next check recount. With the badge at 1, only a new command
        // does. Otherwise the remaining cool-down is added to now: with 300,000,000 ticks left,
        // which is 30 seconds, the checks leave the module alone until then unless a command
        // comes.
        _recountAt = !SharedTimeManager.ValidTimer ? long.MinValue
            : _Provider.Value == 1 ? long.MaxValue
            : now.Ticks + _AdvertisingModule!.GetAdGoldTimeRestrictionLeft(now);
    }

    private static int Serial => BadgeServices.SharedLogic?.CommandSerialNumber ?? -1;
}
