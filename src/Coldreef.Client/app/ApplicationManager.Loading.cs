using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>
/// The load tasks that carry the player from the menu into a battle, the abort path any step can
/// take, and the termination that brings the player back with an error notice. They run on the
/// persistent instance, so they survive the scene changes they cause. Waits poll once per frame;
/// times are real time.
/// </summary>
public sealed partial class ApplicationManager
{
    public const string ControlsTutorialId = "tutorial_ship_controlls";
    public const string ShipBattleTutorialId = "tutorial_ship_battle";
    public const string TestDriveBattleId = "TestDriveShipBattle";

    public const string FadePanel = "FadePanel";
    public const string FindingMatchPanel = "FindingMatchPanel";
    public const string LoadingGamePanel = "LoadingGamePanel";
    public const string GamePanel = "GamePanel";

    public const string NotConnectedToNetworkKey = "GameLoading/NotConnectedToNetwork";
    public const string LoadingFailedPrefix = "Loading failed: ";

    /// <summary>The steps of a matchmade battle's load, in the order the load task takes them.</summary>
    public static readonly LoadingStage[] MatchLoadStages =
    [
        new("GameLoading/Stage/Connecting", 0.1f),
        new("GameLoading/Stage/WaitingForPlayers", 0.35f),
        new("GameLoading/Stage/JoiningRoom", 0.45f),
        new("GameLoading/Stage/LoadingMap", 0.75f),
        new("GameLoading/Stage/WaitingForRoom", 0.88f),
        new("GameLoading/Stage/LoadingShips", 1f),
    ];

    /// <summary>The steps of a tutorial's or test drive's load.</summary>
    public static readonly LoadingStage[] SpecialLoadStages =
    [
        new("GameLoading/Stage/Connecting", 0.1f),
        new("GameLoading/Stage/JoiningRoom", 0.2f),
        new("GameLoading/Stage/LoadingMap", 0.75f),
        new("GameLoading/Stage/PreparingBattle", 1f),
    ];

    /// <summary>Where the battle load stands, for the loading screen's bar; a new one for each load.</summary>
    public static LoadingProgress BattleLoading { get; private set; } = new(MatchLoadStages);

    /// <summary>The steps of <see cref="MatchLoadStages"/> by name.</summary>
    private static class MatchStage
    {
        public const int Connecting = 0;
        public const int WaitingForPlayers = 1;
        public const int JoiningRoom = 2;
        public const int LoadingMap = 3;
        public const int WaitingForRoom = 4;
        public const int LoadingShips = 5;
    }

    /// <summary>The steps of <see cref="SpecialLoadStages"/> by name.</summary>
    private static class SpecialStage
    {
        public const int Connecting = 0;
        public const int JoiningRoom = 1;
        public const int LoadingMap = 2;
        public const int PreparingBattle = 3;
    }

    private static float Now => GameRuntime.Current.Time.RealtimeSinceStartup;

    private static bool Connected => Neighbours.Network?.Connected ?? false;

    private static bool InRoom => Neighbours.Network?.InRoom ?? false;

    // A host creating its room or a player joining one is still connected.
    private static bool StillConnected => Connected || (Neighbours.Network?.JoiningRoom ?? false);

    /// <summary>Ignored unless a load runs and no abort does; else starts the termination.</summary>
    public static void AbortLoading(string reason)
    {
        if (!StateLoading || _AbortLoadingInProgress)
        {
            return;
        }

        DevLog.Error("AbortLoading: " + reason);
        _AbortLoadingInProgress = true;
        _AbortLoadingReason = reason;
        Neighbours.Network?.TerminateMatchmaking();
        Host.StartRoutine(Host.Terminate());
    }

    /// <summary>Clears what a previous battle left behind.</summary>
    public static void Dispose()
    {
        Neighbours.Network?.DisposeMatch();
        Neighbours.Battle?.DisposeBattle();
    }

    /// <summary>Switches the menu's panel (not into the history) and waits for it; ends at once without a menu or without that panel.</summary>
    public static IEnumerator ActivateMenuPanel(string panelName)
    {
        var manager = UIManager.Instance;
        if (!IsAlive(manager))
        {
            yield break;
        }

        // Waiting for a panel the menu does not have would hold the loading forever.
        if (manager!.GetPanel(panelName) is null)
        {
            DevLog.Warning("The menu has no panel " + panelName + "; the loading goes on without it");
            yield break;
        }

        manager!.SetCurrentPanel(panelName, null, null, false);
        while (IsAlive(manager) && manager.CurrentPanelName != panelName)
        {
            yield return null;
        }
    }

