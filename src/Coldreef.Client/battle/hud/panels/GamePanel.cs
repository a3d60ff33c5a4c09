using System.Collections;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The battle HUD panel: the ship's controls, weapons and gauges for a player, the ship selection
/// and the way to the result for an observer. A death fades the controls and greys the picture.
/// </summary>
public sealed class GamePanel : SingletonBehaviour<GamePanel>
{
    private readonly List<SceneObject> _PlayerWidgets = new();
    private readonly List<SceneObject> _ObserverWidgets = new();
    private Routine? _WidgetsTask;

    public SceneObject? NavigationWidget;
    public SceneObject? WeaponWidget;
    public SceneObject? AbilityWidget;
    public SceneObject? TurnGaugeWidget;
    public SceneObject? AchievementWidget;
    public SceneObject? ShipSelection;
    public SceneObject? RewardButton;
    public CanvasGroup? Controls;
    public HealthBarWidget? HealthBar;
    public Game.AlliedInfoWidget? AlliedInfoWidget;

    /// <summary>The key hint line at the bottom: what the keys do in each state, the driving keys only while there is a ship to drive.</summary>
    public Label? ControlsHint;
    public string PlayerHint = string.Empty;
    public string ObserverHint = string.Empty;

    public GamePanelState State { get; private set; } = GamePanelState.Player;

    public float DeathAnimationValue { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        foreach (var widget in new[] { NavigationWidget, WeaponWidget, AbilityWidget, TurnGaugeWidget, AchievementWidget })
        {
            if (widget is not null)
            {
                _PlayerWidgets.Add(widget);
            }
        }

        foreach (var widget in new[] { ShipSelection, RewardButton })
        {
            if (widget is not null)
            {
                _ObserverWidgets.Add(widget);
            }
        }

        ShipController.OnShipSpawned += OnShipSpawned;
        SetState(GamePanelState.Player);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShipController.OnShipSpawned -= OnShipSpawned;
    }

    protected override void Update()
    {
        if (State == GamePanelState.Player && HealthBar is not null && ShipController.LocalPlayerShip is { } ship)
        {
            HealthBar.SetShipController(ship);
        }

        if (State == GamePanelState.Observer && AlliedInfoWidget is not null && _WatchedCard)
        {
            FollowCard(AlliedInfoWidget);
        }
    }

    private bool _WatchedCard;

    /// <summary>The card shows the ship the camera follows, whichever way it was chosen (a key, an arrow, a marker), and hides with the free camera.</summary>
    private static void FollowCard(Game.AlliedInfoWidget card)
    {
        var arm = Camera.CameraArm.Instance;
        var followed = arm is not null && IsAlive(arm) && !arm.FreeCamera ? arm.Target as ShipController : null;
        if (card.SceneObject.ActiveSelf != followed is not null)
        {
            card.SceneObject.SetActive(followed is not null);
        }

        if (followed is not null && !ReferenceEquals(card.Ship, followed))
        {
            card.SetShip(followed);
        }
    }

    /// <summary>Watching the battle without a ship: the observer's widgets, the death fade reversed over a second.</summary>
    public void SetObserver()
    {
        if (UIManager.Instance is { } ui && ui.CurrentPanelName != GameManager.GamePanelName)
        {
            ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        }

        StopAllRoutines();
        SetState(GamePanelState.Observer);
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(FadeDeathValue(1f, 0f, 1f));
        }
    }

    public void SetState(GamePanelState state)
    {
        // A watched battle has nothing to steer or fire, though a replay drives its recorded player's ship as his own.
        if (Coldreef.Client.Battle.Replay.WatchedBattle.Active)
        {
            state = GamePanelState.Observer;
        }

        State = state;
        UiText.Set(ControlsHint, state == GamePanelState.Observer ? ObserverHint : PlayerHint);
        AlliedInfoWidget?.SceneObject.SetActive(false);
        _WatchedCard = false;
        StopRoutine(_WidgetsTask);
        _WidgetsTask = SceneObject.ActiveInHierarchy ? StartRoutine(state == GamePanelState.Observer ? ObserverWidgets() : PlayerWidgets()) : null;
        foreach (var widget in _PlayerWidgets)
        {
            widget.SetActive(state == GamePanelState.Player);
        }

        foreach (var widget in _ObserverWidgets)
        {
            widget.SetActive(state == GamePanelState.Observer);
        }

        // A watcher has no result of his own to go to: his way out is the way back to the port.
        if (Coldreef.Client.Battle.Replay.WatchedBattle.Active)
        {
            RewardButton?.SetActive(false);
        }
    }

    /// <summary>0 alive … 1 dead: the controls fade out and the picture loses its colour.</summary>
    public void SetDeathAnimationValue(float value)
    {
        DeathAnimationValue = Math.Clamp(value, 0f, 1f);
        if (Controls is not null)
        {
            Controls.Alpha = 1f - DeathAnimationValue;
        }

        if (Camera.CameraArm.Instance is { PostProcessController.ColorCorrection: { } correction } arm && IsAlive(arm))
        {
            correction.Desaturation = DeathAnimationValue;
        }
    }

    private void OnShipSpawned(ShipController ship)
    {
        if (ship.IsLocalPlayerShip)
        {
            SetState(GamePanelState.Player);
            SetDeathAnimationValue(0f);
        }
    }

    /// <summary>The player's health bar shows once the local ship exists.</summary>
    private IEnumerator PlayerWidgets()
    {
        while (ShipController.LocalPlayerShip is null)
        {
            yield return null;
        }

        if (HealthBar is not null)
        {
            HealthBar.SceneObject.SetActive(true);
            HealthBar.SetShipController(ShipController.LocalPlayerShip);
        }
    }

    /// <summary>The watched ship's card shows once the camera has left the local ship.</summary>
    private IEnumerator ObserverWidgets()
    {
        while (!Coldreef.Client.Battle.Replay.WatchedBattle.Active && Camera.CameraArm.Instance is { } arm && IsAlive(arm) && arm.Target is ShipController watched && watched.IsLocalPlayerShip)
        {
            yield return null;
        }

        HealthBar?.SceneObject.SetActive(false);
        if (AlliedInfoWidget is not null)
        {
            AlliedInfoWidget.SceneObject.SetActive(true);
            AlliedInfoWidget.SetShip(Camera.CameraArm.Instance?.Target as ShipController);
            _WatchedCard = true;
        }
    }

    private IEnumerator FadeDeathValue(float from, float to, float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += GameRuntime.Current.Time.DeltaTime;
            SetDeathAnimationValue(VarnokMathf.Lerp(from, to, elapsed / seconds));
            yield return null;
        }

        SetDeathAnimationValue(to);
    }
}
