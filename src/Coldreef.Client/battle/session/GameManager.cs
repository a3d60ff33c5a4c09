using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The one controller of a battle on this client, a component of every battle map scene: waits for
/// the match data, runs the preparation countdown, starts and finishes the battle as the room server
/// announces it, owns the local player's death and respawn cycle and the bots' respawns, and builds
/// the battle result. Main thread only; the room handler calls it from the dispatch of room events.
/// </summary>
public sealed partial class GameManager : SingletonBehaviour<GameManager>
{
    public const string BattleInterfaceTemplate = "Prefabs/UI/Game/UI";
    public const string PreparationPanelName = "BattlePreparationPanel";
    public const string GamePanelName = "GamePanel";
    public const string RespawnPanelName = "RespawnPanel";
    public const string ResultPanelName = "VictoryDefeatPanel";
    public const string KillerPanelName = "KillerPanel";
    public const string StartPanelName = "StartPanel";

    /// <summary>Preparation countdown of an online battle and a tutorial, seconds.</summary>
    public const float PrepareCountdown = 10f;

    /// <summary>Preparation countdown of a test drive, seconds.</summary>
    public const float TestDrivePrepareCountdown = 5f;

    /// <summary>Real seconds between the server's game-finished message and the result.</summary>
    public const float FinishDelay = 2f;

    /// <summary>Real seconds between repeated view allocation requests.</summary>
    public const float AllocationRepeatPeriod = 0.5f;

    private static Dictionary<string, ShipInfo>? _SpawnedShipInfo
    {
        get => BattleSession.Current.Match.SpawnedShipInfo;
        set => BattleSession.Current.Match.SpawnedShipInfo = value;
    }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        if (BattleSession.Existing is { } battle)
        {
            battle.Match.SpawnedShipInfo = null;
        }

