using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation.Markers;

/// <summary>
/// The torpedo bombers' attack-angle handle round the middle of the screen: held and dragged round,
/// it turns; the sea point 200 pixels along its arm is where the aviation crosshair looks. A newly
/// selected group with an angle of its own turns the handle to it.
/// </summary>
public sealed class AirTorpedoCrosshairMarkerWidget : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far along the handle's arm the aimed sea point lies, in the canvas' reference pixels (1920×1080).</summary>
    public const float AimReach = 200f;

    /// <summary>What is turned and shown; the handle's own object keeps the press handlers.</summary>
    public RectTransform? Handle;

    private bool _HasTouch;
    private int _PointerID;
    private float _CurrentAngle;
    private Plane _WaterPlane;
    private int _LastGroupId;

    public float CurrentAngle => _CurrentAngle;

    /// <summary>Turns the handle so that its arm points at a screen point (the desktop's aim button).</summary>
    public void AimAt(Vector2 screenPoint)
    {
        var to = screenPoint - Centre();
        if (to.LengthSquared() < 1f)
        {
            return;
        }

        _CurrentAngle = SignedAngle(Vector2.UnitY, to);
        if (SelectedGroup() is { } group)
        {
            group.RotationTarget = _CurrentAngle;
            group.IsSetRotationTarget = true;
        }

        RefreshScreenView();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_HasTouch)
        {
            _HasTouch = true;
            _PointerID = eventData.PointerId;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_HasTouch && eventData.PointerId == _PointerID)
        {
            _HasTouch = false;
        }
    }

    protected override void Awake()
    {
        _WaterPlane = new Plane(Vector3.UnitY, 0f);
        _CurrentAngle = 180f;
        _LastGroupId = -1;
    }

    protected override void OnEnable()
    {
        RefreshScreenView();
        RefreshGameView();
    }

    protected override void OnDisable() => _HasTouch = false;

    protected override void Update()
    {
        var group = SelectedGroup();
        if (group is not null && group.IdGroup != _LastGroupId)
        {
            _LastGroupId = group.IdGroup;
            if (group.IsSetRotationTarget || group.HasTarget)
            {
                _CurrentAngle = group.RotationTarget;
                RefreshScreenView();
                return;
            }
        }

        if (_HasTouch)
        {
            var (position, delta) = InputSystem.Current.TryGetTouch(_PointerID, out var touch) ? (touch.Position, touch.DeltaPosition) : (Vector2.Zero, Vector2.Zero);
            var centre = Centre();
            _CurrentAngle += SignedAngle(position - delta - centre, position - centre);
            if (group is not null)
            {
                group.RotationTarget = _CurrentAngle;
                group.IsSetRotationTarget = true;
            }

            RefreshScreenView();
        }

        if (group is not null)
        {
            group.RotationTarget = _CurrentAngle;
        }

        RefreshGameView();
    }

    /// <summary>Degrees from one screen direction to another, counter-clockwise positive; zero for a zero vector.</summary>
    internal static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        return MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * (180f / MathF.PI);
    }

    private static AviationWeapon? SelectedGroup() =>
        ShipController.LocalPlayerShip is { AviationController.SelectedWeapon: { } group } ? group : null;

    private Vector2 Centre()
    {
        var rect = (Handle ?? GetComponent<RectTransform>())!.WorldRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    private void RefreshScreenView()
    {
        if (Handle is { } handle)
        {
            handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _CurrentAngle * (MathF.PI / 180f));
        }
    }

    private void RefreshGameView()
    {
        if (AviationCrosshair.Instance is not { } crosshair || !IsAlive(crosshair) || TorpedoAimControl.ViewCamera() is not { } camera)
        {
            return;
        }

        // Along the turned arm, in the canvas' own units: the knob stands there at any window size.
        var aim = Handle is { } handle
            ? handle.Transform.TransformPoint(new Vector3(0f, AimReach, 0f))
            : new Vector3(Centre() + (new Vector2(-MathF.Sin(_CurrentAngle * (MathF.PI / 180f)), MathF.Cos(_CurrentAngle * (MathF.PI / 180f))) * AimReach), 0f);
        var ray = camera.ScreenPointToRay(new Vector2(aim.X, aim.Y));
        if (ray.IntersectPlane(_WaterPlane.Normal, _WaterPlane.Normal * -_WaterPlane.D) is { } distance)
        {
            crosshair.SetTargetPoint(ray.GetPoint(distance) with { Y = 0f });
        }
    }
}
