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
            yield return new WaitUntil(() => SharedTimeManager.ValidTimer);
            var left = deals.GetPremiumAccountTimeLeft(SharedTimeManager.Now);
            yield return new WaitRealSeconds((float)TimeSpan.FromTicks(left).TotalSeconds + 1f);
            var before = deals.GetPremiumAccountTimeLeft(SharedTimeManager.Now);
            SharedLogicCommand.DailyDealsModule.TryRefreshActiveDeals();
            if (deals.GetPremiumAccountTimeLeft(SharedTimeManager.Now) > before)
            {
                // Refreshed: the module's event starts the next task.
                yield break;
            }

            // Nothing refreshed (the server's clock was behind ours): try again instead of stopping for good.
            yield return new WaitRealSeconds(RetrySeconds);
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
