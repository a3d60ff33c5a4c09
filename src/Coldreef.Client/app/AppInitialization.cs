using System.Collections;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.Log.Sources.logmire;

namespace Coldreef.Client.App;

/// <summary>
/// Scene 0: registers the application's services, creates the application-wide managers once per
/// process and loads scene 1. Each step of its start task begins in a new frame.
/// </summary>
public sealed class AppInitialization : Behaviour
{
    public const string READ_EXTERNAL_STORAGE = "android.permission.READ_EXTERNAL_STORAGE";
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>The environment variable of the rewarded-ads service's game identifier.</summary>
    public const string AdvertisementGameIdVariable = "COLDREEF_ADVERTISEMENT_GAME_ID";

    public const string DefaultAdvertisementGameId = "coldreef-local";

    private static bool _AppObjectsInitialized;

    /// <summary>The windows-manager template.</summary>
    public EngineObject? WindowsManager;

    public Canvas? Canvas;

    public EngineObject? LogConsole;

    public EngineObject? DebugUIController;

    /// <summary>Set in the scene; not read: storage counts as granted.</summary>
    public EngineObject? ExplainForPermissionWindow;

    public bool PermissionsRecieved { get; private set; }

    /// <summary>The rewarded-ads service's game identifier, a deployment setting.</summary>
    public static string AdvertisementGameId =>
        Environment.GetEnvironmentVariable(AdvertisementGameIdVariable) is { Length: > 0 } configured
            ? configured
            : DefaultAdvertisementGameId;

    /// <summary>Creates the application-wide managers; later calls do nothing.</summary>
    public static void InitializeAppObjects()
    {
        if (_AppObjectsInitialized)
        {
            return;
        }

        _AppObjectsInitialized = true;
        var others = ApplicationSubsystems.Current;
        others.InitializeManager("GooglePlayManager");
        others.InitializeManager("NetworkManager");
        others.InitializeManager("ApplicationManager");
        DIHelper.InitApplicationDI();
        others.InitializeManager("AppsflyerController");
        others.InitializeManager("AudioPool");
        others.InitializeManager("AudioTrackScheduler");
        others.InitializeManager("SceneAudioManager");
        others.InitializeManager("GameStatsController");
        others.InitializeManager("ChallengeManager");
        others.InitializeManager("FreindshipShopManager");
        others.InitializeManager("InitializeSharedTimeContoller");
        OrvaneEventsProvider.Initialize();
        others.InitializeManager("AnalyticsController");
        var log = new SceneObject(nameof(ConfigureLogBehaviour));
        log.AddComponent<ConfigureLogBehaviour>();
        log.KeepAcrossScenes();
        others.InitAdvertisement(ContainerHolder.Container, AdvertisementGameId, testMode: false);
    }

    public void LoadGameInitialization()
    {
        ApplicationSubsystems.Current.ResolveService(ContainerHolder.Container, "SceneResourceLoadingService");
        GameRuntime.Current.Scenes.LoadSceneAsync(nameof(SceneId.GameInitialization), LoadSceneMode.Single);
    }

    internal static void ResetForTests() => _AppObjectsInitialized = false;

    protected override void Awake() => DIHelper.InitGraphicsDI();

    protected override void Start() => StartRoutine(StartTask());

    /// <summary>Coming back from a pause asks for the permissions again, which are granted again.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            GetPermissionsStatus();
        }
    }

    private IEnumerator StartTask()
    {
        yield return null;

        var console = Create(LogConsole);
        console?.SetActive(false);
        var overlay = Create(DebugUIController);
        if (overlay?.GetComponent<IDebugOverlay>() is { } debug)
        {
            debug.Enable = false;
        }

        DIHelper.InitLocalizationDI();
        Ui.WindowsManager.Create(WindowsManager, Canvas);
        yield return null;

        GetPermissionsStatus();
        CheckStoragePermissions();
        yield return null;

        InitializeAppObjects();
        yield return null;

        LoadGameInitialization();
        yield return WaitRealSeconds.Of(0.1f);
    }

    /// <summary>No runtime permission exists here; the storage permissions count as granted.</summary>
    private void GetPermissionsStatus()
    {
        PermissionsRecieved = true;
        DevLog.Info("GetPermissionsStatus result: " + PermissionsRecieved);
    }

    private static bool CheckStoragePermissions() => true;

    private static SceneObject? Create(EngineObject? template)
    {
        if (template is null)
        {
            return null;
        }

        var made = (SceneObject)GameRuntime.Current.Assets.Instantiate(template);
        made.KeepAcrossScenes();
        return made;
    }
}
