using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using MessagePack;
using OrvaneDI;
using S;
using CommonProtocol;
using ServerShared;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.Utils;

namespace Coldreef.Client.Backend;

/// <summary>
/// The online layer of one game: <see cref="Initialize"/> registers the online services, starts the
/// login once the player has accepted the data-protection terms, and the init reply builds the shared
/// logic, runs the start-up commands and raises <see cref="OnInitialized"/>. One is registered in each
/// game runtime's container (<see cref="Of"/>), so two games in one process sign in, queue and load apart;
/// the static <c>Backend</c> reaches the calling flow's. Main thread only; no lock, no thread.
/// </summary>
public sealed class BackendClient : IBackendIdentity
{
    private bool _SendInitRequest;
    private bool _InitializationRequested;
    private bool _WaitingForWindowsManager;
    private ISocialPlatformLogin? _SocialPlatformLogin;
    private ShipModule? _ShipModule;
    private AccountInfoModule? _AccountInfoModule;
    private CaptainModule? _CaptainModule;

    private BackendClient(Container container) => Container = container;

    /// <summary>Raised once at the end of the init reply's processing.</summary>
    public event Action? OnInitialized;

    /// <summary>The container this game's online services are registered in.</summary>
    public Container Container { get; }

    /// <summary>The init reply has been processed and the start-up steps have run.</summary>
    public bool Initialized { get; set; }

    public RequestQueue? RequestQueue { get; private set; }

    public Guid PlayerID => RequestQueue?.PlayerId ?? Guid.Empty;

    public bool SocialInitialized => _SocialPlatformLogin is { SocialPlatformInitialized: true };

    public ShipData? SelectedShip => _ShipModule?.SelectedShip;

    public long SelectedShipId => _ShipModule?.SelectedShipID ?? 0;

    public ShipModule? ShipModule => _ShipModule;

    /// <summary>The cached module; before any init reply, the one of a shared logic registered directly (tools, tests).</summary>
    public AccountInfoModule? AccountInfoModule =>
        _AccountInfoModule ?? (Container.IsRegistred<ISharedLogic>() ? Container.Resolve<ISharedLogic>()?.GetModule<AccountInfoModule>() : null);

    public ShopModule? ShopModule { get; set; }

    public CurrencyModule? CurrencyModule { get; set; }

    public FirstExperienceModule? FirstExperienceModule { get; set; }

    public SharedLogicCore? SharedLogic { get; set; }

    /// <summary>The command serial of the player state as loaded, before this run issued any command.</summary>
    public int LoadedCommandSerial { get; private set; }

    public bool PremiumAccountActive => _AccountInfoModule?.PremiumAccountActive ?? false;

    public string? Nickname => _AccountInfoModule?.Username;

    public int PlayerLevel => _CaptainModule?.Level ?? 0;

    public string? MMStatus => Online<IMatchmakingService>().Status;

    /// <summary>The backend client of <paramref name="runtime"/>'s game, made with its first use there.</summary>
    public static BackendClient Of(GameRuntime runtime) => In(RuntimeContainer.Of(runtime));

    /// <summary>The backend client registered in <paramref name="container"/>, registered with its first use.</summary>
    public static BackendClient In(Container container)
    {
        if (container.IsRegistred<BackendClient>() && container.Resolve<BackendClient>() is { } client)
        {
            return client;
        }

        client = new BackendClient(container);
        container.RegisterInstance(client);
        return client;
    }

    /// <summary>Registers the online services and starts the login; a second call does nothing.</summary>
    public void Initialize()
    {
        if (_InitializationRequested)
        {
            return;
        }

        _InitializationRequested = true;
        MessagePackInitializer.Initialize();
        DIHelper.InitLocalizationDI();
        Register(Container);

        Online<IChatService>().Initialize();
        var processor = new SceneObject(global::Backend.EventProcessorObjectName);
        processor.AddComponent<BackendEventProcessor>();
        processor.KeepAcrossScenes();
        RequestQueue = Container.Resolve<RequestQueue>();

        if (Preferences.Default.GetInt(global::Backend.AcceptedGDPRKey) > 0)
        {
            CreateInitRequest();
            LogInGooglePlay();
            return;
        }

        if (EngineObject.IsAlive(WindowsManager.Instance))
        {
            GDPR_window();
        }
        else
        {
            WaitForWindowsManager();
        }
    }

    public void LoginRequest()
    {
        CreateInitRequest();
        LogInGooglePlay();
    }

    /// <summary>Queues the init request unless it was queued already.</summary>
    public void CreateInitRequest()
    {
        if (_SendInitRequest)
        {
            return;
        }

        // Only short forms: the full ids are what the requests are made in the player's name with.
        DevLog.Info("Player ID: " + SupportId.Of(PlayerID));
        DevLog.Info("Device ID: " + SupportId.OfDevice(RequestQueue?.DeviceId));
        SendInitRequest();
    }

