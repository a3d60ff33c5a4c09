using Coldreef.Client.App;
using Coldreef.Client.Backend;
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

/// <summary>
/// The static entry of the online layer. <see cref="Initialize"/> registers the online services,
/// starts the login once the player has accepted the data-protection terms, and the init reply
/// builds the shared logic, runs the start-up commands and raises <see cref="OnInitialized"/>.
/// Main thread only; no lock, no thread.
/// </summary>
public static partial class Backend
{
    public const string AcceptedGDPRKey = "accepted_GDPR";
    public const string EventProcessorObjectName = "BackendEventProcessor";
    public const string InitRequestMethod = "InitRequest";

    private static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    private static readonly FacadeIdentity Identity = new();

    private static bool _SendInitRequest;
    private static bool _InitializationRequested;
    private static bool _WaitingForWindowsManager;
    private static RequestQueue? _RequestQueue;
    private static ISocialPlatformLogin? _SocialPlatformLogin;
    private static ShipModule? _ShipModule;
    private static AccountInfoModule? _AccountInfoModule;
    private static CaptainModule? _CaptainModule;

    /// <summary>Raised once at the end of the init reply's processing.</summary>
    public static event Action? OnInitialized;

    /// <summary>
    /// The platform the start-up login command reports: the device's own where the enumeration
    /// names it; a desktop, which it does not name, reports Android as the backend expects.
    /// </summary>
    public static DevicePlatformType PlatformType =>
        OperatingSystem.IsIOS() ? DevicePlatformType.IOS : DevicePlatformType.Android;

    /// <summary>The init reply has been processed and the start-up steps have run.</summary>
    public static bool Initialized { get; set; }

    public static Guid PlayerID => _RequestQueue?.PlayerId ?? Guid.Empty;

    public static bool SocialInitialized => _SocialPlatformLogin is { SocialPlatformInitialized: true };

    public static ShipData? SelectedShip => _ShipModule?.SelectedShip;

    public static long SelectedShipId => _ShipModule?.SelectedShipID ?? 0;

    public static ShipModule? ShipModule => _ShipModule;

    /// <summary>The cached module; before any init reply, the one of a shared logic registered directly (tools, tests).</summary>
    public static AccountInfoModule? AccountInfoModule =>
        _AccountInfoModule ?? (ContainerHolder.Container.IsRegistred<ISharedLogic>() ? ContainerHolder.Container.Resolve<ISharedLogic>()?.GetModule<AccountInfoModule>() : null);

    public static ShopModule? ShopModule { get; set; }

    public static CurrencyModule? CurrencyModule { get; set; }

    public static FirstExperienceModule? FirstExperienceModule { get; set; }

    public static SharedLogicCore? SharedLogic { get; set; }

    /// <summary>The command serial of the player state as loaded, before this run issued any command.</summary>
    public static int LoadedCommandSerial { get; private set; }

    public static bool PremiumAccountActive => _AccountInfoModule?.PremiumAccountActive ?? false;

    public static string? Nickname => _AccountInfoModule?.Username;

    public static int PlayerLevel => _CaptainModule?.Level ?? 0;

    public static string? MMStatus => Online<IMatchmakingService>().Status;