    /// <summary>Waits for the loading scene's panel manager, switches its panel and waits for it.</summary>
    public static IEnumerator ActivateLoadingPanel(string panelName)
    {
        while (!GameLoadingUIManager.Initialized)
        {
            yield return null;
        }

        GameLoadingUIManager.Instance!.SetCurrentPanel(panelName, null, null, false);
        while (GameLoadingUIManager.Instance is not { CurrentPanel: not null } manager || manager.CurrentPanelName != panelName)
        {
            yield return null;
        }
    }

    public static void ShowAbortLoadingNotification()
    {
        WindowsManager.OnCreated -= ShowAbortLoadingNotification;
        WindowsIntializers.ShowErrorNotification(LoadingFailedPrefix + _AbortLoadingReason);
        _AbortLoadingReason = null;
    }

    public static void OnActiveSceneChangedNotification(Scene oldScene, Scene newScene)
    {
        if (SceneConfigs?.FindConfig(newScene.Name) is not { SceneType: SceneType.MenuScene })
        {
            return;
        }

        GameRuntime.Current.Scenes.ActiveSceneChanged -= OnActiveSceneChangedNotification;
        if (!IsAlive(WindowsManager.Instance))
        {
            WindowsManager.OnCreated -= ShowAbortLoadingNotification;
            WindowsManager.OnCreated += ShowAbortLoadingNotification;
        }
        else
        {
            ShowAbortLoadingNotification();
        }
    }

    /// <summary>The loading screen over a fade: the port's panels go and the loading scene comes with <paramref name="panel"/> on it.</summary>
    private static IEnumerator ShowLoadingScene(string panel, bool fade = true)
    {
        if (fade)
        {
            yield return ActivateMenuPanel(FadePanel);
        }

        LoadScene(SceneId.GameLoading, LoadSceneMode.Single);
        yield return null;
        yield return null;
        yield return ActivateLoadingPanel(panel);
    }

    /// <summary>
    /// Loads the battle's map beside the loading scene and makes it the active scene; false, with the
    /// loading aborted, when it did not load.
    /// </summary>
    private static IEnumerator LoadTargetMap(Action<bool> loaded)
    {
        var ok = false;
        yield return WaitForScene(TargetScene, LoadSceneMode.Additive, result => ok = result);
        if (!ok)
        {
            AbortLoading("Map scene failed to load: " + TargetScene);
        }
        else
        {
            SetActiveScene(TargetScene);
        }

        loaded(ok);
    }

    private static IEnumerator WaitForScene(SceneId scene, LoadSceneMode mode, Action<bool> loaded)
    {
        bool? result = null;
        LoadScene(scene, mode, ok => result = ok);
        var bundles = OrvaneDI.ContainerHolder.Container.IsRegistred<AssetBundleService>() ? OrvaneDI.ContainerHolder.Container.Resolve<AssetBundleService>() : null;
        while (result is null)
        {
            // A map from a bundle reports its download; a built-in one loads within the step.
            if (bundles?.GetLoadOperation() is { } download)
            {
                BattleLoading.Report(download.Progress01);
            }

            yield return null;
        }

        loaded(result.Value);
    }

    private static IEnumerator UnloadLoadingScene()
    {
        if (GameRuntime.Current.Scenes.GetSceneByName(nameof(SceneId.GameLoading)) is { } scene)
        {
            yield return GameRuntime.Current.Scenes.UnloadSceneAsync(scene);
        }
    }

