using VarnokLib.SharedLogic.Modules;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Tools.UI;

/// <summary>
/// A badge per booster definition whose running booster ends within five minutes. Besides the booster
/// events it recounts once per second of real time, so a booster that enters its last five minutes
/// between events is badged on time.
/// </summary>
public sealed class ExpiringBoosterBadgeController : BoosterBadgeController<BoostersExpiringBadgeProvider, BoosterProviderInitialData, ExpiringBoosterRefreshData>
{
    public const float RecountSeconds = 1f;

    private UpdateProvider? _UpdateProvider;
    private float _Timer;

    public override void Initialize()
    {
        base.Initialize();
        _UpdateProvider = BadgeServices.UpdateProvider;
        if (_UpdateProvider is not null)
        {
            _UpdateProvider.OnUpdate += OnUpdate;
        }
    }

    public override void Refresh()
    {
        var data = new ExpiringBoosterRefreshData(_BoosterModule!.ActiveBoosters);
        foreach (var provider in _Providers)
        {
            provider.Refresh(data);
        }
    }

    private void OnUpdate()
    {
        _Timer += GameRuntime.Current.Time.UnscaledDeltaTime;
        if (_Timer >= RecountSeconds)
        {
            _Timer = 0f;
            Refresh();
        }
    }
}
