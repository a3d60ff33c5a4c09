using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using UI.Markers;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The scripted first team battle: the player and two allied bots against three enemy bots on the
/// map's point A. The tutorial spawns every ship and keeps both scores itself; the player sails to
/// the point and takes it, sees what it does to the score, then meets the enemy until the battle is
/// won. It lives in the map scene and stays inactive unless the application loaded the scene as this
/// tutorial.
/// </summary>
public sealed partial class ShipBattleTutorialManager : TutorialGameManager<ShipBattleTutorialManager>
{
    public const string Id = "tutorial_ship_battle";
    public const string UISetupPath = "Tutorial/Gameplay/ShipBattleTutorialUISetup";
    public const string TutorialObjectsPath = "Tutorial/Gameplay/ShipBattleTutorial";
    public const string CPMarkerGesture = "CP_marker";
    public const string ArrowGesture = "Arrow_left_up";

    /// <summary>Seconds of game time between the preparation and the start.</summary>
    public const float PrepareTime = 10f;

    /// <summary>The allied bots follow at this point of the player's ship frame: 8 to its right, 5 behind; the next one mirrored.</summary>
    public static readonly Vector3 FollowOffset = new(8f, 0f, -5f);

    /// <summary>
    /// <see cref="FollowOffset"/> counts in quarter hull lengths of the player's ship. In bare units the
    /// point lies inside our hulls (40 long), and a bot stops a hull length short of it, right behind
    /// the player, under the camera; a 40-long ship is followed 80 to the side and 50 behind.
    /// </summary>
    public static Vector3 FollowOffsetFor(ShipController leader) => FollowOffset * (leader.Length > 0f ? leader.Length / 4f : 10f);

    /// <summary>Added to the control-point status bar's position to place the arrow.</summary>
    public readonly Vector3 CPOffset;

    /// <summary>Added to the allied score bar's position to place the arrow.</summary>
    public readonly Vector3 ScoreOffset;

    /// <summary>The visible way out: enabled once the battle has loaded.</summary>
    public Button? SkipButton;

    private ControlPoint? _ControlPoint;
    private TutorialArrowCPMarkerProvider? _ArrowCPMarkerProvider;
    private ControlPointStatus? _ControlPointStatus;
    private BattleWidget? _BattleWidget;
    private TeamBattleStatus? _AlliedBattleStatus;
    private CameraInputWidget? _CameraInputWidget;
    private bool _ShowKilledShipDialog;
    private SceneObject? _FirstTutorial;
    private HashSet<ShipController> _EnemyShips = new();
    private HashSet<ShipController> _AlliedShips = new();
    private readonly List<TutorialSpawnPoint> _SpawnPoints = new();
    private readonly List<TeamShipsStatus> _TeamShipsStatuses = new();
    private readonly List<TeamShipsCounter> _TeamShipsCounteres = new();
    private readonly List<TutorialArrowShipMarkerProvider> _EnemyShipMarkerProviders = new();

    private readonly ShipBattleTutorialScores _Scores = new();
    private readonly List<string> _StartedDialogs = new();
    private int _LocalTeam = ShipBattleTutorialScores.AlliedTeam;
    private bool _DeathsWatched;
    private bool _Skipped;
    private bool _Finishing;
    private GameManager? _WatchedGame;

    public ShipBattleTutorialManager()
    {
        CPOffset = new Vector3(35f, -25f, 0f);
        ScoreOffset = new Vector3(-25f, -30f, 0f);
    }

    public override string TutorialId => Id;

    /// <summary>The dialogs the steps have queued, in order.</summary>
    public IReadOnlyList<string> StartedDialogs => _StartedDialogs;

    public ShipBattleTutorialScores Scores => _Scores;

    public IReadOnlyCollection<ShipController> EnemyShips => _EnemyShips;

    public IReadOnlyCollection<ShipController> AlliedShips => _AlliedShips;

    public ControlPoint? TutorialControlPoint => _ControlPoint;

    /// <summary>The allied score when the battle was won.</summary>
    public int WinAlliedScore { get; private set; }

