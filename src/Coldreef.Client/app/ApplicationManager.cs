using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.GameSettings;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>
/// The single owner of the application's coarse state (menu or battle, loading, battle type, target
/// scene, scripted tutorial) and the only road between the menu and a battle. Nearly everything is
/// static; one persistent instance hosts the load tasks and receives the pause notification.
/// Main thread only.
/// </summary>
public sealed partial class ApplicationManager : Behaviour
{
    public const float GameServerInitialConnectTimeout = 30f;
    public const SceneId DefaultMapScene = SceneId.ClearSkyMap;
    public const SceneId TestDriveMapScene = SceneId.ColdreefMap;
    public const SceneId DefaultMainMenu = SceneId.MainMenu;
    public const int MenuStartIndex = 3;
    public const int LevelStartIndex = 8;
    public const string UndefinedLevelName = "Undefined";

    /// <summary>The scripted battle of the current battle; read by the battle interface.</summary>
    public static GameplayTutorialType GameplayTutorial;

    private static ApplicationState _State;
    private static BattleType _BattleType;
    private static bool _StateLoading;
    private static ApplicationManager? _Instance;
    private static bool _CanFinishLoading;
    private static string? _AbortLoadingReason;
    private static bool _AbortLoadingInProgress;
    private static bool _LoadingSceneLoaded;
    private static bool _LevelSceneLoaded;
    private static Routine? _GameLoadTask;
    private static MatchPlayerRecord? _localPlayerData;
    private static SceneManager? _hookedScenes;

    public static event Action? OnApplicationStateChanged;

    public static event Action? OnBattleTypeChanged;

    public static event Action? OnStateLoadingChanged;

    public static ApplicationManager? Instance => _Instance;

    public static ApplicationState State
    {
        get => _State;
        set
        {
            if (_State == value)
            {
                return;
            }

            if (value == ApplicationState.Menu && _State != ApplicationState.None)
            {
                GameplayTutorial = GameplayTutorialType.None;
            }

            _State = value;
            OnApplicationStateChanged?.Invoke();
        }
    }

    public static BattleType BattleType
    {
        get => _BattleType;
        set
        {
            if (_BattleType == value)
            {
                return;
            }

            _BattleType = value;
            OnBattleTypeChanged?.Invoke();
        }
    }

    /// <summary>The mode the next battle is fought in: none chosen yet is the novice battle, as the matchmaker is asked.</summary>
    public static BattleType NextBattleType => _BattleType == BattleType.None ? BattleType.RandomBattle_easy : _BattleType;

    /// <summary>True from a navigation to a battle until the player is released into it, or until an abort has ended.</summary>
    public static bool StateLoading
    {
        get => _StateLoading;
        set
        {
            if (_StateLoading == value)
            {
                return;
            }

            _StateLoading = value;
            OnStateLoadingChanged?.Invoke();
        }
    }

    public static SceneId TargetScene { get; set; }

    public static bool ApplicationPaused { get; private set; }

    /// <summary>The abort reason kept until its notice has been shown.</summary>
    public static string? AbortLoadingReason => _AbortLoadingReason;

    public static bool AbortLoadingInProgress => _AbortLoadingInProgress;

    public static bool TargetLevelDefined => TargetScene == SceneId.tutorial_ship_controlls || IsLevelScene(TargetScene);

    public static string TargetLevelName => TargetLevelDefined ? TargetScene.ToString() : UndefinedLevelName;

    public static bool IsTutorialLevel =>
        TargetScene == SceneId.tutorial_ship_controlls || (IsLevelScene(TargetScene) && GameplayTutorial != GameplayTutorialType.None);

    public static bool TestDriveBattle => Neighbours.Tutorials is { } t && !string.IsNullOrEmpty(t.TestDriveShipId) && t.StartDriveShip;

    public static bool IsOffLineBattle => IsTutorialLevel || TestDriveBattle;

    public static TutorialModule? TutorialModule => Neighbours.Module<TutorialModule>();

    public static GraphicsController? GraphicsController => ContainerHolder.Container.Resolve<GraphicsController>();

    public static bool PlayerInitialized => Neighbours.Battle?.LocalPlayerShip is { Initialized: true };

    /// <summary>The local player's selected ship in the current match; looked up once per battle load, and
    /// again while it shows no ship: the record is a copy, so a choice made later is only seen afresh.</summary>
    private static bool _IsLocalShipSelected
    {
        get
        {
            if (_localPlayerData is not { SelectedShipId: > 0 } && Neighbours.Backend is { } backend)
            {
                _localPlayerData = Neighbours.Network?.FindPlayer(backend.PlayerId);
            }

            return _localPlayerData is { SelectedShipId: > 0 };
        }
    }

