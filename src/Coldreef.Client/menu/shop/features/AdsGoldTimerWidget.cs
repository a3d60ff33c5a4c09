using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>
/// Counts the free-gold cool-down down once a second. While the advert is available it raises
/// <see cref="OnTimerEnd"/> every second, so the tiles that show it redraw within a second of the end.
/// </summary>
public sealed class AdsGoldTimerWidget : InitializingBehaviour
{
    public Label? LockTEXT;

    private AdvertisingModule? _AdvertisingModule;
    private Routine? _update;

    public event Action? OnTimerEnd;

    /// <summary>Hours, minutes and seconds of a cool-down given in ticks; a day or more drops the days.</summary>
    public static string Format(long ticksLeft) => Utils.GetFormattedTimeHHMMSS((int)Math.Min(int.MaxValue, ticksLeft / TimeSpan.TicksPerSecond));

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized;

    protected override void Initialize() => _AdvertisingModule = MenuBackend.SharedLogic.GetModule<AdvertisingModule>();

    protected override void OnEnable()
    {
        base.OnEnable();
        StopRoutine(_update);
        _update = StartRoutine(UpdateTask());
    }

    private IEnumerator UpdateTask()
    {
        yield return new WaitUntil(() => Initialized && SharedTimeManager.ValidTimer);
        while (true)
        {
            var left = _AdvertisingModule!.GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now);
            var available = left < 1;
            UiText.Set(LockTEXT, available ? string.Empty : Format(left));
            yield return WaitRealSeconds.Of(1f);
            if (available && SharedTimeManager.ValidTimer)
            {
                OnTimerEnd?.Invoke();
            }
        }
    }
}