    private IEnumerator GameLoadTask()
    {
        BattleLoading = new LoadingProgress(MatchLoadStages);
        var start = Now;
        _CanFinishLoading = false;
        _localPlayerData = null;

        // The last battle's map must not count as this one's: the wait below takes it from the match.
        TargetScene = SceneId.AppInitialization;
        Dispose();
        yield return ShowLoadingScene(FindingMatchPanel);

        BattleLoading.Enter(MatchStage.Connecting);
        var waitStart = Now;
        while (!Connected && Now - waitStart <= GameServerInitialConnectTimeout)
        {
            yield return null;
        }

        if (!Connected)
        {
            AbortLoading("Cant connect to Celdra");
            yield break;
        }

        Neighbours.Backend?.FindMatch();
        Neighbours.Squad?.SetBattleStatus(true);
        BattleLoading.Enter(MatchStage.WaitingForPlayers);
        while (!(TargetLevelDefined && InRoom) && StillConnected)
        {
            // The match is made once its map is known: what is left is entering its room.
            if (TargetLevelDefined)
            {
                BattleLoading.Enter(MatchStage.JoiningRoom);
            }

            yield return null;
        }

        if (!(Connected && InRoom))
        {
            AbortLoading("Game server connection lost after mm");
            yield break;
        }

        BattleLoading.Enter(MatchStage.JoiningRoom);
        yield return ActivateLoadingPanel(LoadingGamePanel);
        BattleLoading.Enter(MatchStage.LoadingMap);
        var mapLoaded = false;
        yield return LoadTargetMap(ok => mapLoaded = ok);
        if (!mapLoaded)
        {
            yield break;
        }

        if (!(Connected && InRoom))
        {
            AbortLoading("Game server connection lost after scene load");
            yield break;
        }

        Neighbours.Network?.SendPlayerLoaded();
        OpenBattleRecording();
        BattleLoading.Enter(MatchStage.WaitingForRoom);
        while (!_CanFinishLoading)
        {
            yield return null;
        }

        BattleLoading.Enter(MatchStage.LoadingShips);
        if (Battle.Replay.WatchedBattle.Active)
        {
            // A watcher takes no ship: the loading is over once the room is, and he watches from the battle panel.
            BattleLoading.Finish();
            yield return UnloadLoadingScene();
            StateLoading = false;
            while (!IsAlive(UIManager.Instance))
            {
                yield return null;
            }

            UIManager.Instance!.SetCurrentPanel(GamePanel, null, null, true);
            yield break;
        }

        var player = Neighbours.Backend is { } backend ? Neighbours.Network?.FindPlayer(backend.PlayerId) : null;
        var ships = player?.ShipCount ?? 0;
        if (ships > 1)
        {
            // The ship choice is the battle's: the loading is over here.
            BattleLoading.Finish();
            yield return UnloadLoadingScene();
        }

        StateLoading = false;
        while (!_IsLocalShipSelected)
        {
            yield return null;
        }

        if (ships <= 1)
        {
            // Without the record the loading scene still goes once the ship is there.
            while (Neighbours.Battle?.LocalPlayerShip is null)
            {
                yield return null;
            }

            BattleLoading.Finish();
            yield return UnloadLoadingScene();
        }

        while (!PlayerInitialized || !IsAlive(UIManager.Instance))
        {
            yield return null;
        }

        UIManager.Instance!.SetCurrentPanel(GamePanel, null, null, true);
        if (BattleType == BattleType.RatingBattle)
        {
            Neighbours.Backend?.StartLeagueBattle();
        }

        Neighbours.Analytics?.OnMatchLoaded(Now - start);
    }

    private IEnumerator SpecialBattleLoadTask(string specialBattleId)
    {
        BattleLoading = new LoadingProgress(SpecialLoadStages);
        Dispose();
        var start = Now;
        _CanFinishLoading = false;
        State = ApplicationState.Game;
        var tutorial = true;
        switch (specialBattleId)
        {
            case ControlsTutorialId:
                TargetScene = SceneId.tutorial_ship_controlls;
                GameplayTutorial = GameplayTutorialType.Controls;
                break;
            case ShipBattleTutorialId:
                TargetScene = DefaultMapScene;
                GameplayTutorial = GameplayTutorialType.ShipBattle;
                break;
            case TestDriveBattleId:
                TargetScene = TestDriveMapScene;
                tutorial = false;
                break;
            default:
                DevLog.Error("Unknown special battle " + specialBattleId);
                AbortLoading("Game server connection timeout");
                yield break;
        }

        yield return ActivateMenuPanel(FadePanel);
        GameRuntime.Current.Scenes.LoadSceneAsync(nameof(SceneId.GameLoading), LoadSceneMode.Single);
        yield return null;
        yield return null;
        yield return ActivateLoadingPanel(LoadingGamePanel);

        BattleLoading.Enter(SpecialStage.Connecting);
        var waitStart = Now;
        while (!Connected && Now - waitStart <= GameServerInitialConnectTimeout)
        {
            yield return null;
        }

        if (!Connected)
        {
            DevLog.Error("No connection for the special battle " + specialBattleId);
            AbortLoading("Game server connection timeout");
            yield break;
        }

        BattleLoading.Enter(SpecialStage.JoiningRoom);
        if (Neighbours.Network?.CreateSpecialRoom(GameplayTutorial) != true)
        {
            AbortLoading("Failed to create room");
            DevLog.Error("The room of the special battle " + specialBattleId + " could not be created");
            yield break;
        }

        BattleLoading.Enter(SpecialStage.LoadingMap);
        var mapLoaded = false;
        yield return LoadTargetMap(ok => mapLoaded = ok);
        if (!mapLoaded)
        {
            yield break;
        }


        // On a busy server the room's answer to the join can come after the map: the room counts its player
        // as loaded, and keeps the record that pays the battle's result, only once he is in it.
        var joinStart = Now;
        while (!InRoom && StillConnected && Now - joinStart <= GameServerInitialConnectTimeout)
        {
            yield return null;
        }

        // The closed room prepares its battle, as a matchmade one does, once its player has loaded.
        if (InRoom)
        {
            Neighbours.Network?.SendPlayerLoaded();
        }
        else
        {
            DevLog.Warning("The room of the special battle " + specialBattleId + " was not joined: the battle is played without its record");
        }

        BattleLoading.Enter(SpecialStage.PreparingBattle);
        while (!_CanFinishLoading)
        {
            yield return null;
        }

        BattleLoading.Finish();
        yield return UnloadLoadingScene();
        StateLoading = false;
        while (!PlayerInitialized)
        {
            yield return null;
        }

        if (tutorial)
        {
            Neighbours.Analytics?.OnTutorialLoaded(specialBattleId, Now - start);
        }
    }

