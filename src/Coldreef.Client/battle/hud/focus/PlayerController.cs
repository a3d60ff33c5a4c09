using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>
/// Makes a ship the local player's ship: feeds it the aim point and target each frame from the camera
/// rig and the enemy focus, owns the threat detectors the alert strip reads, and lets the throttle
/// and rudder cancel a carrier's autopilot. Added by the battle manager to the local ship's object.
/// </summary>
public sealed class PlayerController : SingletonBehaviour<PlayerController>
{
    public const float NavigationInterval = 0.35f;
    public const float NavigationMinVelocity = 0.25f;
    public const float NavigationDistanceCoefficient = 10f;
    public const float TorpedoInterval = 0.25f;
    public const float TorpedoRadius = 25f;
    public const float AviationInterval = 0.35f;
    public const float AviationRadius = 50f;
    public const float RocketInterval = 0.35f;

    private readonly List<CollisionDetector> _Detectors = new();
    private AxisWidget[] _NavigationWidgets = [];
    private Action? _OnNavigationInput;

    /// <summary>The local player's controller, or none.</summary>
    public static PlayerController? LocalPlayer => Instance;

    public ShipController? ShipController { get; private set; }

    public FocusController? FocusController { get; private set; }

    /// <summary>The detectors in the order navigation, torpedo, mines, aviation, rocket.</summary>
    public IReadOnlyList<CollisionDetector> Detectors => _Detectors;

    public NavigationCollisionDetector? NavigationCollisionDetector { get; private set; }

    public TorpedoCollisionDetector? TorpedoCollisionDetector { get; private set; }

    public TorpedoCollisionDetector? MinesCollisionDetector { get; private set; }

    public AviationDetector? AviationDetector { get; private set; }

    public RocketDetector? RocketDetector { get; private set; }

    /// <summary>The ship's autopilot; only a local carrier has one.</summary>
    public AutoPilotController? AutoPilotController { get; private set; }

    /// <summary>True when the ship has an autopilot whose destination the steering cancels.</summary>
    public bool ShouldSubscribeNavigationWidgets => AutoPilotController is not null;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this))
        {
            SceneObject.Name += " Local";
        }

        ShipController = GetComponent<ShipController>();
        FocusController = SceneObject.AddComponent<FocusController>();
        TorpedoProjectile.ResetTorpedoId();
        AutoPilotController = GetComponent<AutoPilotController>();
        if (ShipController is { } ship)
        {
            NavigationCollisionDetector = new NavigationCollisionDetector(ship, NavigationInterval, NavigationMinVelocity, NavigationDistanceCoefficient);
            TorpedoCollisionDetector = new TorpedoCollisionDetector(ship, TorpedoInterval, TorpedoRadius, typeof(TorpedoProjectile));
            MinesCollisionDetector = new TorpedoCollisionDetector(ship, TorpedoInterval, TorpedoRadius, typeof(MineProjectile));
            AviationDetector = new AviationDetector(ship, AviationInterval, AviationRadius);
            RocketDetector = new RocketDetector(ship, RocketInterval);
            _Detectors.Add(NavigationCollisionDetector);
            _Detectors.Add(TorpedoCollisionDetector);
            _Detectors.Add(MinesCollisionDetector);
            _Detectors.Add(AviationDetector);
            _Detectors.Add(RocketDetector);
        }
    }

    protected override void Start()
    {
        ShipController.OnShipBecameDead += OnShipBecameDead;
        if (ShouldSubscribeNavigationWidgets)
        {
            StartRoutine(SubscribeNavigationWidgets());
        }
    }

    protected override void Update()
    {
        if (ShipController is not { } ship || !IsAlive(ship) || ship.Dead)
        {
            return;
        }

        ship.SetAimPosition(GetAimPosition());
        ship.SetAimTarget(FocusController?.FocusedShip);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShipController.OnShipBecameDead -= OnShipBecameDead;
        StopDetection();
        UnsubscribeNavigationWidgets();
        if (IsAlive(FocusController))
        {
            Destroy(FocusController);
        }
    }

    /// <summary>Where the view's centre meets the water, bent toward the focused ship by the current weapon.</summary>
    public Vector3 GetAimPosition()
    {
        if (CameraArm.Instance is not { } arm || !IsAlive(arm))
        {
            return Vector3.Zero;
        }

        var centre = arm.GetCenterPoint();
        if (FocusController?.FocusedShip is { } focused && ShipController?.CurrentWeaponController is { } weapons)
        {
            return weapons.GetAimPosition(centre, focused);
        }

        return centre;
    }

    /// <summary>The throttle and rudder widgets of the game panel, inactive ones included.</summary>
    public AxisWidget[] GetNavigationWidgets() =>
        GamePanel.Instance is { NavigationWidget: { } navigation } panel && IsAlive(panel)
            ? navigation.GetComponentsInChildren<AxisWidget>(includeInactive: true)
            : [];

    /// <summary>Touching the throttle or the rudder cancels the carrier's autopilot destination.</summary>
    public void OnNavigationWidgetInput()
    {
        if (AutoPilotController is not null && AutoPilotDestinationPoint.Instance is { } point && IsAlive(point))
        {
            point.SetPosition(null);
        }
    }

    public void StopDetection()
    {
        foreach (var detector in _Detectors)
        {
            detector.StopDetection();
        }
    }

    /// <summary>Before a respawn into another ship: the steering rests, the focus and the detectors go with this component.</summary>
    public void Dispose()
    {
        foreach (var widget in GetNavigationWidgets())
        {
            widget.ResetAxis(0f);
        }

        UnsubscribeNavigationWidgets();
        if (IsAlive(FocusController))
        {
            DestroyImmediate(FocusController);
        }

        FocusController = null;
        ShipController = null;
        AutoPilotController = null;
        NavigationCollisionDetector = null;
        TorpedoCollisionDetector = null;
        MinesCollisionDetector = null;
        AviationDetector = null;
        RocketDetector = null;
        _Detectors.Clear();
        UnregisterSingleton();
        DestroyImmediate(this);
    }

    private void OnShipBecameDead(ShipController ship)
    {
        if (!ReferenceEquals(ship, ShipController))
        {
            return;
        }

        StopDetection();
        UnsubscribeNavigationWidgets();
    }

    private IEnumerator SubscribeNavigationWidgets()
    {
        while (GamePanel.Instance is not { } panel || !IsAlive(panel))
        {
            yield return null;
        }

        _OnNavigationInput ??= OnNavigationWidgetInput;
        _NavigationWidgets = GetNavigationWidgets();
        foreach (var widget in _NavigationWidgets)
        {
            widget.OnInput += _OnNavigationInput;
        }
    }

    private void UnsubscribeNavigationWidgets()
    {
        if (_OnNavigationInput is null)
        {
            return;
        }

        foreach (var widget in _NavigationWidgets)
        {
            widget.OnInput -= _OnNavigationInput;
        }

        _NavigationWidgets = [];
    }
}