    /// <summary>Makes the persistent instance (its creation runs the application set-up), then the application's registrations.</summary>
    public static void Initialize()
    {
        _Instance = ApplicationBehaviourConstructor.InstantiateBehaviour<ApplicationManager>();
        DIHelper.InitApplicationDI();
    }

    /// <summary>The frame rate, the state, the scene hooks and the social manager; once, from the instance's creation.</summary>
    public static void SetupApplication()
    {
        Device.Graphics.TargetFrameRate = GameSettings.Settings.GetFrameRateTarget();
        State = ApplicationState.Menu;

        // A desktop window neither dims nor keeps running in the background on its own, so the
        // run-in-background and screen-sleep choices need no call here.
        var scenes = GameRuntime.Current.Scenes;
        if (!ReferenceEquals(_hookedScenes, scenes))
        {
            if (_hookedScenes is not null)
            {
                _hookedScenes.SceneLoaded -= OnSceneLoaded;
                _hookedScenes.SceneUnloaded -= OnSceneUnloaded;
            }

            scenes.SceneLoaded += OnSceneLoaded;
            scenes.SceneUnloaded += OnSceneUnloaded;
            _hookedScenes = scenes;
        }

        ApplicationSubsystems.Current.InitializeManager("FacebookManager");
    }

    public static void ForceState(ApplicationState state) => State = state;

    public static void SetTargetLevel(SceneId scene) => TargetScene = scene;

    public static void SetTargetLevel(string sceneName)
    {
        if (SceneConfigs?.FindConfig(sceneName) is { } row)
        {
            TargetScene = row.SceneName;
        }
    }

    public static bool IsLevelScene(SceneId scene) => SceneConfigs?.FindConfig(scene) is { SceneType: SceneType.MapScene };

    public static bool IsTutorialScene(SceneId scene) => scene == SceneId.tutorial_ship_controlls;

    public static bool IsTutorialScene(string sceneName) => SceneConfigs?.FindConfig(sceneName) is { SceneName: SceneId.tutorial_ship_controlls };

    /// <summary>The menu of the current holiday event, else "MainMenu".</summary>
    public static SceneId GetMenuSceneIndex()
    {
        var holidays = Neighbours.Module<HolidayModule>();
        var current = holidays?.GetHolidayEventDef(Neighbours.HolidayId);
        return current is null ? DefaultMainMenu : GetMenuSceneId(current.Type);
    }

    public static SceneId GetMenuSceneId(HolidayType type) => type switch
    {
        HolidayType.Christmas => SceneId.MainMenu_newYear,
        HolidayType.Halloween => SceneId.MainMenu_halloween2019,
        HolidayType.Easter => SceneId.MainMenu_easter,
        _ => SceneId.MainMenu,
    };

    /// <summary>The holiday menu when it is ready to play, else "MainMenu".</summary>
    public static SceneId GetPlayableMenuScene()
    {
        var menu = GetMenuSceneIndex();
        return SceneLoader?.IsReadyToPlayScene(menu) == true ? menu : DefaultMainMenu;
    }

    public static void SetActiveScene(SceneId scene)
    {
        var scenes = GameRuntime.Current.Scenes;
        if (scenes.GetSceneByName(scene.ToString()) is { } loaded)
        {
            scenes.SetActiveScene(loaded);
        }
        else
        {
            DevLog.Error($"Scene {scene} is not loaded and cannot be made active");
        }
    }

    /// <summary>The room server has prepared the game, or a scripted battle is set up.</summary>
    public static void MarkLoadingComplete() => _CanFinishLoading = true;

    public static void NavigateToGame()
    {
        var squad = Neighbours.Squad;
        squad?.MuteInvites(true, -1f);
        State = ApplicationState.Game;
        StateLoading = true;
        // Only the ship-battle tutorial is played from here: with a menu tutorial current (the one
        // after it) the battle is an ordinary one, else its end would complete that menu tutorial.
        // A tutorial this build passes over would only bring the player back: an ordinary battle too.
        if (Neighbours.CurrentTutorialId == ShipBattleTutorialId && !GameInitialization.PassedOver(ShipBattleTutorialId))
        {
            GameplayTutorial = GameplayTutorialType.ShipBattle;
            squad?.SetBattleStatus(true);
            NavigateToSpecialBattle(ShipBattleTutorialId);
            return;
        }

        if (TestDriveBattle)
        {
            squad?.SetBattleStatus(true);
            NavigateToSpecialBattle(TestDriveBattleId);
            return;
        }

        _GameLoadTask = Host.StartRoutine(Host.GameLoadTask());
    }

