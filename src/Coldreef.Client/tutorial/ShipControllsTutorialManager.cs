using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The first gameplay tutorial: a one-against-one battle in its own scene in which the new player
/// learns to sail, turn, reach a point, find and track the enemy, fire, heal and sink it. The scene
/// sets the references; the player can leave through <see cref="SkipTutorial"/> at any time.
/// </summary>
public sealed partial class ShipControllsTutorialManager : TutorialGameManager<ShipControllsTutorialManager>
{
    public const string Id = "tutorial_ship_controlls";
    public const string DoubleTapGesture = "Arm_double_tap";
    public const string HoldGesture = "Arm_hold";
    public const string SwipeGesture = "Arm_swipe_right";

    /// <summary>Two presses closer together than this are a double tap (fire all).</summary>
    public const float DoubleTapTime = 0.35f;

    /// <summary>How long the heal step lets the enemy fire before it goes on without a hit.</summary>
    public const float EnemyFireLimit = 30f;

    /// <summary>
    /// Where the turn step holds the second point: this far from the ship, this many degrees right of
    /// the bow it started with. The throttle is stopped in that step, so the ship turns only at the
    /// steering way the rudder gives it, a degree and a half a second: the point lies clearly to the
    /// right, yet comes onto the bow in a quarter of a minute of holding the rudder.
    /// </summary>
    public const float SecondPointDistance = 115f;
    public const float SecondPointBearing = 22f;

    /// <summary>Seconds the camera takes to turn onto a point the tutorial shows.</summary>
    public const float CameraTurnTime = 1f;

    public Transform? PlayerSpawnPoint;

    /// <summary>The intro camera move and the node it carries; the camera rig hangs under it while the intro plays.</summary>
    public TutorialCameraIntro? CameraAnimator;
    public SceneObject? CameraAnimationRoot;
    public Transform? EnemySpawnPoint;
    public TutorialCheckPoint? Checkpoint1;
    public TutorialCheckPoint? Checkpoint2;
    public ShipTrigger? MovementTrigger;
    public Template? DialogManagerTemplate;
    public Template? HintManagerTemplate;
    public Template? GestureManagerTemplate;

    /// <summary>The visible way out: enabled once the battle has loaded.</summary>
    public Button? SkipButton;

    // The battle interface's parts, found by name once it exists; a part it lacks stays null.
    public SceneObject? StartPanel;
    public SceneObject? MiniMap;
    public SceneObject? BattleStatus;
    public SceneObject? HealthView;
    public SceneObject? CrosshairView;
    public SceneObject? NavigationInput;
    public SceneObject? ForwardInput;
    public SceneObject? BackwardInput;
    public SceneObject? LeftInput;
    public SceneObject? RightInput;
    public SceneObject? CameraInput;
    public SceneObject? FireInput;
    public SceneObject? AbilityInput;

    /// <summary>The battle emoji: lines, picker and button; this battle has nobody to send them to.</summary>
    public SceneObject? EmojiChat;
    public SceneObject? GamePanel;

    private ThrottleAxis? _ThrottleAxis;
    private RudderAxis? _RudderAxis;
    private ShipController? _LocalPlayerShip;
    private ShipController? _EnemyShip;
    private TutorialShipBlackboard? _EnemyBlackboard;
    private bool _FiredSingle;
    private bool _FiredDouble;
    private float _LastFireTime = float.NegativeInfinity;
    private float _LastSpaceTime = float.NegativeInfinity;
    private PrimaryWeaponController? _WatchedWeapons;
    private FireButton? _FireButton;
    private GameManager? _WatchedGame;
    private bool _Skipped;
    private bool _Finishing;

    public override string TutorialId => Id;

    public bool TutorialUIReady => TextHintManager.Instance is not null;

    public ShipController? LocalPlayerShip => _LocalPlayerShip;

    public ShipController? EnemyShip => _EnemyShip;

    public TutorialShipBlackboard? EnemyBlackboard => _EnemyBlackboard;

    /// <summary>Completes the tutorial at once and ends the battle as won; the result screen leads back to the port.</summary>
    public override void SkipTutorial()
    {
        if (_Skipped || Completed)
        {
            return;
        }

        _Skipped = true;
        DevLog.Info("The controls tutorial is skipped");
        InterruptRun();
        ReleaseCamera();
        SetTurretWeapons(true);
        SetTurretMarkers(true);
        SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        FinishBattle(skipped: true);
        ClearOverlay();
        base.SkipTutorial();
    }

