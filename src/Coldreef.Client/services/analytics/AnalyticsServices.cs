using Coldreef.Client.Backend;
using Coldreef.Client.Services;
using Coldreef.Client.Shop;
using PlayerTracking;

namespace Integrations;

/// <summary>What the backend start-up asks of analytics once the player state is loaded: the experiment group, the battle reward's item and the new-player tracking.</summary>
public sealed class AnalyticsServices(AnalyticsController analytics) : IAnalyticsServices
{
    public bool IsInExperimentGroup => ABTest.IsInExperimentGroup;

    public void OpenBattleRewardTransaction(string name) => analytics.SetupResourceTransaction(GAItemType.BattleReward, name);

    public void InitializeABTest(IPlayerIdProvider playerIdProvider) => ABTest.Initialize(playerIdProvider);

    public void StartTrackRookieStatus()
    {
        var container = OrvaneDI.ContainerHolder.Container;
        var tracking = container.IsRegistred<PlayerTrackController>() ? container.Resolve<PlayerTrackController>() : PlayerTrackController.Instance;
        tracking?.StartTrackRookieStatus();
    }
}
