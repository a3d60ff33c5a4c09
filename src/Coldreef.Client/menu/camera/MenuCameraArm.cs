using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// The menu's orbit camera around the viewed ship: a base joint on the ship's view rail turned toward
/// the look direction, an elevation joint (child 0) that tilts the arm and an offset joint (its child 0)
/// that pulls the cameras back. It eases toward the current panel's camera point, or follows the
/// player's drag and pinch. The rig's parent frame must be the world frame: the rail point is applied
/// as the base joint's local position. Steps in LateUpdate, after the input area handed in its deltas.
/// </summary>
public sealed class MenuCameraArm : SingletonBehaviour<MenuCameraArm>
{
    public const float FOV = 60f;
    public const float InputHSens = 0.125f;
    public const float InputVSens = 0.075f;
    public const float InputDSens = 0.001f;
    public const float MinVAngle = -5f;
    public const float MaxVAngle = 35f;
    public const float BaseShipLength = 10f;
    public const float DistanceByShipLength = 0.5f;
    public const float HeightByDistance = 0.1f;
    public const float MinDistanceOffset = 3.5f;
    public const float MaxDistanceOffset = 10f;
    public const float PointDampingSpeed = 0.25f;
    public const float MinPointDamping = 0f;
    public const float MaxPointDamping = 10f;
    public const float PositionDampingSpeed = 1f;
    public const float MinPositionDamping = 0f;
    public const float MaxPositionDamping = 20f;

    /// <summary>
    /// How far the camera keeps from the box around the shown ship's model: the nearest arm length of
    /// a ship of base length, so no model is seen closer than the smallest hull is.
    /// </summary>
    public const float ShipClearance = MinDistanceOffset;
    public const string ShipUpgradePanelName = "ShipUpgradePanel";
    public const string PortPanelName = "PortPanel";
    public const string HangarPanelName = "HangarPanel";

    // The upgrade panel without an override never lets the camera tilt below this.
    private const float UpgradeMinVAngle = 5f;

    private readonly List<PlatformCamera> _Cameras = new();
    private float _CurrentMinVAngle = MinVAngle;
    private float _CurrentMaxVAngle = MaxVAngle;
    private Transform? _BaseArm;
    private Transform? _ElevationArm;
    private Transform? _OffsetArm;
    private MenuCameraPoint _TargetPoint;
    private MenuCameraPoint _CurrentPoint;
    private MenuCameraPosition _TargetCameraPosition = MenuCameraPosition.Identity;
    private MenuCameraPosition _CurrentCameraPosition = MenuCameraPosition.Identity;
    private float _CurrentPointDamping;
    private float _CurrentPositionDamping;
    private bool _ControlledByInput;
    private float _ZoomDelta;
    private Vector2 _TouchDelta;
    private bool _Snapped;
    private UIManager? _BoundPanels;
    private HangarController? _BoundHangar;
    private MenuCameraConfig? _BoundConfig;
    private ShipController? _MeasuredShip;
    private Bounds? _ModelBounds;
    private bool _ModelComplete;

    public MenuCameraPoint CurrentPoint => _CurrentPoint;

    public MenuCameraPoint TargetPoint => _TargetPoint;

    public MenuCameraPosition CurrentCameraPosition => _CurrentCameraPosition;

    public bool ControlledByInput => _ControlledByInput;

    public bool Snapped => _Snapped;

    public float CurrentMinVAngle => _CurrentMinVAngle;

    public float CurrentMaxVAngle => _CurrentMaxVAngle;

    public float CurrentPointDamping => _CurrentPointDamping;

    public float CurrentPositionDamping => _CurrentPositionDamping;

    public IReadOnlyList<PlatformCamera> Cameras => _Cameras;

    /// <summary>The ship standing in the hangar, or none.</summary>
    public ShipController? TargetShip => HangarController.Instance?.ViewedShip is { } ship && IsAlive(ship) ? ship : null;

    public MenuCameraConfig Config => MenuCameraConfig.Instance;

    public float ShipDistanceOffset => TargetShip is { } ship ? (ship.Length - BaseShipLength) * DistanceByShipLength : 0f;

    public float MinDistance => (ShipDistanceOffset * 0.35f) + MinDistanceOffset;

