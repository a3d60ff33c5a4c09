using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.Utils;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop;

/// <summary>
/// Keeps the daily deals on time: waits until the module's refresh moment, then asks for the
/// refresh; replaces deals that stopped suiting the player after the hangar or inventory changed.
/// A process-long container singleton; its task runs on the persistent update provider.
/// </summary>
public sealed class ShopController
{
    /// <summary>After a refresh that did nothing (the server clock moved) the task tries again this much later.</summary>
    public const float RetrySeconds = 5f;

    private DailyDealsModule? _DailyDealsModule;
    private Routine? _task;
    private bool _initialized;

    private UpdateProvider? _UpdateProvider;

    /// <summary>The server clock and its validity, and the refresh command; tests stand in for them.</summary>
    internal Func<bool> ClockValid { get; set; } = static () => SharedTimeManager.ValidTimer;

    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    internal Action TryRefreshActiveDeals { get; set; } = static () => SharedLogicCommand.DailyDealsModule.TryRefreshActiveDeals();

    internal DailyDealsModule? Module
    {
        get => _DailyDealsModule;
        set => _DailyDealsModule = value;
    }

    public ShopController()
    {
        global::Backend.OnInitialized += Initialize;
    }

    public void Initialize()
    {
        global::Backend.OnInitialized -= Initialize;
        if (_initialized || !MenuBackend.Initialized)
        {
            return;
        }

        _initialized = true;
        var logic = MenuBackend.SharedLogic;
        _DailyDealsModule = logic.GetModule<DailyDealsModule>();
        _DailyDealsModule.OnRefreshActiveDeals.Subscribe(OnRefreshActiveDeals);
        logic.GetModule<InventoryModule>().OnInventoryChanged.Subscribe(OnCheckActiveDeals);
        logic.GetModule<ShipModule>().OnHangarChanged.Subscribe(OnCheckActiveDeals);
        OnRefreshActiveDeals();
    }

    public void OnRefreshActiveDeals()
    {
        var host = _UpdateProvider ??= ContainerHolder.Container.Resolve<UpdateProvider>();
        if (host is null)
        {
            return;
        }

        host.StopRoutine(_task);
        _task = host.StartRoutine(RefreshActiveDealsTask());
    }

    public IEnumerator RefreshActiveDealsTask()
    {
        while (_DailyDealsModule is { } deals)
        {
            yield return new WaitUntil(ClockValid);
            var left = deals.GetPremiumAccountTimeLeft(Now());
            yield return WaitRealSeconds.Of((float)TimeSpan.FromTicks(left).TotalSeconds + 1f);
            var before = deals.GetPremiumAccountTimeLeft(Now());
            TryRefreshActiveDeals();
            if (deals.GetPremiumAccountTimeLeft(Now()) > before)
            {
                // Refreshed: the module's event starts the next task.
                yield break;
            }

            // Nothing refreshed (the server's clock was behind ours): try again instead of stopping for good.
            yield return WaitRealSeconds.Of(RetrySeconds);
        }
    }

    public void OnCheckActiveDeals()
    {
        if (_DailyDealsModule?.ActiveDeals is not { } active)
        {
            return;
        }

        foreach (var id in active.Where(id => !_DailyDealsModule.CheckAvalibleDealOffer(id)).ToList())
        {
            SharedLogicCommand.DailyDealsModule.ReplaceActiveDeal(id);
        }
    }
}