    /// <summary>The enemy ships still active when the battle was won.</summary>
    public int WinActiveEnemyShips { get; private set; }

    /// <summary>The end the tutorial gave the battle; null until it ends.</summary>
    public EndGameReason? EndReason { get; private set; }

    private static ShipController? LocalShip => ShipController.LocalPlayerShip;

    private static GameTime Clock => GameRuntime.Current.Time;

    /// <summary>Completes the tutorial at once and ends the battle as won; the result screen leads back to the port.</summary>
    public override void SkipTutorial()
    {
        if (_Skipped || Completed)
        {
            return;
        }

        _Skipped = true;
        DevLog.Info("The ship-battle tutorial is skipped");
        InterruptRun();
        TextHintManager.Instance?.CloseHint();
        DialogManager.Instance?.SkipDialogs();
        Clock.TimeScale = 1f;
        SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        FinishBattle(EndGameReason.TeamDefeated, skipped: true);
        ClearOverlay();
        base.SkipTutorial();
    }

    protected override void Awake()
    {
        base.Awake();

        // The map is an ordinary battle map too: the tutorial takes part only in its own battle.
        if (ApplicationManager.GameplayTutorial != GameplayTutorialType.ShipBattle)
        {
            SceneObject.SetActive(false);
            return;
        }

        SetSkipVisible(false);
        SkipButton?.OnClick.AddListener(SkipTutorial);
    }

    protected override void OnDestroy()
    {
        UnwatchDeaths();
        if (_WatchedGame is not null)
        {
            _WatchedGame.OnGameFinished -= ClearOverlay;
        }

        if (Clock.TimeScale == 0f && !_Finishing)
        {
            Clock.TimeScale = 1f;
        }

        base.OnDestroy();
    }

    protected override IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        yield return new WaitUntil(static () => NetworkManager.Instance is { ConnectedAndReady: true });
        yield return new WaitUntil(static () => NetworkManager.Instance is { InRoom: true } && FilledMatchData.MatchData?.TeamData is { Count: > 0 });
        yield return new WaitUntil(static () => UIManager.Instance is not null && GameManager.Instance is not null);

        // However the battle ends, its result screen shows none of the tutorial's overlay.
        _WatchedGame = GameManager.Instance;
        _WatchedGame!.OnGameFinished += ClearOverlay;