    public float MaxDistance => ShipDistanceOffset + MaxDistanceOffset;

    /// <summary>The point of the panel now shown, or the default point when that panel has none.</summary>
    public MenuCameraPoint GetCurrentPanelPoint() =>
        Config.GetPanelPoint(UIManager.Instance?.CurrentPanelName ?? string.Empty) is { } entry ? entry.CameraPoint : Config.DefaultPoint;

    public void OnPanelChanged(string panelName)
    {
        if (panelName == UIManager.Instance?.DefaultPanel)
        {
            ResetParameters();
            _TargetPoint = Config.DefaultPoint;
        }
        else if (panelName == ShipUpgradePanelName)
        {
            if (UpgradeSelectionManager.Instance is not { } selection || Config.GetUpgradePoint(selection.SelectedUpgradeType) is not { } entry)
            {
                return;
            }

            ResetParameters();
            _TargetPoint = entry.CameraPoint;
            ApplyMenuUpgradeCameraOverrides(entry);
        }
        else if (Config.GetPanelPoint(panelName) is { } entry)
        {
            ResetParameters();
            _TargetPoint = entry.CameraPoint;
        }
    }

    public void OnShipChanged()
    {
        if (UIManager.Instance?.CurrentPanel is not { } panel)
        {
            return;
        }

        switch (panel.SceneObject.Name)
        {
            case PortPanelName:
                SnapToTargetOnce();
                ResetParameters();
                _TargetPoint = Config.DefaultPoint;
                break;
            case HangarPanelName:
                SnapToTargetOnce();
                ResetParameters();
                break;
        }
    }

    public void SetupCamera()
    {
        SetFOV(FOV);
        _TargetPoint = _CurrentPoint = GetCurrentPanelPoint();
    }

    public void SetTouchDelta(Vector2 delta)
    {
        if (delta == _TouchDelta)
        {
            return;
        }

        _TouchDelta = delta;
        TakeControl();
    }

    public void SetZoomDelta(float delta)
    {
        if (delta == _ZoomDelta)
        {
            return;
        }

        _ZoomDelta = delta;
        TakeControl();
    }

    public void OnInputRecieved() => TakeControl();

    public void SetTransitionPoint(MenuCameraPoint point)
    {
        ResetParameters();
        _TargetPoint = point;
    }

    public void ResetOverrides() => _CurrentMinVAngle = MinVAngle;

    public void SnapToTarget()
    {
        _CurrentPointDamping = 1f;
        _CurrentPositionDamping = 1f;
        _TargetPoint = _CurrentPoint = GetCurrentPanelPoint();
        _TargetCameraPosition = GetTargetCameraPos(_TargetPoint);
        ApplyCameraPosition(_TargetCameraPosition);
    }

    public void SnapToTargetOnce()
    {
        if (!_Snapped && TargetShip is { } ship && ship.ViewRail is { Initialized: true })
        {
            SnapToTarget();
            _Snapped = true;
        }
    }

    public void SetFOV(float fov)
    {
        foreach (var camera in _Cameras)
        {
            if (IsAlive(camera))
            {
                camera.FieldOfView = fov;
            }
        }
    }