        LastRewardQualty = 0;
        ResetResultForTests();
    }

    private bool _GameInProgress;
    private bool _FinishGame;
    private AssetBundleCacheService? _AssetBundleCacheService;
    private readonly Queue<Action> _ActionsQueue = new();

    /// <summary>Raised with the new value each time <see cref="GameInProgress"/> changes.</summary>
    public event Action<bool> GameProgressChangedEvent = static _ => { };

    /// <summary>Raised by the finish before the result is computed.</summary>
    public event Action OnGameFinished = static () => { };

    /// <summary>The teams' scores over this battle and the local player's kills and deaths, for the result screen.</summary>
    public BattleScoreTimeline Timeline { get; } = new();

    /// <summary>Team index → score; absent until the server's first update.</summary>
    public Dictionary<int, int>? TeamScores { get; private set; }

    /// <summary>Battle ship id → identity of every ship of the match.</summary>
    public static Dictionary<string, ShipInfo> SpawnedShipInfo => _SpawnedShipInfo ??= new Dictionary<string, ShipInfo>(StringComparer.Ordinal);

    /// <summary>Weapons fire, damage applies, controls and schedulers act only while it is set.</summary>
    public bool GameInProgress
    {
        get => _GameInProgress;
        set
        {
            if (_GameInProgress == value)
            {
                return;
            }

            _GameInProgress = value;
            GameProgressChangedEvent(value);
        }
    }

    /// <summary>The last killer record received from another client and checked against the room's death.</summary>
    public KillerInfo? KillerInfo { get; private set; }

    /// <summary>The battle scene was opened directly, without the application's loading flow.</summary>
    public bool DebugMode { get; private set; }

    /// <summary>Set by the first start; never cleared.</summary>
    public bool GameStarted { get; private set; }

    /// <summary>The room's prepare message has come: respawns are granted from now on.</summary>
    public bool Prepared { get; private set; }

    /// <summary>The reward quality of the last reward-quality computation; 0 after the battle.</summary>
    public static decimal LastRewardQualty { get; private set; }

    /// <summary>When the battle started (scaled game time on a tutorial level, else real time); −1 until then.</summary>
    public float StartTime { get; private set; } = -1f;

    // The room's stamp of its prepare message (its clock, ms), once it came.
    private int? _preparedAt;

    /// <summary>Now, on the clock <see cref="StartTime"/> was taken from (a replay's own, which pauses, speeds and seeks with it).</summary>
    public static float BattleClockNow => Replay.WatchedBattle.Replaying is { } replay ? replay.BattleSeconds : ApplicationManager.IsTutorialLevel ? Clock.Elapsed : Clock.RealtimeSinceStartup;

    /// <summary>The finish has begun: a death of the local ship no longer starts the death cycle.</summary>
    public bool Finishing => _FinishGame;

    private static GameTime Clock => GameRuntime.Current.Time;

    private static BattleSession? Session => Neighbours.Battle as BattleSession;

    protected override void Awake()
    {
        base.Awake();
        StartTime = -1f;
        var assets = GameRuntime.Current.Assets;
        if (SceneObject.GetComponentInChildren<Canvas>(includeInactive: true) is null && assets.Contains(BattleInterfaceTemplate))
        {
            assets.Instantiate(BattleInterfaceTemplate, Transform);
        }

        WindowsManager.OnCreated += OnCreatedWindowsManager;
    }

    protected override void Start()
    {
        DebugMode = !ApplicationManager.StateLoading;
        if (DebugMode)
        {
            ApplicationManager.SetTargetLevel(GameRuntime.Current.Scenes.ActiveScene.Name);
            ApplicationManager.ForceState(ApplicationState.Game);
        }

        if (NetworkManager.Instance is { } network)
        {
            network.SetDebugMode(DebugMode);
            network.OnStartGame += OnStartGame;
        }

        ShipController.OnShipBecameDead += OnShipDeath;
        ShipController.OnAnyShipKilled += OnAnyShipKilled;
        StartRoutine(WaitForMatchDataFill());
        Clock.TimeScale = 1f;
        Hud.Effects.VisualEffect.PrewarmSystem();
        StartRoutine(RepeatAllocateNetworkViewsTask());
        Session?.Attach(this);
        ResetBattleProjectiles();
        if (Replay.WatchedBattle.Active)
        {
            StartRoutine(WatchFromStart());
        }
    }

    /// <summary>Samples the scores once a second of battle while it runs: reads only, allocates nothing.</summary>
    protected override void Update()
    {
        if (GameInProgress && !_FinishGame && StartTime >= 0f)
        {
            SampleScores(false);
        }
    }

    /// <summary>Seconds since the battle started, on the battle's clock; 0 before it.</summary>
    public float BattleSeconds => StartTime < 0f ? 0f : MathF.Max(0f, BattleClockNow - StartTime);

    private void SampleScores(bool force)
    {
        var scores = TeamScores;
        var team1 = scores is not null && scores.TryGetValue(1, out var one) ? one : 0;
        var team2 = scores is not null && scores.TryGetValue(2, out var two) ? two : 0;
        Timeline.Sample(BattleSeconds, team1, team2, force);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Session?.Detach(this);
        if (NetworkManager.Instance is { } network)
        {
            network.OnStartGame -= OnStartGame;
            network.SetDebugMode(false);
        }

        WindowsManager.OnCreated -= OnCreatedWindowsManager;
        ResetBattleProjectiles();
        ShipController.OnShipBecameDead -= OnShipDeath;
        ShipController.OnAnyShipKilled -= OnAnyShipKilled;
        StaticPlayerBattleStatistic.Dispose();
        NetworkManager.Instance?.Replays?.Recorder.Close();
        if (_SpawnedShipInfo is { Count: > 0 })
        {
            _SpawnedShipInfo.Clear();
        }

        if (NetworkManager.Instance is { } room)
        {
            room.NetworkConnector.Disconnect();
            room.Dispose();
        }

        AllocationManager.Dispose();
        ShipController.ShipViewIdPlayers.Clear();
        FilledMatchData.Clear();
        LastRewardQualty = 0m;
        ClearLoadedBundles();
        Replay.WatchedBattle.End();
    }

    /// <summary>The room's prepare message: starts the countdown task.</summary>
    public void PrepareGame(int serverTimestamp)
    {
        Prepared = true;
        _preparedAt = serverTimestamp;
        StartRoutine(PrepareGameTask(serverTimestamp));
        Abilities.Ai.ShipAIControl.RequestBotsFirstSpawn();
    }

    /// <summary>The start as tutorials and the test drive call it; the room's start message raises the network manager's start event instead.</summary>
    public void StartGame() => OnStartGame();

    /// <summary>A tutorial battle ended by its skip button: its result says so, not how it was won.</summary>
    public bool TutorialSkipped { get; set; }

    public void FinishGame(int winnerTeam, EndGameReason reason, bool delay)
    {
        DevLog.Info("FinishGame");
        _FinishGame = true;
        StartRoutine(FinishGameTask(winnerTeam, reason, delay));
    }

    /// <summary>Replaces the scores; an offline battle takes them only when forced.</summary>
    public void UpdateTeamScores(Dictionary<int, int>? scores, bool force)
    {
        if (ApplicationManager.IsOffLineBattle && !force)
        {
            return;
        }

        TeamScores = scores;
        if (Replay.WatchedBattle.Replaying is not null && GameInProgress && !_FinishGame && StartTime >= 0f)
        {
            // A replay's seek plays many updates within one frame: each is sampled at its own moment, as the frames between would have been.
            SampleScores(false);
        }
    }

    public void StopGame()
    {
        GameInProgress = false;
        Clock.TimeScale = 0f;
    }

    /// <summary>The local player quits the battle: no result, the statistics are dropped.</summary>
    public void LeaveGame()
    {
        if (NetworkManager.Instance is { Watching: Replay.WatchKind.Replay })
        {
            // A replay leaves nothing to settle: back to the port, where its playback ends.
            GameInProgress = false;
            ApplicationManager.NavigateToMenu();
            return;
        }

        Integrations.AnalyticsController.Current.OnLeaveGame();
        GameInProgress = false;
        Clock.TimeScale = 0f;
        BattleRoom.ClearChallengeStats();
        ApplicationManager.NavigateToMenu();
        BattleRoom.TransferChallengeStats();
        NetworkManager.Instance?.NetworkConnector.Disconnect();
    }

    private void OnCreatedWindowsManager()
    {
        WindowsManager.OnCreated -= OnCreatedWindowsManager;
        if (ApplicationManager.State != ApplicationState.Game || WindowsManager.Instance is not { } windows)
        {
            return;
        }

        var canvas = windows.SceneObject.GetComponent<Canvas>() ?? windows.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = 2;
        if (windows.SceneObject.GetComponent<GraphicRaycaster>() is null)
        {
            windows.SceneObject.AddComponent<GraphicRaycaster>();
        }
    }

    private IEnumerator WaitForMatchDataFill()
    {
        yield return new WaitUntil(static () => FilledMatchData.FirstDataRecieved);
        while (true)
        {
            if (FilledMatchData.IsUpdate)
            {
                FilledMatchData.Refresh();
            }

            yield return null;
        }
    }

    private IEnumerator RepeatAllocateNetworkViewsTask()
    {
        var wait = new WaitRealSeconds(AllocationRepeatPeriod);
        while (true)
        {
            yield return wait;
            if (NetworkManager.Instance is { Connected: true })
            {
                AllocationManager.TryRepeatAllocateViewRequests();
            }
        }
    }

    private IEnumerator PrepareGameTask(int serverTimestamp)
    {
        if (Replay.WatchedBattle.Active)
        {
            // A watcher has no ship to wait for, and no countdown of his own to see.
            yield break;
        }

        var local = FilledMatchData.LocalPlayerData;
        if (local is null)
        {
            Utils.LogError("The local player is not in the match data: no preparation");
            yield break;
        }

        if (local.ShipData is { Count: 1 } ships)
        {
            RequestRespawn(ships[0].ShipId, true, (short)local.SpawnPointIndex);
        }

        var countdown = CountdownAt(serverTimestamp, NetworkManager.Instance?.ServerTimestamp ?? 0, ApplicationManager.TestDriveBattle);
        var started = Clock.Elapsed;
        yield return new WaitUntil(static () => BattleRoom.LocalPlayerShipExists);
        yield return new WaitUntil(static () => UIManager.Initialized);
        countdown = Math.Clamp(countdown - (Clock.Elapsed - started), 0f, PrepareCountdown);
        var shown = countdown > 0f && !GameInProgress
                    && !(NetworkManager.Instance is { DebugMode: true } && ApplicationManager.GameplayTutorial != GameplayTutorialType.ShipBattle);
        if (UIManager.Instance!.GetPanel(PreparationPanelName) is { } panel)
        {
            StartRoutine(UIAnimationTools.ActivateCanvasGroup(panel, shown, 0.25f));
        }

        if (!shown)
        {
            yield break;
        }

        yield return new WaitUntil(static () => BattleRoom.PreparationPanelExists);
        BattleRoom.InitializePreparationPanel(countdown);
    }

    /// <summary>The countdown a prepare message stamped at <paramref name="messageTimestamp"/> leaves at <paramref name="serverNow"/>, before the waits.</summary>
    public static float CountdownAt(int messageTimestamp, int serverNow, bool testDrive)
    {
        var countdown = testDrive ? TestDrivePrepareCountdown : PrepareCountdown;
        if (serverNow > 0)
        {
            // The server clock is a 32-bit millisecond count that wraps.
            countdown += unchecked(serverNow - messageTimestamp) / -1000f;
        }

        return countdown;
    }

    private void OnStartGame()
    {
        if (!GameStarted)
        {
            DevLog.Info("The battle starts on " + GameRuntime.Current.Scenes.ActiveScene.Name);
        }

        GameStarted = true;
        GameInProgress = true;
        if (StartTime < 0f)
        {
            // A battle watched from after its start counts from the room's start, not from the late start message.
            var late = _preparedAt is { } prepared && NetworkManager.Instance is { Watching: not Replay.WatchKind.None } room
                ? MathF.Max(0f, -CountdownAt(prepared, Replay.WatchedBattle.Replaying?.BattleServerTime ?? room.ServerTimestamp, ApplicationManager.TestDriveBattle))
                : 0f;
            StartTime = BattleClockNow - late;
            Timeline.Clear();
        }

        // A tutorial or test drive that took the place of the rating battle leaves its payment for the next one.
        if (ApplicationManager.BattleType == BattleType.RatingBattle && !ApplicationManager.IsOffLineBattle && !Replay.WatchedBattle.Active)
        {
            SharedLogicCommand.RatingBattleModule.ResetPaymentRecord();
        }

        if (!DebugMode && !ApplicationManager.IsOffLineBattle && !Replay.WatchedBattle.Active)
        {
            BattleRoom.StartAnalytics();
        }
    }

    private IEnumerator FinishGameTask(int winnerTeam, EndGameReason reason, bool delay)
    {
        if (delay)
        {
            yield return WaitRealSeconds.Of(FinishDelay);
        }

        OnGameFinished();
        if (StartTime >= 0f)
        {
            // The final scores close the picture at the battle's end.
            SampleScores(true);
        }

        GameInProgress = false;
        Clock.TimeScale = 0f;
        // A replay's end settles nothing (no reward, no statistics, no room to leave); a recorded battle's closes its file.
        EndRecording(winnerTeam);
        if (Replay.WatchedBattle.Active)
        {
            yield return ShowWatchedResult(winnerTeam, reason);
            yield break;
        }

        var result = CalcBattleResult(winnerTeam, reason);
        result.TutorialSkipped = TutorialSkipped;
        result.Scoreboard = BattleScoreboard.Build();
        result.Timeline = Timeline;
        result.OwnTeam = FilledMatchData.LocalPlayerData?.TeamIndex ?? 1;
        TransferFinishGameChallengeStats(result);

        // The room is left whether or not a result screen can be shown: staying connected would keep
        // a finished battle's room open.
        if (UIManager.Instance is { } ui)
        {
            ui.SetCurrentPanel(ResultPanelName, null, null, false);
            yield return new WaitUntil(static () => BattleRoom.ResultPanelExists);
            try
            {
                BattleRoom.ShowResult(result);
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or KeyNotFoundException)
            {
                Utils.LogError("The battle result could not be shown: " + e.Message);
            }
        }
        else
        {
            Utils.LogError("UIManager.Instance is null when finishing game task!");
        }

        if (!ApplicationManager.IsOffLineBattle)
        {
            BattleRoom.FinishAnalytics(result);
        }

        if (NetworkManager.Instance is { } network)
        {
            network.NetworkConnector.Disconnect();
        }
        else
        {
            Utils.LogError("NetworkManager.Instance is null!");
        }
    }

    // Each participant's sunk ships in this battle, for the battle's summary.
    private readonly Dictionary<Guid, int> _deaths = new();

    /// <summary>Ships sunk per participant so far.</summary>
    public IReadOnlyDictionary<Guid, int> Deaths => _deaths;

    /// <summary>
    /// Closes the battle's recording with its summary, or, in a replay, hands the replay the summary it
    /// played to; true in a replay.
    /// </summary>
    private bool EndRecording(int winnerTeam)
    {
        if (NetworkManager.Instance is not { Replays: { } replays } network)
        {
            return false;
        }

        var summary = Replay.BattleSummaries.Build(winnerTeam, TeamScores, _deaths);
        if (network.Watching == Replay.WatchKind.Replay)
        {
            replays.Playback.Summary = summary with { LengthMs = (int)replays.Playback.Now };
            return true;
        }

        replays.Recorder.End(summary);
        return false;
    }

    private void ClearLoadedBundles()
    {
        _AssetBundleCacheService ??= OrvaneDI.ContainerHolder.Container.Resolve<AssetBundleCacheService>();
        _AssetBundleCacheService?.ClearBundleCache(true);
        _AssetBundleCacheService?.ClearActiveLoadedBundleRequests();
    }
}