    protected override void Awake()
    {
        base.Awake();
        SetSkipVisible(false);
        SkipButton?.OnClick.AddListener(SkipTutorial);
    }

    protected override void Update()
    {
        if (_LocalPlayerShip?.CurrentWeaponController is { } weapons && !ReferenceEquals(weapons, _WatchedWeapons))
        {
            if (_WatchedWeapons is not null)
            {
                _WatchedWeapons.OnFired -= OnFire;
            }

            _WatchedWeapons = weapons;
            weapons.OnFired += OnFire;
        }

        WatchSpace();
    }

    /// <summary>
    /// Space fires the whole group at once, so its second press finds the guns loading and fires
    /// nothing: two presses within the double-tap time are the keyboard's fire-all.
    /// </summary>
    private void WatchSpace()
    {
        if (!KeyBindings.Table.Down(KeyAction.Fire, InputSystem.Current) || FireInput is not { ActiveInHierarchy: true } fire
            || fire.GetComponent<CanvasGroup>() is { Interactable: false })
        {
            return;
        }

        var now = UnscaledTime;
        if (now - _LastSpaceTime <= DoubleTapTime)
        {
            _FiredDouble = true;
        }

        _LastSpaceTime = now;
    }

    protected override void OnDestroy()
    {
        if (_WatchedWeapons is not null)
        {
            _WatchedWeapons.OnFired -= OnFire;
        }

        if (_FireButton is not null)
        {
            _FireButton.OnFire -= OnFireButton;
        }

        if (_WatchedGame is not null)
        {
            _WatchedGame.OnGameFinished -= ClearOverlay;
        }

        base.OnDestroy();
    }

    protected override IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        yield return new WaitUntil(static () => NetworkManager.Instance is { ConnectedAndReady: true });
        yield return new WaitUntil(static () => NetworkManager.Instance is { InRoom: true } && FilledMatchData.MatchData?.TeamData is { Count: >= 2 });
        yield return new WaitUntil(static () => UIManager.Instance is not null);

        FindInterface();
        HideInterface();
        TutorialBattle.Instantiate(HintManagerTemplate, GamePanel);
        TutorialBattle.Instantiate(DialogManagerTemplate, GamePanel);
        TutorialBattle.Instantiate(GestureManagerTemplate, null);
        _FireButton = FireInput?.GetComponentInChildren<FireButton>(includeInactive: true);
        if (_FireButton is not null)
        {
            _FireButton.OnFire += OnFireButton;
        }

        // However the battle ends, its result screen shows none of the tutorial's overlay.
        _WatchedGame = GameManager.Instance;
        if (_WatchedGame is not null)
        {
            _WatchedGame.OnGameFinished += ClearOverlay;
        }

        var team = FilledMatchData.MatchData!.TeamData!;
        yield return SpawnShip(team[0], PlayerSpawnPoint, PlayerType.Player, team[0].ShipData?.FirstOrDefault(), ship => _LocalPlayerShip = ship);
        yield return SpawnShip(team[1], EnemySpawnPoint, PlayerType.AI, team[1].ShipData?.FirstOrDefault(), ship => _EnemyShip = ship);

        // The player's spawn binds the battle panel to the ship, which shows its controls again: the steps show them one by one.
        HideInterface();
        if (_EnemyShip is { } enemy)
        {
            // The enemy obeys the script through the tutorial enemy's tree on its bot controller.
            var bot = enemy.SceneObject.GetComponent<BotAIController>() ?? enemy.SceneObject.AddComponent<BotAIController>();
            bot.SetBehaviourTreeOverride(TutorialShipBTBuilder.Instance.BuildNavigationTutorialEnemy());
            _EnemyBlackboard = bot.ShipBlackboard as TutorialShipBlackboard;
            if (_EnemyBlackboard is not null)
            {
                _EnemyBlackboard.AttackTarget = _LocalPlayerShip;
            }
        }

        SetActive(false, Checkpoint1?.SceneObject, Checkpoint2?.SceneObject);
        yield return TutorialBattle.WaitInitialized(_LocalPlayerShip, "player");
        yield return TutorialBattle.WaitInitialized(_EnemyShip, "enemy");
        if (_EnemyShip is { } armed)
        {
            // Its mounts are all in place once it is initialized.
            SwitchOffBatteries(armed);
        }