        SetupTutorialObjects();
        yield return SpawnAlliedShips();
        SetupControlPoints();
        yield return SetupUI();
        StartRoutine(UpdateScoresTask());
        yield return new WaitUntil(static () => LocalShip is not null);
        yield return TutorialBattle.WaitInitialized(LocalShip, "player");
        yield return null;
        SetSkipVisible(true);
        yield return base.InitializeTask();
    }

    protected override IEnumerator TutorialTask()
    {
        yield return PrepareGameTask();
        yield return MoveToCPTask();
        yield return CaptureCPTask();
        yield return SpawnEnemyShipsTask();
        yield return WaitGameOverTask();
    }

    private void SetupTutorialObjects()
    {
        var assets = GameRuntime.Current.Assets;
        _FirstTutorial = assets.Contains(TutorialObjectsPath) ? assets.Instantiate(TutorialObjectsPath) : null;
        _SpawnPoints.Clear();
        if (_FirstTutorial is not null)
        {
            _SpawnPoints.AddRange(_FirstTutorial.GetComponentsInChildren<TutorialSpawnPoint>(true));
        }
        else
        {
            Utils.LogError("The ship-battle tutorial has no spawn points: " + TutorialObjectsPath + " is missing");
        }
    }

    private IEnumerator SpawnAlliedShips()
    {
        var team = FilledMatchData.MatchData!.TeamData!;
        var player = global::Backend.PlayerID;
        _LocalTeam = team.FirstOrDefault(p => p.PlayerId == player)?.TeamIndex ?? ShipBattleTutorialScores.AlliedTeam;
        var side = 1f;
        var points = PointsOf(ShipBattleTutorialScores.AlliedTeam);
        var index = 0;
        _AlliedShips = new HashSet<ShipController>();
        foreach (var entry in team.Where(p => p.TeamIndex == _LocalTeam).ToList())
        {
            var type = entry.PlayerId == player ? PlayerType.Player : PlayerType.AI;
            if (index >= points.Count)
            {
                Utils.LogError("The ship-battle tutorial has no allied spawn point for " + entry.Nickname);
                break;
            }

            ShipController? ship = null;
            yield return TutorialBattle.SpawnShip("The ship-battle tutorial", entry, points[index].Transform, type, entry.ShipData?.FirstOrDefault(), made => ship = made);
            if (type == PlayerType.AI && ship is not null)
            {
                if (LocalShip is { } leader)
                {
                    var distance = 1.1f * Vector3.Distance(ship.Transform.Position, leader.Transform.Position);
                    var offset = FollowOffsetFor(leader);
                    offset.X *= side;
                    BotOf(ship).SetBehaviourTreeOverride(TutorialShipBTBuilder.Instance.BuildFollowingAI(leader, offset, distance, true));
                }

                side = -side;
                _AlliedShips.Add(ship);
            }

            index++;
        }
    }

    private void SetupControlPoints()
    {
        foreach (var point in GameRuntime.Current.FindObjectsOfType<ControlPoint>(true))
        {
            if (point.Name == ControlPoint.CPName.A)
            {
                _ControlPoint = point;
            }
            else
            {
                point.SceneObject.SetActive(false);
            }
        }

        if (_ControlPoint is null)
        {
            Utils.LogError("The ship-battle tutorial's map has no control point A");
        }
    }

    private IEnumerator SetupUI()
    {
        var ui = UIManager.Instance!;
        ui.SetCurrentPanel(GameManager.GamePanelName, null, null, true);
        var panel = ui.GetPanel(GameManager.GamePanelName)?.SceneObject;
        var setup = GameRuntime.Current.Assets.Load<ShipBattleTutorialUISetup>(UISetupPath);
        TutorialBattle.Instantiate(setup?.TutorialMaskManagerTemplate, panel);
        TutorialBattle.Instantiate(setup?.DialogManagerTemplate, panel);
        TutorialBattle.Instantiate(setup?.HintManagerTemplate, panel);
        TutorialBattle.Instantiate(setup?.GestureManagerTemplate, null);
        yield return new WaitUntil(static () => MaskManager.Instance is { Initialized: true });

        MaskManager.Instance!.SetCanvasVisibility(false);
        if (TextHintManager.Instance is { } hints)
        {
            hints.ShowDelay = 5f;
            hints.CustomOpenCondition = static () => DialogManager.Instance is not { Hidden: false };
        }

        // The in-battle menu leads out of the battle; the tutorial keeps the player in it (the skip button is the way out).
        foreach (var menu in GameRuntime.Current.FindObjectsOfType<TEMPWinButton>())
        {
            menu.SceneObject.SetActive(false);
        }

        _BattleWidget = panel?.GetComponentInChildren<BattleWidget>(true);
        _TeamShipsStatuses.Clear();
        _TeamShipsCounteres.Clear();
        if (_BattleWidget is not null)
        {
            _TeamShipsStatuses.AddRange(_BattleWidget.SceneObject.GetComponentsInChildren<TeamShipsStatus>(true));
            _TeamShipsCounteres.AddRange(_BattleWidget.SceneObject.GetComponentsInChildren<TeamShipsCounter>(true));
            _ControlPointStatus = _BattleWidget.SceneObject.GetComponentInChildren<ControlPointStatus>(true);
            _AlliedBattleStatus = _BattleWidget.SceneObject.GetComponentsInChildren<TeamBattleStatus>(true).FirstOrDefault(static s => s.AliedTeam);
        }

        _CameraInputWidget = panel?.GetComponentInChildren<CameraInputWidget>(true);
        _ControlPointStatus?.SceneObject.SetActive(false);
        EnableShipUI(true, false);
        EnableShipUI(true, true);
        EnableShipUI(false, false);
    }

    /// <summary>Shows or hides one side's ship status bars and counters.</summary>
    public void EnableShipUI(bool alied, bool enabled)
    {
        foreach (var status in _TeamShipsStatuses)
        {
            if (status.AliedStatus == alied)
            {
                status.SceneObject.SetActive(enabled);
            }
        }

        foreach (var counter in _TeamShipsCounteres)
        {
            if (counter.AliedStatus == alied)
            {
                counter.SceneObject.SetActive(enabled);
            }
        }
    }

    /// <summary>Both teams from 300, then the owner of point A gains 15 every 5 s of game time, for the tutorial's whole life.</summary>
    private IEnumerator UpdateScoresTask()
    {
        _Scores.Reset();
        GameManager.Instance?.UpdateTeamScores(_Scores.TeamScores, true);
        while (true)
        {
            yield return null;
            _Scores.Advance(Clock.DeltaTime, _ControlPoint?.OwnerTeam ?? -1);
        }
    }

    private IEnumerator PrepareGameTask()
    {
        GameManager.Instance?.PrepareGame(NetworkManager.Instance?.ServerTimestamp ?? 0);
        yield return new WaitSeconds(PrepareTime);
        GameManager.Instance?.StartGame();
    }

    /// <summary>The active ships of another team than the player's.</summary>
    private int ActiveEnemyShips()
    {
        var own = LocalShip?.TeamIndex ?? _LocalTeam;
        var count = 0;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex != own)
            {
                count++;
            }
        }

        return count;
    }

    private bool CheckStartCaptureControlPoint() => _ControlPoint is null || _ControlPoint.TakeoverProgress > 0f;

    private bool CheckFinishCaptureControlPoint() => _ControlPoint is null || _ControlPoint.OwnerTeam == (LocalShip?.TeamIndex ?? _LocalTeam);

    private Vector3 AlliedScorePosition => _AlliedBattleStatus?.Transform.Position ?? Vector3.Zero;

    /// <summary>An explanation stops the game and the camera, and gives both back.</summary>
    private void Freeze(bool frozen)
    {
        if (_Skipped || _Finishing)
        {
            return;
        }

        Clock.TimeScale = frozen ? 0f : 1f;
        if (_CameraInputWidget is not null && IsAlive(_CameraInputWidget))
        {
            _CameraInputWidget.SceneObject.SetActive(!frozen);
        }
    }

    private void FinishBattle(EndGameReason reason, bool skipped = false)
    {
        if (!_Finishing)
        {
            _Finishing = true;
            EndReason = reason;
            StartRoutine(TutorialBattle.FinishBattleTask(reason, skipped));
        }
    }

    private List<TutorialSpawnPoint> PointsOf(int team) => _SpawnPoints.Where(p => p.TeamIndex == team).ToList();

    private static BotAIController BotOf(ShipController ship) =>
        ship.SceneObject.GetComponent<BotAIController>() ?? ship.SceneObject.AddComponent<BotAIController>();

    private static SceneObject? MarkerObjectOf(ControlPoint? point)
    {
        if (point is null)
        {
            return null;
        }

        return point.MarkerProvider?.SceneObject ?? point.SceneObject.GetComponentInChildren<ControlPointMarkerProvider>(true)?.SceneObject;
    }

    private void Dialog(string id)
    {
        _StartedDialogs.Add(id);
        DialogManager.Instance?.StartDialog(id);
    }

    private static void Hint(string id) => TextHintManager.Instance?.ShowHint(id);

    private static GestureHint? Gesture(string name, Vector3 position) => GestureHintManager.Instance?.ShowGesture(name, position);

    /// <summary>Takes every part of the tutorial off the screen: hints, dialogs, gestures, the mask and the skip button.</summary>
    private void ClearOverlay()
    {
        SetSkipVisible(false);
        TutorialBattle.ClearOverlay();
    }

    private void SetSkipVisible(bool value)
    {
        if (SkipButton is not null && IsAlive(SkipButton))
        {
            SkipButton.SceneObject.SetActive(value);
        }
    }
}