    /// <summary>Tries a gameplay tutorial whose battle did not start once more: through the start-up, which routes into it.</summary>
    private static void RetryGameplayTutorial() => NavigateToMenu();

    /// <summary>Completes a gameplay tutorial whose battle did not start, at the player's word, and goes to the menu.</summary>
    private static void SkipGameplayTutorial(string tutorialId)
    {
        if (Neighbours.CurrentTutorialId == tutorialId)
        {
            DevLog.Warning("The gameplay tutorial " + tutorialId + " is skipped: its battle did not start");
            Neighbours.Backend?.CompleteCurrentTutorial();
        }

        // The failure was shown in the notice; the menu needs no second one.
        GameRuntime.Current.Scenes.ActiveSceneChanged -= OnActiveSceneChangedNotification;
        _AbortLoadingReason = null;
        NavigateToMenu();
    }

    private IEnumerator Terminate()
    {
        DevLog.Error("Terminate!");

        // An aborted load goes no further: left running, it would search, join or load a map behind the menu.
        if (_GameLoadTask is not null)
        {
            StopRoutine(_GameLoadTask);
            _GameLoadTask = null;
        }

        var scenes = GameRuntime.Current.Scenes;
        scenes.ActiveSceneChanged -= OnActiveSceneChangedNotification;
        scenes.ActiveSceneChanged += OnActiveSceneChangedNotification;

        var tutorialId = Neighbours.CurrentTutorialId;
        var stayInTutorial = !string.IsNullOrEmpty(tutorialId)
                             && Neighbours.IsGameplayTutorial(tutorialId)
                             && !GameInitialization.PassedOver(tutorialId)
                             && (Neighbours.Analytics?.MatchCount ?? 0) == 0;
        if (stayInTutorial)
        {
            DevLog.Error("Gameplay tutorial is not completed! Start it again!");
            if (!IsAlive(WindowsManager.Instance))
            {
                DevLog.Error("Windows manager is null. Try create it.");
                WindowsManager.Create((Coldreef.Platform.Ui.Canvas?)null);
            }

            DevLog.Error("Try show notification window.");

            // The player chooses: try again (the start-up routes to the battle once more) or go on
            // without this tutorial, rather than being sent back into a battle that keeps failing.
            var failure = LocalizedString.GetValue(NotConnectedToNetworkKey) + "\n" + LoadingFailedPrefix + _AbortLoadingReason;
            var skipped = tutorialId;
            WindowsIntializers.ShowTutorialBattleFailedNotification(failure, () => SkipGameplayTutorial(skipped), RetryGameplayTutorial);
            Neighbours.Network?.Disconnect();
        }
        else
        {
            State = ApplicationState.Menu;
            LoadScene(GetPlayableMenuScene(), LoadSceneMode.Single);
            do
            {
                yield return null;
            }
            while (_LoadingSceneLoaded || _LevelSceneLoaded);
        }

        StateLoading = false;
        _AbortLoadingInProgress = false;
    }
}