        _EnemyShip?.SceneObject.SetActive(false);
        if (GameManager.Instance is { } game)
        {
            game.StartGame();
        }

        yield return null;
        SetSkipVisible(true);
        yield return base.InitializeTask();
    }

    protected override IEnumerator TutorialTask()
    {
        yield return new WaitUntil(static () => CameraArm.Instance is not null);
        yield return new WaitUntil(() => TutorialUIReady);
        if (TextHintManager.Instance is { } hints)
        {
            hints.ShowDelay = 5f;
            hints.CustomOpenCondition = static () => DialogManager.Instance is not { Hidden: false };
        }

        SetActive(false, NavigationInput, HealthView);
        HangCameraOnIntro();
        SetTurretMarkers(false);
        SetTurretWeapons(false);
        yield return null;
        SetActive(false, HealthView);

        yield return Preview();
        yield return MoveForward();
        yield return Turn();
        yield return MoveToCheckpoint();
        yield return FindAnEnemy();
        yield return FocusOnEnemy();
        yield return FireSingle();
        yield return FireAll();
        yield return Heal();
        yield return KillEnemy();
        DevLog.Info("Navigation tutorial complete");
    }

    /// <summary>Creates one ship at the spawn point and hands it to <paramref name="callback"/>; nothing when it cannot be built.</summary>
    public IEnumerator SpawnShip(PlayerData playerData, Transform? spawnPoint, PlayerType playerType, ShipData? shipData, Action<ShipController> callback) =>
        TutorialBattle.SpawnShip("The controls tutorial", playerData, spawnPoint, playerType, shipData, callback);

    /// <summary>The enemy fights with its guns alone: its anti-ship battery (every mount of it) and its rockets are switched off.</summary>
    internal static void SwitchOffBatteries(ShipController enemy)
    {
        foreach (var battery in enemy.SceneObject.GetComponentsInChildren<AntiShipController>(includeInactive: true))
        {
            battery.Enabled = false;
        }

        if (enemy.SceneObject.GetComponentInChildren<RocketController>(includeInactive: true) is { } rockets)
        {
            rockets.Enabled = false;
        }
    }

    /// <summary>Dims an input and keeps touches from it, or gives it back.</summary>
    public static void SetInputInteractable(SceneObject? input, bool value)
    {
        if (input is null || !IsAlive(input))
        {
            return;
        }

        var group = input.GetComponent<CanvasGroup>() ?? input.AddComponent<CanvasGroup>();
        group.Alpha = value ? 1f : 0.35f;
        group.Interactable = value;
        group.BlocksRaycasts = value;
        if (input.GetComponent<NavigationButton>() is { } button)
        {
            button.InteractionLocked = !value;
        }
    }

    public bool CheckShipLookAtTarget(Transform? target, float maxDeltaAngle)
    {
        if (_LocalPlayerShip is not { } ship || target is null)
        {
            return false;
        }

        var to = target.Position - ship.Transform.Position;
        return to.LengthSquared() > 0f && Angle(ship.Transform.Forward, Vector3.Normalize(to)) < maxDeltaAngle;
    }

    public bool CheckCameraLookAtTarget(Transform? target, float maxDeltaAngle) =>
        target is not null && CheckCameraLookAtTarget(DirectionTo(target.Position), maxDeltaAngle);

    public bool CheckCameraLookAtTarget(Vector3 targetDirection, float maxDeltaAngle) =>
        CameraArm.Instance is { } arm && targetDirection.LengthSquared() > 0f && Angle(arm.LookDirection, targetDirection) < maxDeltaAngle;

    /// <summary>Turns the view onto the enemy; the rig keeps the direction it is given until the next drag.</summary>
    public void LookAtEnemyShip()
    {
        if (CameraArm.Instance is { } arm && _EnemyShip is { } enemy)
        {
            var direction = DirectionTo(enemy.Transform.Position);
            if (direction.LengthSquared() > 0f)
            {
                arm.SetCameraForward(direction);
            }
        }
    }

    /// <summary>Where the second point lies from the ship during the turn: ahead and to the right of the bow the first point left it with.</summary>
    public Vector3 SecondPointOffset()
    {
        var bow = _LocalPlayerShip is { } ship ? FlatBow(ship) : Vector3.UnitZ;
        var bearing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SecondPointBearing * (MathF.PI / 180f));
        return Vector3.Transform(bow, bearing) * SecondPointDistance;
    }

    /// <summary>
    /// Keeps the second point at the same offset from the ship until the turn step ends. A ship turning
    /// from rest creeps ahead on a circle, and a point it could come inside of would never come onto its
    /// bow; held at its bearing and distance (it moves with the ship's slow creep, far away) it always does.
    /// </summary>
    private IEnumerator HoldSecondPoint(Vector3 offset)
    {
        while (_LocalPlayerShip is { } ship && Checkpoint2 is not null)
        {
            var at = ship.Transform.Position + offset;
            at.Y = 0f;
            Checkpoint2.Transform.Position = at;
            yield return null;
        }
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        var dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>
    /// Glides the view over <see cref="CameraTurnTime"/> to halfway between the ship's bow and the point:
    /// the ship is seen from behind with the point to the right of it. Looking at the point itself
    /// shows the hull from its quarter, where the stern near the camera reads as a bow pointing away
    /// from the point.
    /// </summary>
    private IEnumerator TurnCameraBetweenBowAnd(Transform point)
    {
        var start = UnscaledTime;
        while (CameraArm.Instance is { } arm && EngineObject.IsAlive(point) && _LocalPlayerShip is { } ship
            && FlatBow(ship) is var bow && DirectionTo(point.Position) is var toPoint && toPoint.LengthSquared() > 0f)
        {
            var between = bow + toPoint;
            var target = between.LengthSquared() > 1e-6f ? Vector3.Normalize(between) : toPoint;
            var t = Math.Clamp((UnscaledTime - start) / CameraTurnTime, 0f, 1f);
            arm.SetCameraForward(Vector3.Lerp(arm.LookDirection, target, t));
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }

    private static Vector3 FlatBow(ShipController ship)
    {
        var bow = ship.Transform.Forward;
        bow.Y = 0f;
        return bow.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(bow);
    }

    /// <summary>Degrees either side of its middle the ship's hull covers as the camera rig sees it.</summary>
    private static float SeenHalfWidth(ShipController ship)
    {
        var from = CameraArm.Instance?.Transform.Position ?? Vector3.Zero;
        var sight = new Vector2(ship.Transform.Position.X - from.X, ship.Transform.Position.Z - from.Z);
        var distance = sight.Length();
        var bow = FlatBow(ship);
        if (distance < 1e-3f)
        {
            return 180f;
        }

        // The hull's footprint across the line of sight: its length seen side-on, its beam seen end-on.
        var along = MathF.Abs(((bow.X * sight.Y) - (bow.Z * sight.X)) / distance);
        var across = MathF.Abs(((bow.X * sight.X) + (bow.Z * sight.Y)) / distance);
        var half = 0.5f * ((ship.Length * along) + (ship.Width * across));
        return MathF.Atan2(half, distance) * (180f / MathF.PI);
    }

    private static Vector3 DirectionTo(Vector3 target)
    {
        var from = CameraArm.Instance?.Transform.Position ?? Vector3.Zero;
        from.Y = 0f;
        var to = target - from;
        return to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
    }

    private IEnumerator Preview()
    {
        SetActive(false, HealthView);
        if (CameraAnimator is { } intro && CameraArm.Instance is { } arm)
        {
            intro.Enabled = true;
            while (intro.NormalizedTime < 1f && EngineObject.IsAlive(arm))
            {
                yield return null;
            }

            ReleaseCamera();
        }

        SetTurretWeapons(true);
        OnStepComplete("0_preview");
    }

    /// <summary>The rig waits, switched off, under the intro's node at its origin until the intro plays.</summary>
    private void HangCameraOnIntro()
    {
        if (CameraAnimator is not { } intro || CameraAnimationRoot is not { } root || CameraArm.Instance is not { } arm)
        {
            return;
        }

        intro.Enabled = false;
        intro.Target = _LocalPlayerShip?.Transform;
        arm.Enabled = false;
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = Vector3.Zero;
        arm.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Ends the intro: the rig takes over from where the move left it, so the view does not jump.</summary>
    private void ReleaseCamera()
    {
        if (CameraAnimator is { } intro && EngineObject.IsAlive(intro))
        {
            intro.Enabled = false;
        }

        if (CameraArm.Instance is { } arm && EngineObject.IsAlive(arm) && CameraAnimationRoot is { } root && ReferenceEquals(arm.Transform.Parent, root.Transform))
        {
            arm.Transform.SetParent(null, worldPositionStays: true);
            arm.Enabled = true;
        }
    }

    /// <summary>The player's turret pips on the HUD strip, hidden until the player is to aim.</summary>
    private void SetTurretMarkers(bool on)
    {
        if (_LocalPlayerShip is { } ship)
        {
            foreach (var marker in ship.SceneObject.GetComponentsInChildren<UI.Markers.TurretStatusMarkerProvider>(includeInactive: true))
            {
                marker.Enabled = on;
            }
        }
    }

    /// <summary>The player's turrets, still while the intro plays.</summary>
    private void SetTurretWeapons(bool on)
    {
        if (_LocalPlayerShip is { } ship)
        {
            foreach (var turret in ship.SceneObject.GetComponentsInChildren<TurretWeaponBase>(includeInactive: true))
            {
                turret.Enabled = on;
            }
        }
    }

    private void FinishBattle(bool skipped = false)
    {
        if (!_Finishing)
        {
            _Finishing = true;
            StartRoutine(TutorialBattle.FinishBattleTask(EndGameReason.TeamDefeated, skipped));
        }
    }

    /// <summary>Takes every part of the tutorial off the screen: hints, dialogs, gestures and the skip button.</summary>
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

    private static void Dialog(string id) => DialogManager.Instance?.StartDialog(id);

    private static GestureHint? Gesture(string name, SceneObject? at) =>
        at is not null && GestureHintManager.Instance is { } gestures ? gestures.ShowGesture(name, at.Transform.Position) : null;

    private static void Hint(string id) => TextHintManager.Instance?.ShowHint(id);

    private static void CloseUp()
    {
        TextHintManager.Instance?.CloseHint();
        DialogManager.Instance?.SkipDialogs();
    }

    private void FindInterface()
    {
        var ui = GameManager.Instance?.SceneObject;
        StartPanel = Find(ui, GameManager.StartPanelName);
        GamePanel = Find(ui, GameManager.GamePanelName);
        BattleStatus = Find(GamePanel, "BattleWidget");
        HealthView = Find(GamePanel, "HealthBar");
        NavigationInput = Find(GamePanel, "NavigationWidget");
        ForwardInput = Find(NavigationInput, "Forward");
        BackwardInput = Find(NavigationInput, "Backward");
        LeftInput = Find(NavigationInput, "Left");
        RightInput = Find(NavigationInput, "Right");
        CameraInput = Find(GamePanel, "CameraInput");
        CrosshairView = Find(GamePanel, "CrosshairWidget");
        FireInput = Find(GamePanel, "WeaponWidget");
        AbilityInput = Find(GamePanel, "AbilityWidget");
        MiniMap = Find(GamePanel, "MiniMap");
        EmojiChat = Find(GamePanel, "EmojiChat");
        _ThrottleAxis = ForwardInput?.Transform.Parent?.SceneObject.GetComponent<ThrottleAxis>();
        _RudderAxis = LeftInput?.Transform.Parent?.SceneObject.GetComponent<RudderAxis>();
    }

    /// <summary>The fire button itself, where the fire gestures point; the weapon widget holds the group buttons beside it.</summary>
    private SceneObject? FireButtonObject => _FireButton is not null && IsAlive(_FireButton) ? _FireButton.SceneObject : FireInput;

    private void HideInterface() =>
        SetActive(false, StartPanel, MiniMap, FireInput, HealthView, CameraInput, BattleStatus, AbilityInput, CrosshairView, NavigationInput, EmojiChat);

    /// <summary>The heal button: the ability widget's first slot.</summary>
    private static SceneObject? AbilityButtonOf(SceneObject? abilities) =>
        abilities is not null && abilities.Transform.ChildCount > 0 ? abilities.Transform.GetChild(0).SceneObject : null;

    private static SceneObject? Find(SceneObject? root, string name) => TutorialBattle.Find(root, name);

    private static void SetActive(bool value, params SceneObject?[] objects) => TutorialBattle.SetActive(value, objects);
}
