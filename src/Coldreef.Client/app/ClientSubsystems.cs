/*
 * Turns the names in the start-up lists into started managers and container registrations. It
 * stands at the head of a chain: a name with no case here goes to the wrapped subsystems, which
 * may pass it further. A service takes two steps, RegisterService to tell the container how to get
 * it and then ResolveService to have it made, so the first must run before the second for the same
 * key. Managers are wired into the global container, while services go into the container the
 * caller passes.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Backend;
using OrvaneDI;
using Tools.UI;

namespace Coldreef.Client.App;

/// <summary>
/// The start-up lists' entries of the scene flow, battle networking, audio, content loading and badges; every other entry goes
/// to the subsystems that own it (<paramref name="others"/>).
/// </summary>
public sealed class ClientSubsystems(IApplicationSubsystems others) : IApplicationSubsystems
{
    /// <summary>The start-up list's keys of the design-event analytics service and of the install attribution's callback receiver.</summary>
    public const string DesignEventServiceKey = "GameAnalytics";
    public const string AttributionReceiverKey = "AppsFlyerCallbackReceiver";

    /// <summary>What gets the entries this class does not build.</summary>
    public IApplicationSubsystems Others => others;

    /// <summary>
    /// Starts one manager by name and then registers the objects that depend on it.
    /// </summary>
    public void InitializeManager(string manager)
    {
        // The match is exact and case-sensitive, and nameof gives the last part only:
        // Net.NetworkManager is matched as "NetworkManager". Renaming such a type changes its key,
        // and a list still holding the old text would fall through to the default case.
        switch (manager)
        {
            case nameof(ApplicationManager):
                ApplicationManager.Initialize();
                UseBackendFacade();
                // Registered without a check, unlike the backend facade, which gives way to an
                // existing registration.
                ContainerHolder.Container.RegisterInstance<Menu.IMenuApplication>(new MenuApplication());
                break;
            case nameof(Net.NetworkManager):
                // The initialized manager is handed on, because the matchmaking room and the
                // replays are built around that same instance.
                UseBattleNetwork(Net.NetworkManager.Initialize());
                break;
            case nameof(AudioPool):
                AudioPool.Initialize();
                break;
            case nameof(AudioTrackScheduler):
                AudioTrackScheduler.Initialize();
                break;
            case nameof(SceneAudioManager):
                SceneAudioManager.Initialize();
                break;
            case nameof(InitializeSharedTimeContoller):
                InitializeSharedTimeContoller.Initialize();
                break;
            // This name and the analytics one below are plain literals, so no rename of a type
            // carries them along.
            case "AppsflyerController":
                Integrations.AnalyticsSetup.StartAttribution();
                break;
            case "AnalyticsController":
                Integrations.AnalyticsSetup.StartAnalytics(ContainerHolder.Container);
                // AnalyticsController.Current is read once, here, and passed to the constructor,
                // so StartAnalytics has to come first.
                ContainerHolder.Container.RegisterInstance<Progression.Challenges.IChallengeAnalytics>(new Progression.Challenges.ChallengeAnalytics(Integrations.AnalyticsController.Current));
                break;
            default:
                others.InitializeManager(manager);
                break;
        }
    }

    /// <summary>
    /// Says how a service is obtained. Most cases leave the making of the object to the container;
    /// those with RegisterInstance build or fetch it at once.
    /// </summary>
    public void RegisterService(Container container, string key)
    {
        switch (key)
        {
            case nameof(AssetBundleServiceSettings):
                container.RegisterCustom(() => AssetBundleServiceConfig.Instance.Settings);
                break;
            case nameof(SceneResourcesConfigProvider):
                container.RegisterCustom(() => SceneResourcesConfigProvider.Instance);
                break;
            case nameof(ResourcesConfigProvider):
                container.RegisterCustom(() => ResourcesConfigProvider.Instance);
                break;
            case nameof(AssetBundleService):
                container.RegisterSingleton<AssetBundleService>();
                break;
            case nameof(AssetBundleCacheService):
                container.RegisterSingleton<AssetBundleCacheService>();
                break;
            case nameof(SceneResourceLoadingService):
                container.RegisterSingleton<SceneResourceLoadingService>();
                break;
            case nameof(ResourceLoadingService):
                container.RegisterSingleton<ResourceLoadingService>();
                // The interface is served by resolving the class again, so both lead to the
                // singleton registered just above rather than to a second loader.
                container.RegisterCustom<Battle.IShipBundleContent>(() => container.Resolve<ResourceLoadingService>()!);
                break;
            case nameof(CacheResourcesStrategyService):
                container.RegisterSingleton<CacheResourcesStrategyService>();
                break;
            case nameof(MainBadgeController):
                container.RegisterSingleton<MainBadgeController>();
                break;
            case nameof(PlayerProfileClient):
                // Two factories are nested: the outer makes the client, the inner looks for the
                // request queue each time it is called. The client can therefore be registered
                // before the queue exists; until then the inner factory returns null.
                container.RegisterCustomSingleton(() => new PlayerProfileClient(() => container.IsRegistred<Backend.RequestQueue>() ? container.Resolve<Backend.RequestQueue>() : null));
                break;
            case nameof(BadWordFilter.BadWordFilterAdapter):
                container.RegisterInstance(new BadWordFilter.BadWordFilterAdapter());
                break;
            case nameof(Tutorial.TestDriveShipController):
                container.RegisterSingleton<Tutorial.TestDriveShipController>();
                // The tutorial flow is the same controller singleton under its interface, not a
                // separate object.
                container.RegisterCustom<ITutorialFlow>(() => container.Resolve<Tutorial.TestDriveShipController>()!);
                break;
            case nameof(IBadWordFilter):
                // Only forwards to the adapter, which is registered under its own key above; that
                // entry must have run before this interface is resolved.
                container.RegisterCustom<IBadWordFilter>(() => container.Resolve<BadWordFilter.BadWordFilterAdapter>());
                break;
            case nameof(Integrations.FlurryIntegration.FlurryIntegration):
                // The value is discarded: the property is read for what its getter does, ahead of
                // the registration.
                _ = Integrations.AnalyticsSetup.Services;
                container.RegisterOrvaneSingleton<Integrations.FlurryIntegration.FlurryIntegration>(persistent: true);
                break;
            case nameof(PlayerTracking.PlayerTrackController):
                container.RegisterOrvaneSingleton<PlayerTracking.PlayerTrackController>(persistent: true);
                break;
            case DesignEventServiceKey:
                // The local analytics record serves the design events and the install attribution's answers.
                container.RegisterInstance<Coldreef.Platform.Services.IDesignEventService>(Integrations.AnalyticsSetup.Services);
                break;
            case AttributionReceiverKey:
                container.RegisterInstance<Coldreef.Platform.Services.IAttributionService>(Integrations.AnalyticsSetup.Services);
                break;
            default:
                others.RegisterService(container, key);
                break;
        }
    }

    /// <summary>
    /// Makes the container produce a registered service at start-up instead of at its first use.
    /// Most results are dropped, since the resolving itself is what counts.
    /// </summary>
    public void ResolveService(Container container, string key)
    {
        switch (key)
        {
            case nameof(AssetBundleService):
                // The manifest download starts here.
                container.Resolve<AssetBundleService>()?.Load();
                break;
            case nameof(AssetBundleCacheService):
                // A null result is skipped. Registering the cache service does not set Ready; this
                // step does.
                if (container.Resolve<AssetBundleCacheService>() is { } cache)
                {
                    cache.Ready = true;
                }

                break;
            case nameof(SceneResourceLoadingService):
                container.Resolve<SceneResourceLoadingService>();
                break;
            case nameof(MainBadgeController):
                // Builds its controllers once the backend has the player state.
                container.Resolve<MainBadgeController>();
                break;
            case nameof(Integrations.FlurryIntegration.FlurryIntegration):
                container.Resolve<Integrations.FlurryIntegration.FlurryIntegration>();
                break;
            case nameof(PlayerTracking.PlayerTrackController):
                container.Resolve<PlayerTracking.PlayerTrackController>();
                break;
            case DesignEventServiceKey:
                container.Resolve<Coldreef.Platform.Services.IDesignEventService>();
                break;
            default:
                // Also reached by keys that are registered above but have no case here, such as
                // ResourceLoadingService.
                others.ResolveService(container, key);
                break;
        }
    }

    /// <summary>The network manager serves the load tasks and the matchmaking unless something else was registered for them.</summary>
    private static void UseBattleNetwork(Net.NetworkManager manager)
    {
        var container = ContainerHolder.Container;
        // Whatever was registered first stays, so a substitute network must be in the container
        // before this manager is initialized.
        if (!container.IsRegistred<IBattleNetwork>())
        {
            container.RegisterInstance<IBattleNetwork>(new Net.BattleNetwork());
        }

        if (!container.IsRegistred<Net.IMatchmakingRoom>())
        {
            container.RegisterInstance<Net.IMatchmakingRoom>(manager);
        }

        // Every battle this client plays is recorded; a replay plays one back through the same room client.
        var replays = new Battle.Replay.BattleReplays(manager.Client, () => manager.RecordsBattle, GameServerProtocol.CeldraServerUtils.ClientToServerCode)
        {
            StartReplay = ApplicationManager.NavigateToReplay,
        };
        // The manager and the container share this one object, so what the manager records and
        // what a replay screen finds come from the same place. These replay registrations are made
        // without a check, unlike those around them.
        manager.Replays = replays;
        container.RegisterInstance(replays);
        container.RegisterInstance<Battle.Replay.IBattleRecordings>(replays);
        container.RegisterInstance<Battle.Replay.IReplayControl>(replays.Playback);

        if (!container.IsRegistred<IMatchmakingService>())
        {
            container.RegisterInstance<IMatchmakingService>(new Net.MatchmakingService());
        }
    }

    /// <summary>The real backend facade serves the scene flow unless something else was registered for it.</summary>
    private static void UseBackendFacade()
    {
        var container = ContainerHolder.Container;
        if (!container.IsRegistred<IGameBackend>())
        {
            container.RegisterInstance<IGameBackend>(new BackendFacade());
        }

        if (!container.IsRegistred<IChatService>())
        {
            container.RegisterInstance<IChatService>(new Chat.ChatService());
        }

        var registry = container.IsRegistred<IOnlineServiceRegistry>() ? container.Resolve<IOnlineServiceRegistry>()! : new UnbuiltOnlineSubsystems();
        // Keeps a repeated call from wrapping twice: the second time the outermost registry is
        // already SceneFlowOnlineServices, and nothing is replaced.
        if (registry is not SceneFlowOnlineServices)
        {
            // Each registry receives the next as its constructor argument: scene flow, holiday,
            // progression, shop, friends, then the earlier registry. The finished chain is
            // registered under the same interface, so later lookups start at its outer end.
            container.RegisterInstance<IOnlineServiceRegistry>(new SceneFlowOnlineServices(new Progression.Competition.HolidayOnlineServices(new Progression.ProgressionOnlineServices(new Shop.ShopOnlineServices(new Friends.FriendsOnlineServices(registry))))));
        }
    }

    /// <summary>
    /// No advertisement is handled at this level; the arguments pass on unchanged.
    /// </summary>
    public void InitAdvertisement(Container container, string gameId, bool testMode) => others.InitAdvertisement(container, gameId, testMode);
}