    public void SendInitRequest()
    {
        var header = new Request { InitRequest = new InitRequest() };
        RequestQueue?.SendRequest(global::Backend.InitRequestMethod, header, OnUserStateLoaded);
        _SendInitRequest = true;
    }

    public void LogInGooglePlay()
    {
        _SocialPlatformLogin = Container.Resolve<ISocialPlatformLogin>();
        _SocialPlatformLogin?.Login(forced: true);
    }

    /// <summary>Opens the consent window; waits for the next windows manager when there is none to show it.</summary>
    public void GDPR_window()
    {
        StopWaitingForWindowsManager();
        var window = WindowsIntializers.ShowGDPRWindow(() =>
        {
            CreateInitRequest();
            LogInGooglePlay();
            Preferences.Default.SetInt(global::Backend.AcceptedGDPRKey, 1);
            Preferences.Default.Flush();
        });
        if (window is null)
        {
            WaitForWindowsManager();
        }
    }

    /// <summary>Completion of the init request: builds the shared logic from the player state the reply carries.</summary>
    public void OnUserStateLoaded(Response response, DataCollection dataCollection)
    {
        if (Initialized)
        {
            DevLog.Error("Backend is already initialized!");
        }

        var container = Container;
        UserProfile profile;
        try
        {
            profile = MessagePackSerializer.Deserialize<UserProfile>(dataCollection.Data ?? Array.Empty<byte>(), RequestQueue.ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver))
                      ?? throw new InvalidDataException("the init reply holds no player state");
        }
        catch (Exception e) when (e is MessagePackSerializationException or InvalidDataException)
        {
            // A reply whose state cannot be read would otherwise leave start-up waiting for ever.
            var message = "Can't read the player state of the init reply: " + e.Message;
            DevLog.Error(message);
            RequestQueueEventProcessor.Current?.OnBrokenReply(message);
            return;
        }

        var definitions = container.Resolve<DefinitionsContainer>()?.Defs ?? new Definitions();
        var core = new SharedLogicCore(profile, definitions, null);
        SharedLogic = core;
        LoadedCommandSerial = core.CommandSerialNumber;
        container.RegisterInstance<ISharedLogic>(core);

        var services = Online<IOnlineServiceRegistry>();
        var challenges = core.GetModule<ChallengeModule>();
        services.InitChallengeService(container, "BattlePassNotificationProgressSaver", challenges);
        services.InitChallengeService(container, "BattlePassChallengeProgressSaver", challenges);
        services.InitChallengeService(container, "ChallengeContoller", challenges);
        services.ResolveService(container, "BattlePassManager");

        core.OnLogMessage += static message => DevLog.Warning(message);

        _ShipModule = core.GetModule<ShipModule>();
        ShopModule = core.GetModule<ShopModule>();
        CurrencyModule = core.GetModule<CurrencyModule>();
        _AccountInfoModule = core.GetModule<AccountInfoModule>();
        _CaptainModule = core.GetModule<CaptainModule>();
        FirstExperienceModule = core.GetModule<FirstExperienceModule>();

        // The start-up commands are dated by the server's clock, which this reply is the first word of:
        // dated by a device clock a few minutes off, the backend would refuse them.
        container.Resolve<SharedTime>()!.OnReply(response, dataCollection);
        RunStartUpCommands();

        Online<IMatchmakingService>().SetLocalPlayerName(_AccountInfoModule.Username);
        Initialized = true;

        container.Resolve<SharedTime>();
        container.Resolve<UpdateProvider>();
        services.ResolveService(container, "OrvaneFriendsClient");
        services.ResolveService(container, "FriendManager");
        services.ResolveService(container, "ShopController");
        services.ResolveService(container, "HolidayEventManager");
        services.InitCacheResources(container);

        RaiseInitialized();

        var analytics = Online<IAnalyticsServices>();
        if (RequestQueue is not null)
        {
            analytics.InitializeABTest(RequestQueue);
        }