    /// <summary>Registers the online services and starts the login; a second call does nothing.</summary>
    public static void Initialize()
    {
        if (_InitializationRequested)
        {
            return;
        }

        _InitializationRequested = true;
        var container = ContainerHolder.Container;
        MessagePackInitializer.Initialize();
        DIHelper.InitLocalizationDI();
        Register(container);

        Online<IChatService>().Initialize();
        var processor = new SceneObject(EventProcessorObjectName);
        processor.AddComponent<BackendEventProcessor>();
        processor.KeepAcrossScenes();
        _RequestQueue = container.Resolve<RequestQueue>();

        if (Preferences.Default.GetInt(AcceptedGDPRKey) > 0)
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

    public static void LoginRequest()
    {
        CreateInitRequest();
        LogInGooglePlay();
    }

    /// <summary>Queues the init request unless it was queued already.</summary>
    public static void CreateInitRequest()
    {
        if (_SendInitRequest)
        {
            return;
        }

        // Only short forms: the full ids are what the requests are made in the player's name with.
        DevLog.Info("Player ID: " + SupportId.Of(PlayerID));
        DevLog.Info("Device ID: " + SupportId.OfDevice(_RequestQueue?.DeviceId));
        SendInitRequest();
    }

    public static void SendInitRequest()
    {
        var header = new Request { InitRequest = new InitRequest() };
        _RequestQueue?.SendRequest(InitRequestMethod, header, OnUserStateLoaded);
        _SendInitRequest = true;
    }

    public static void LogInGooglePlay()
    {
        _SocialPlatformLogin = ContainerHolder.Container.Resolve<ISocialPlatformLogin>();
        _SocialPlatformLogin?.Login(forced: true);
    }

    /// <summary>Opens the consent window; waits for the next windows manager when there is none to show it.</summary>
    public static void GDPR_window()
    {
        StopWaitingForWindowsManager();
        var window = WindowsIntializers.ShowGDPRWindow(() =>
        {
            CreateInitRequest();
            LogInGooglePlay();
            Preferences.Default.SetInt(AcceptedGDPRKey, 1);
            Preferences.Default.Flush();
        });
        if (window is null)
        {
            WaitForWindowsManager();
        }
    }

    /// <summary>Completion of the init request: builds the shared logic from the player state the reply carries.</summary>
    public static void OnUserStateLoaded(Response response, DataCollection dataCollection)
    {
        if (Initialized)
        {
            DevLog.Error("Backend is already initialized!");
        }

        var container = ContainerHolder.Container;
        UserProfile profile;
        try
        {
            profile = MessagePackSerializer.Deserialize<UserProfile>(dataCollection.Data ?? Array.Empty<byte>(), ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver))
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
        if (_RequestQueue is not null)
        {
            analytics.InitializeABTest(_RequestQueue);
        }

        DevLog.Info("IsInExperimentGroup: " + (analytics.IsInExperimentGroup ? "True" : "False"));
        analytics.StartTrackRookieStatus();
        ApplyDebugMode(core.GetModule<DeveloperModule>().IsDebugMode);
    }

    /// <summary>Hands a battle search to the matchmaking client; a request it already holds stays.</summary>
    public static void FindMatch()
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

    /// <summary>The online subsystem the container serves; the ones not built yet are registered on first use.</summary>
    internal static T Online<T>()
        where T : class
    {
        var container = ContainerHolder.Container;
        if (!container.IsRegistred<T>())
        {
            UnbuiltOnlineSubsystems.RegisterMissing(container);
        }

        return container.Resolve<T>()!;
    }

    /// <summary>Forgets everything, as a new process would.</summary>
    internal static void ResetForTests()
    {
        StopWaitingForWindowsManager();
        OnInitialized = null;
        Initialized = false;
        _SendInitRequest = false;
        _InitializationRequested = false;
        _RequestQueue = null;
        _SocialPlatformLogin = null;
        _ShipModule = null;
        _AccountInfoModule = null;
        _CaptainModule = null;
        ShopModule = null;
        CurrencyModule = null;
        FirstExperienceModule = null;
        SharedLogic = null;
        LoadedCommandSerial = 0;
        Coldreef.Foundation.Runtime.ServerLog.Sink = new DevLogServerLogSink();
    }

    private static void Register(Container container)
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
        container.RegisterInstance<IBackendIdentity>(Identity);
        Coldreef.Foundation.Runtime.ServerLog.Sink = new ServerLogSink();
    }

    /// <summary>Names the battle reward's payout for the currency reports that follow it.</summary>
    public static void OpenBattleRewardTransaction() =>
        Online<IAnalyticsServices>().OpenBattleRewardTransaction(PremiumAccountActive ? "battle_reward_premium" : "battle_reward");

    /// <summary>The start-up commands, in their fixed order, the battle-reward payout first.</summary>
    private static void RunStartUpCommands()
    {
        OpenBattleRewardTransaction();
        SharedLogicCommand.BattleRewardModule.TransferBattleReward();
        SharedLogicCommand.AccountInfoModule.NewLogin(PlatformType);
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

    private static void RaiseInitialized()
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

    private static void WaitForWindowsManager()
    {
        if (!_WaitingForWindowsManager)
        {
            _WaitingForWindowsManager = true;
            WindowsManager.OnCreated += GDPR_window;
        }
    }

    private static void StopWaitingForWindowsManager()
    {
        if (_WaitingForWindowsManager)
        {
            _WaitingForWindowsManager = false;
            WindowsManager.OnCreated -= GDPR_window;
        }
    }

    private sealed class FacadeIdentity : IBackendIdentity
    {
        public bool Initialized => Backend.Initialized;

        public Guid PlayerID => Backend.PlayerID;
    }
}