    /// <summary>The joints' pose for a point, or the last computed pose while the ship's rail is not ready.</summary>
    public MenuCameraPosition GetTargetCameraPos(MenuCameraPoint point)
    {
        if (TargetShip is not { } ship || ship.ViewRail is not { Initialized: true } rail || HangarController.Instance is not { } hangar)
        {
            return _TargetCameraPosition;
        }

        var direction = Vector3.Transform(hangar.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, point.RotationAngle * MathUtil.Deg2Rad));
        var distance = Lerp(MinDistance, MaxDistance, point.Distance);
        return KeepClearOfShip(new MenuCameraPosition(
            rail.Project(direction),
            MathUtil.LookRotation(direction, Vector3.UnitY),
            new Vector3(0f, 0f, -distance) + new Vector3(0f, distance * HeightByDistance, 0f) + point.Offset,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, point.ElevationAngle * MathUtil.Deg2Rad)));
    }

    /// <summary>Where the camera of a pose stands in the world (the rig's parent frame is the world frame).</summary>
    public static Vector3 CameraPosition(MenuCameraPosition pose) =>
        pose.BasePosition + Vector3.Transform(Vector3.Transform(pose.OffsetArmPosition, pose.ElevationArmRotation), pose.BaseRotation);

    /// <summary>
    /// The pose drawn further back along its arm until the camera stands <see cref="ShipClearance"/>
    /// outside the box around the shown ship's model. The arm's range follows the hull's length
    /// alone, so at its nearest a wide or tall model (a carrier's overhanging flight deck, a high
    /// superstructure seen from above) would take the camera into it.
    /// </summary>
    public MenuCameraPosition KeepClearOfShip(MenuCameraPosition pose)
    {
        if (TargetShip is not { } ship || ModelBounds(ship) is not { } bounds)
        {
            return pose;
        }

        var toShip = ship.Transform.WorldToLocalMatrix;
        var from = Vector3.Transform(CameraPosition(pose), toShip);
        var min = bounds.Min - new Vector3(ShipClearance);
        var max = bounds.Max + new Vector3(ShipClearance);
        if (Vector3.Clamp(from, min, max) != from)
        {
            return pose;
        }

        // Along the arm the offset grows as the distance does; inside a box the ray leaves it through the nearest face ahead.
        var arm = new Vector3(0f, HeightByDistance, -1f);
        var along = Vector3.TransformNormal(Vector3.Transform(Vector3.Transform(arm, pose.ElevationArmRotation), pose.BaseRotation), toShip);
        var exit = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var v = along[axis];
            if (Math.Abs(v) > 1e-6f)
            {
                exit = Math.Min(exit, ((v > 0f ? max[axis] : min[axis]) - from[axis]) / v);
            }
        }

        return exit == float.MaxValue ? pose : pose with { OffsetArmPosition = pose.OffsetArmPosition + (arm * exit) };
    }

    protected override void Start()
    {
        _Cameras.Clear();
        _Cameras.AddRange(SceneObject.GetComponentsInChildren<PlatformCamera>(includeInactive: true));
        _BaseArm = Transform;
        _ElevationArm = _BaseArm.ChildCount > 0 ? _BaseArm.GetChild(0) : null;
        _OffsetArm = _ElevationArm is { ChildCount: > 0 } ? _ElevationArm.GetChild(0) : null;
        if (_OffsetArm is null)
        {
            DevLog.Error("MenuCameraArm needs an elevation joint with an offset joint under it");
        }

        Bind();
        SetFOV(FOV);
        _TargetPoint = _CurrentPoint = GetCurrentPanelPoint();
    }

    protected override void LateUpdate()
    {
        // The panel manager and the hangar may come after the rig; follow whichever are live.
        Bind();
        if (TargetShip is not { } ship)
        {
            return;
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        SnapToTargetOnce();
        ProcessInput();
        _CurrentPointDamping = Lerp(_CurrentPointDamping, 1f, dt * PointDampingSpeed);
        _CurrentPositionDamping = Lerp(_CurrentPositionDamping, 1f, dt * PositionDampingSpeed);
        _CurrentPoint = MenuCameraPoint.Lerp(_CurrentPoint, _TargetPoint, dt * Lerp(MinPointDamping, MaxPointDamping, _CurrentPointDamping));
        if (ship.ViewRail is not { Initialized: true })
        {
            return;
        }

        _TargetCameraPosition = GetTargetCameraPos(_CurrentPoint);
        ApplyCameraPosition(MenuCameraPosition.Lerp(_CurrentCameraPosition, _TargetCameraPosition, dt * Lerp(MinPositionDamping, MaxPositionDamping, _CurrentPositionDamping)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unbind();
    }

    private void ProcessInput()
    {
        if (!_ControlledByInput)
        {
            return;
        }

        _TargetPoint.RotationAngle += _TouchDelta.X * InputHSens;
        _TargetPoint.ElevationAngle = Math.Clamp(_TargetPoint.ElevationAngle + (_TouchDelta.Y * InputVSens), _CurrentMinVAngle, _CurrentMaxVAngle);
        _TargetPoint.Distance = Math.Clamp(_TargetPoint.Distance + (_ZoomDelta * InputDSens), 0f, 1f);
    }

    private void ApplyCameraPosition(MenuCameraPosition pose)
    {
        // Easing between two clear poses may still cut through the ship.
        pose = KeepClearOfShip(pose);
        _CurrentCameraPosition = pose;
        if (_BaseArm is null || _ElevationArm is null || _OffsetArm is null)
        {
            return;
        }

        _BaseArm.LocalPosition = pose.BasePosition;
        _BaseArm.LocalRotation = pose.BaseRotation;
        _OffsetArm.LocalPosition = pose.OffsetArmPosition;
        _ElevationArm.LocalRotation = pose.ElevationArmRotation;
    }

    private void ApplyMenuUpgradeCameraOverrides(MenuUpgradeCameraPoint entry) =>
        _CurrentMinVAngle = entry.OverrideCameraMinVAngle ? entry.MinVAngle : Math.Max(UpgradeMinVAngle, MinVAngle);

    private void TakeControl()
    {
        if (_ControlledByInput)
        {
            return;
        }

        _ControlledByInput = true;
        _TargetPoint = _CurrentPoint;
    }

    private void ResetParameters()
    {
        _ControlledByInput = false;
        _CurrentPointDamping = 0f;
        _CurrentPositionDamping = 0f;
        var d = -_CurrentCameraPosition.OffsetArmPosition.Z;
        if (TargetShip is not null)
        {
            d = (d - MinDistance) / (MaxDistance - MinDistance);
        }

        _CurrentPoint.Distance = d;
        _CurrentMinVAngle = MinVAngle;
    }

    private void Bind()
    {
        var panels = UIManager.Instance is { } p && IsAlive(p) ? p : null;
        if (!ReferenceEquals(panels, _BoundPanels))
        {
            if (_BoundPanels is not null)
            {
                _BoundPanels.OnPanelTransitionStarted -= OnPanelChanged;
            }

            _BoundPanels = panels;
            if (panels is not null)
            {
                panels.OnPanelTransitionStarted += OnPanelChanged;
            }
        }

        var hangar = HangarController.Instance is { } h && IsAlive(h) ? h : null;
        if (!ReferenceEquals(hangar, _BoundHangar))
        {
            if (_BoundHangar is not null)
            {
                _BoundHangar.OnViewedShipChanged -= OnShipChanged;
            }

            _BoundHangar = hangar;
            if (hangar is not null)
            {
                hangar.OnViewedShipChanged += OnShipChanged;
            }
        }

        if (_BoundConfig is null)
        {
            _BoundConfig = Config;
            _BoundConfig.OnConfigChanged += SetupCamera;
        }
    }

    private void Unbind()
    {
        if (_BoundPanels is not null)
        {
            _BoundPanels.OnPanelTransitionStarted -= OnPanelChanged;
        }

        if (_BoundHangar is not null)
        {
            _BoundHangar.OnViewedShipChanged -= OnShipChanged;
        }

        if (_BoundConfig is not null)
        {
            _BoundConfig.OnConfigChanged -= SetupCamera;
        }

        _BoundPanels = null;
        _BoundHangar = null;
        _BoundConfig = null;
    }

    /// <summary>The model's box, measured again until the standing ship's model is complete.</summary>
    private Bounds? ModelBounds(ShipController ship)
    {
        if (!ReferenceEquals(ship, _MeasuredShip) || !_ModelComplete)
        {
            _MeasuredShip = ship;
            _ModelBounds = ship.MeasureModelBounds();
            _ModelComplete = ship.SceneObject.GetComponentInChildren<Coldreef.Client.Battle.ShipView>(includeInactive: true) is { ShipBuilded: true };
        }

        return _ModelBounds;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>The local pose of the rig's three joints.</summary>
    public readonly record struct MenuCameraPosition(Vector3 BasePosition, Quaternion BaseRotation, Vector3 OffsetArmPosition, Quaternion ElevationArmRotation)
    {
        public static readonly MenuCameraPosition Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity);

        public static MenuCameraPosition Lerp(MenuCameraPosition from, MenuCameraPosition to, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return new MenuCameraPosition(
                Vector3.Lerp(from.BasePosition, to.BasePosition, t),
                Quaternion.Slerp(from.BaseRotation, to.BaseRotation, t),
                Vector3.Lerp(from.OffsetArmPosition, to.OffsetArmPosition, t),
                Quaternion.Slerp(from.ElevationArmRotation, to.ElevationArmRotation, t));
        }
    }
}