        DevLog.Info("IsInExperimentGroup: " + (analytics.IsInExperimentGroup ? "True" : "False"));
        analytics.StartTrackRookieStatus();
        ApplyDebugMode(core.GetModule<DeveloperModule>().IsDebugMode);
    }

    /// <summary>Hands a battle search to the matchmaking client; a request it already holds stays.</summary>
    public void FindMatch()
    {
        var matchmaking = Online<IMatchmakingService>();
        FirstExperienceManager.Init(-1);
        matchmaking.DropStatsCaches();
        matchmaking.Connect();
        if (!matchmaking.HasCurrentRequest && matchmaking.HasConnection)
        {
            matchmaking.SetRequestFromPlayerState();
        }
    }

    /// <summary>The online subsystem this game's container serves; the ones not built yet are registered on first use.</summary>
    internal T Online<T>()
        where T : class => global::Backend.Online<T>(Container);

    /// <summary>Names the battle reward's payout for the currency reports that follow it.</summary>
    public void OpenBattleRewardTransaction() =>
        Online<IAnalyticsServices>().OpenBattleRewardTransaction(PremiumAccountActive ? "battle_reward_premium" : "battle_reward");

    /// <summary>Stops waiting for a windows manager, so that a forgotten client shows no consent window.</summary>
    internal void Forget()
    {
        StopWaitingForWindowsManager();
        OnInitialized = null;
    }

    private void Register(Container container)
    {
        var services = Online<IOnlineServiceRegistry>();
        container.RegisterSingleton<RequestQueue>();
        container.RegisterOrvaneSingleton<CommandProcessor>(persistent: true);
        container.RegisterOrvaneScriptableObject<Config>();
        container.RegisterOrvaneSingleton<SharedTime>(persistent: true);
        container.RegisterCustom<ITimeProvider>(() => container.Resolve<SharedTime>());
        container.RegisterCustom<IPlayerIdProvider>(() => container.Resolve<RequestQueue>());
        services.RegisterService(container, "OrvaneFriendsClientTransportFactory");
        services.RegisterService(container, "IFriendsClientTransportFactory");
        services.RegisterService(container, "OrvaneFriendsClient");
        container.RegisterOrvaneSingleton<UpdateProvider>(persistent: true);
        services.RegisterService(container, "FriendManager");
        services.RegisterService(container, "HolidayEventManager");
        services.RegisterService(container, "SquadManager");
        services.RegisterService(container, "BattlePassNotificationProgressSaver");
        services.RegisterService(container, "BattlePassChallengeProgressSaver");
        services.RegisterService(container, "ChallengeContoller");
        services.RegisterService(container, "BattlePassManager");
        container.RegisterSingleton<UIWindowGatesController>();
        services.RegisterService(container, "ShopController");
        container.RegisterCustom<IUpdateProvider>(() => container.Resolve<UpdateProvider>());
        container.RegisterOrvaneSingleton<NetworkState>(persistent: true);
        Coldreef.Client.Services.SignIn.SignInSetup.Register(container);
        UnbuiltOnlineSubsystems.RegisterMissing(container);
        services.RegisterService(container, "PlayerProfilesManager");
        services.RegisterService(container, "LeaderboardManager");

        // The shared logic's command processor reads the clock, the settings and the queue through its own interfaces.
        container.RegisterCustom<ISharedTime>(() => container.Resolve<SharedTime>());
        container.RegisterCustom<ICommandSyncConfig>(() => container.Resolve<Config>());
        container.RegisterCustom<ICommandRequestQueue>(() => container.Resolve<RequestQueue>());
        container.RegisterInstance<IBackendIdentity>(this);
        Coldreef.Foundation.Runtime.ServerLog.Sink = new ServerLogSink();
    }

    /// <summary>The start-up commands, in their fixed order, the battle-reward payout first.</summary>
    private void RunStartUpCommands()
    {
        OpenBattleRewardTransaction();
        SharedLogicCommand.BattleRewardModule.TransferBattleReward();
        SharedLogicCommand.AccountInfoModule.NewLogin(global::Backend.PlatformType);
        SharedLogicCommand.HolidayModule.UpgradeForCurrentEvent();
        SharedLogicCommand.ChallengeModule.RemoveUndefinedChallenges();
        SharedLogicCommand.PiggyBankModule.RefreshProgress();
        SharedLogicCommand.BattlePassModule.TryStartSeason();
        SharedLogicCommand.AccountInfoModule.UpgradePremiumToBattlePass();
        SharedLogicCommand.TutorialModule.StartNextTutorial();
        SharedLogicCommand.ChallengeModule.StartLongChallenges();
        SharedLogicCommand.LeagueModule.RefreshLeague();
        SharedLogicCommand.FriendsModule.RemoveOldGiftData();
        SharedLogicCommand.ChatModule.TryApplyBanFromAdmin();
    }

    /// <summary>Tells the subscribers that the init reply has been processed.</summary>
    internal void RaiseInitialized()
    {
        if (OnInitialized is not { } handlers)
        {
            return;
        }

        // One failing subscriber does not keep the others, or the rest of start-up, from running.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                DevLog.Exception(e, "OnInitialized handler");
            }
        }
    }

    private static void ApplyDebugMode(bool debugMode)
    {
        var runtime = GameRuntime.CurrentOrNull;
        if (runtime is null)
        {
            return;
        }

        var console = runtime.FindObjectOfType<LogConsoleOverlay>(includeInactive: true);
        if (console is not null && !console.SceneObject.ActiveSelf)
        {
            console.SceneObject.SetActive(debugMode);
        }

        if (runtime.FindObjectOfType<IDebugOverlay>(includeInactive: true) is { } overlay)
        {
            overlay.Enable = debugMode;
        }
    }

    private void WaitForWindowsManager()
    {
        if (!_WaitingForWindowsManager)
        {
            _WaitingForWindowsManager = true;
            WindowsManager.OnCreated += GDPR_window;
        }
    }

    private void StopWaitingForWindowsManager()
    {
        if (_WaitingForWindowsManager)
        {
            _WaitingForWindowsManager = false;
            WindowsManager.OnCreated -= GDPR_window;
        }
    }
}
