/*
 * Turns presses on the minimap into movement of the aviation camera's target point. OnPointerDown
 * remembers one finger; while it is held, Update turns its movement into a goal, and OnPointerUp
 * sets the goal for a plain tap. The goal is kept in _TargetCameraPoint, where zero means none,
 * and UpdateTargetCameraPoint moves the point towards it frame by frame. Start has to measure the
 * map first, since without a size no goal is set.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.MiniMap;

/// <summary>
/// Moves the aviation camera's target point through the minimap: a tap glides the camera to the
/// tapped place, a drag makes it follow the finger. Outside aviation mode presses are tracked but
/// the camera is left alone.
/// </summary>
public sealed class MinimapInputWidget : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float CameraPointLerpDragSpeed = 3f;
    public const float CameraPointLerpTouchSpeed = 4f;
    public const float CameraPointLerpStopDistance = 0.1f;
    /// <summary>
    /// The square of the stop distance, 0.1 × 0.1, for comparing with a squared distance.
    /// </summary>
    public const float CameraPointLerpStopSqrDistance = 0.01f;

    private Vector3 _TargetCameraPoint;
    private Vector2 _LastInputPosition;
    private bool _Dragging;
    private bool _Pressed;
    private int _PointerID;
    private Vector2 _MiniMapSize;
    private Vector2 _MiniMapMin;
    private float _MapHalfWidth;
    private float _MapWidth;

    public Vector3 TargetCameraPoint => _TargetCameraPoint;

    protected override void Start()
    {
        GetComponent<RectTransform>()?.EnsurePlaced();
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        var size = GetComponent<MiniMapManager>()?.SizeMap ?? Vector2.Zero;
        _MiniMapSize = size * Transform.LossyScale.X;
        // The lower corner, with the transform's position taken as the centre: centre (500, 300)
        // and size 200 × 200 give (400, 200).
        _MiniMapMin = p - (_MiniMapSize / 2f);
        _MapHalfWidth = MapBounds.Instance?.Offsets ?? 100f;
        _MapWidth = 2f * _MapHalfWidth;
    }

    private static bool AviationMode => CameraArm.Instance is { IsAviationMode: true };

    protected override void Update()
    {
        if (!AviationMode)
        {
            return;
        }

        if (_Pressed)
        {
            var pos = GetInputPosition();
            // Zero means no earlier sample, so the first frame of a press only records the
            // position, and a finger held still does not become a drag.
            if (_LastInputPosition != Vector2.Zero && _LastInputPosition != pos)
            {
                _Dragging = true;
                SetTargetCameraPointByPosition(pos);
            }

            _LastInputPosition = pos;
        }
        else if (TouchDetected)
        {
            // A touch that begins while the map is not pressed cancels a running glide.
            _TargetCameraPoint = Vector3.Zero;
        }

        if (_TargetCameraPoint != Vector3.Zero)
        {
            UpdateTargetCameraPoint();
        }
    }

    /// <summary>The screen position of the pressing finger, or zero when it is not among this frame's touches.</summary>
    public Vector2 GetInputPosition()
    {
        var touches = InputSystem.Current.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == _PointerID)
            {
                return touches[i].Position;
            }
        }

        return Vector2.Zero;
    }

    public static bool TouchDetected
    {
        get
        {
            var touches = InputSystem.Current.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                if (touches[i].Phase == TouchPhase.Began)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The map point under a screen position (clamped to the square map) becomes the glide's goal.</summary>
    public void SetTargetCameraPointByPosition(Vector2 position)
    {
        if (_MiniMapSize.X <= 0f)
        {
            return;
        }

        // Both axes are divided by the width, as the map is square. With a half width of 100, u =
        // (0.75, 0.5) becomes m = (50, 0).
        var u = (position - _MiniMapMin) / _MiniMapSize.X;
        u = Vector2.Clamp(u, Vector2.Zero, Vector2.One);
        var m = (u * _MapWidth) - new Vector2(_MapHalfWidth, _MapHalfWidth);
        var local = new Vector3(m.X, 0f, m.Y);
        _TargetCameraPoint = MapBounds.Instance is { } bounds ? bounds.Transform.InverseTransformPoint(local) : local;
    }

    public void UpdateTargetCameraPoint()
    {
        if (CameraArm.Instance?.AviationTargetPoint is not { } point)
        {
            return;
        }

        var f = _Dragging ? CameraPointLerpDragSpeed : CameraPointLerpTouchSpeed;
        // Covers a share of the remaining distance: at speed 4 and a 0.05 s frame, one fifth. The
        // steps shrink near the goal, so the stop distance below is what ends the glide.
        var moved = Vector3.Lerp(point.Transform.Position, _TargetCameraPoint, f * GameRuntime.Current.Time.DeltaTime);
        if (Vector3.DistanceSquared(moved, _TargetCameraPoint) < CameraPointLerpStopSqrDistance)
        {
            _TargetCameraPoint = Vector3.Zero;
        }

        point.Transform.Position = moved;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The first finger owns the press; others are ignored until it is lifted.
        if (_Pressed)
        {
            return;
        }

        _Pressed = true;
        _PointerID = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_Pressed || eventData.PointerId != _PointerID)
        {
            return;
        }

        _Pressed = false;
        if (AviationMode)
        {
            if (_Dragging)
            {
                // Making the point's present place the goal ends the movement where the drag
                // stopped, instead of gliding on to the last finger position.
                _TargetCameraPoint = CameraArm.Instance?.AviationTargetPoint?.Transform.Position ?? Vector3.Zero;
            }
            else
            {
                SetTargetCameraPointByPosition(GetInputPosition());
            }
        }

        // Cleared only after the branch above has read it, and outside aviation mode too, so the
        // next press starts fresh.
        _Dragging = false;
        _LastInputPosition = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        if (CameraArm.Instance is not null)
        {
            // Acts as if the held finger were lifted, since a press left set would make
            // OnPointerDown ignore later ones.
            OnPointerUp(new PointerEventData(_PointerID));
        }
    }
}
