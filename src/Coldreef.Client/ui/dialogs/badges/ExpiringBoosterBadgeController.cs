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
    private ExpiringBoosterRefreshData? _data;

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
        _data = new ExpiringBoosterRefreshData(_BoosterModule!.ActiveBoosters);
        Recount(_data);
    }

    private void Recount(ExpiringBoosterRefreshData data)
    {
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
            // The running boosters change only with the booster events, which refresh the copy;
            // the clock alone needs no new one.
            if (_data is null)
            {
                Refresh();
            }
            else
            {
                Recount(_data);
            }
        }
    }
}
