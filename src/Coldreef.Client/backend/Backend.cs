using Coldreef.Client.Backend;
using OrvaneDI;
using CommonProtocol;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// The static entry of the online layer: each member reaches the calling flow's game, whose
/// <see cref="BackendClient"/> (registered in its runtime's container) holds the state.
/// </summary>
public static partial class Backend
{
    public const string AcceptedGDPRKey = "accepted_GDPR";
    public const string EventProcessorObjectName = "BackendEventProcessor";
    public const string InitRequestMethod = "InitRequest";

    /// <summary>The backend client of the calling flow's game.</summary>
    public static BackendClient Current => BackendClient.In(ContainerHolder.Container);

    /// <summary>Raised once at the end of the init reply's processing.</summary>
    public static event Action? OnInitialized
    {
        add => Current.OnInitialized += value;
        remove => Current.OnInitialized -= value;
    }

    /// <summary>
    /// The platform the start-up login command reports: the device's own where the enumeration
    /// names it; a desktop, which it does not name, reports Android as the backend expects.
    /// </summary>
    public static DevicePlatformType PlatformType =>
        OperatingSystem.IsIOS() ? DevicePlatformType.IOS : DevicePlatformType.Android;

    /// <summary>The init reply has been processed and the start-up steps have run.</summary>
    public static bool Initialized { get => Current.Initialized; set => Current.Initialized = value; }

    public static Guid PlayerID => Current.PlayerID;

    public static bool SocialInitialized => Current.SocialInitialized;

    public static ShipData? SelectedShip => Current.SelectedShip;

    public static long SelectedShipId => Current.SelectedShipId;

    public static ShipModule? ShipModule => Current.ShipModule;

    public static AccountInfoModule? AccountInfoModule => Current.AccountInfoModule;

    public static ShopModule? ShopModule { get => Current.ShopModule; set => Current.ShopModule = value; }

    public static CurrencyModule? CurrencyModule { get => Current.CurrencyModule; set => Current.CurrencyModule = value; }

    public static FirstExperienceModule? FirstExperienceModule { get => Current.FirstExperienceModule; set => Current.FirstExperienceModule = value; }

    public static SharedLogicCore? SharedLogic { get => Current.SharedLogic; set => Current.SharedLogic = value; }

    public static int LoadedCommandSerial => Current.LoadedCommandSerial;

    public static bool PremiumAccountActive => Current.PremiumAccountActive;

    public static string? Nickname => Current.Nickname;

    public static int PlayerLevel => Current.PlayerLevel;

    public static string? MMStatus => Current.MMStatus;

    public static void Initialize() => Current.Initialize();

    public static void LoginRequest() => Current.LoginRequest();

    public static void CreateInitRequest() => Current.CreateInitRequest();

    public static void SendInitRequest() => Current.SendInitRequest();

    public static void LogInGooglePlay() => Current.LogInGooglePlay();

    public static void GDPR_window() => Current.GDPR_window();

    public static void OnUserStateLoaded(Response response, DataCollection dataCollection) => Current.OnUserStateLoaded(response, dataCollection);

    public static void FindMatch() => Current.FindMatch();

    public static void OpenBattleRewardTransaction() => Current.OpenBattleRewardTransaction();

    /// <summary>The online subsystem the calling flow's container serves.</summary>
    internal static T Online<T>()
        where T : class => Online<T>(ContainerHolder.Container);

    /// <summary>The online subsystem <paramref name="container"/> serves; the ones not built yet are registered on first use.</summary>
    internal static T Online<T>(Container container)
        where T : class
    {
        if (!container.IsRegistred<T>())
        {
            UnbuiltOnlineSubsystems.RegisterMissing(container);
        }

        return container.Resolve<T>()!;
    }

    /// <summary>Forgets the calling flow's backend client: the next use makes a new one.</summary>
    internal static void ResetForTests()
    {
        var container = ContainerHolder.Container;
        if (container.IsRegistred<BackendClient>())
        {
            Current.Forget();
            container.Unregister<BackendClient>();
        }
    }
}