    public static void NavigateToSpecialBattle(string specialBattleId)
    {
        StateLoading = true;
        _GameLoadTask = Host.StartRoutine(Host.SpecialBattleLoadTask(specialBattleId));
    }

    /// <summary>Back from a battle: through the game initialization scene, which opens the menu.</summary>
    public static void NavigateToMenu()
    {
        State = ApplicationState.Menu;
        StateLoading = false;
        // A rating battle is chosen and paid on its panel: the port's own battle button must not start another unpaid.
        if (BattleType == BattleType.RatingBattle)
        {
            BattleType = BattleType.None;
        }

        LoadScene(SceneId.GameInitialization, LoadSceneMode.Single);
    }

    internal static void ResetForTests()
    {
        _PendingReplay = null;
        GameplayTutorial = GameplayTutorialType.None;
        _State = ApplicationState.None;
        _BattleType = BattleType.None;
        _StateLoading = false;
        _Instance = null;
        _CanFinishLoading = false;
        _AbortLoadingReason = null;
        _AbortLoadingInProgress = false;
        _LoadingSceneLoaded = false;
        _LevelSceneLoaded = false;
        _GameLoadTask = null;
        BattleLoading = new LoadingProgress(MatchLoadStages);
        _localPlayerData = null;
        TargetScene = SceneId.AppInitialization;
        ApplicationPaused = false;
        OnApplicationStateChanged = null;
        OnBattleTypeChanged = null;
        OnStateLoadingChanged = null;
        WindowsManager.OnCreated -= ShowAbortLoadingNotification;
        if (_hookedScenes is not null)
        {
            _hookedScenes.SceneLoaded -= OnSceneLoaded;
            _hookedScenes.SceneUnloaded -= OnSceneUnloaded;
            _hookedScenes = null;
        }
    }

    protected override void Awake()
    {
        _Instance = this;
        ContainerHolder.Container.RegisterInstance<IApplicationNavigator>(new Navigator());
        ContainerHolder.Container.RegisterInstance<Coldreef.Client.Menu.IBattleStarter>(new Navigator());
        SetupApplication();
    }

    protected override void OnApplicationPause(bool paused)
    {
        ApplicationPaused = paused;
        if (paused)
        {
            Neighbours.Analytics?.StopSession();
        }
        else
        {
            Neighbours.Analytics?.StartSession();
        }
    }

    private static ApplicationManager Host =>
        IsAlive(_Instance) ? _Instance! : throw new InvalidOperationException("The application manager has not been initialized");

    private static SceneResourcesConfigProvider? SceneConfigs =>
        ContainerHolder.Container.IsRegistred<SceneResourcesConfigProvider>() ? ContainerHolder.Container.Resolve<SceneResourcesConfigProvider>() : null;

    private static SceneResourceLoadingService? SceneLoader =>
        ContainerHolder.Container.IsRegistred<SceneResourceLoadingService>() ? ContainerHolder.Container.Resolve<SceneResourceLoadingService>() : null;

    /// <summary>Opens a scene through the scene resource loader; reported when it cannot.</summary>
    private static void LoadScene(SceneId scene, LoadSceneMode mode, Action<bool>? loaded = null)
    {
        var loader = SceneLoader;
        if (loader is null)
        {
            DevLog.Error($"No scene loader to open {scene}");
            loaded?.Invoke(false);
            return;
        }

        loader.LoadSceneResourceAsync(scene, mode, ok => loaded?.Invoke(ok));
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == nameof(SceneId.GameLoading))
        {
            _LoadingSceneLoaded = true;
        }
        else if (IsLevelScene(TargetScene) && scene.Name == TargetScene.ToString())
        {
            _LevelSceneLoaded = true;
        }
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        if (scene.Name == nameof(SceneId.GameLoading))
        {
            _LoadingSceneLoaded = false;
        }
        else if (IsLevelScene(TargetScene) && scene.Name == TargetScene.ToString())
        {
            _LevelSceneLoaded = false;
        }
    }

    private sealed class Navigator : IApplicationNavigator, Coldreef.Client.Menu.IBattleStarter
    {
        public void NavigateToMenu() => ApplicationManager.NavigateToMenu();

        public void NavigateToGame() => ApplicationManager.NavigateToGame();
    }
}
