using System.Numerics;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The transparent screen area of the battle panel that turns the camera: the pointer that went
/// down on it drags the view (the mouse is pointer 0 on a desktop). Hands the eased drag to the rig
/// and, on a carrier, to the aviation target point every frame. On a desktop the mouse wheel over it
/// brings the camera in towards the ship or takes it out.
/// </summary>
public sealed class CameraInputWidget : Behaviour, IPointerDownHandler, IPointerUpHandler, IScrollHandler
{
    public const float AviationTouchSpeed = 1.25f;
    public const float NormalTouchSpeed = 1f;
    public const float TouchDamping = 15f;

    /// <summary>Screen pixels a press may travel and still count as a click (a shot), not a drag.</summary>
    public const float ClickSlop = 6f;

    private bool _HasTouch;
    private int _PointerID;
    private Vector2 _TargetTouchDelta;
    private Vector2 _CurrentTouchDelta;
    private float _Travel;

    public bool HasTouch => _HasTouch;

    public Vector2 CurrentTouchDelta => _CurrentTouchDelta;

    public void OnPointerDown(PointerEventData eventData) => PointerDown(eventData.PointerId);

    public void OnPointerUp(PointerEventData eventData) => PointerUp(eventData.PointerId);

    public void OnScroll(PointerEventData eventData)
    {
        if (CameraArm.Instance is { } arm && IsAlive(arm))
        {
            arm.Zoom(eventData.ScrollDelta.Y);
        }
    }

    public void PointerDown(int pointerId)
    {
        if (_HasTouch)
        {
            return;
        }

        _HasTouch = true;
        _PointerID = pointerId;
        _Travel = 0f;
    }

    public void PointerUp(int pointerId)
    {
        if (!_HasTouch || pointerId != _PointerID)
        {
            return;
        }

        _HasTouch = false;
        _TargetTouchDelta = Vector2.Zero;
        if (_Travel < ClickSlop)
        {
            DesktopControls.FireOnce();
        }
    }

    protected override void Update()
    {
        var arm = CameraArm.Instance;
        var aviation = arm is not null && arm.IsAviationMode;
        _TargetTouchDelta = Vector2.Zero;
        // A held pointer that is not among this frame's touches (the mouse between moves) drags nothing.
        if (_HasTouch && InputSystem.Current.TryGetTouch(_PointerID, out var touch))
        {
            var d = touch.DeltaPosition;
            _Travel += d.Length();
            _TargetTouchDelta = aviation
                ? new Vector2(-AviationTouchSpeed * d.X, AviationTouchSpeed * d.Y)
                : new Vector2(NormalTouchSpeed * d.X, -NormalTouchSpeed * d.Y);
        }

        var k = GameRuntime.Current.Time.DeltaTime * TouchDamping;
        _CurrentTouchDelta = new Vector2(
            VarnokMathf.Lerp(_CurrentTouchDelta.X, _TargetTouchDelta.X, k),
            VarnokMathf.Lerp(_CurrentTouchDelta.Y, _TargetTouchDelta.Y, k));
        if (arm is not null && IsAlive(arm))
        {
            // A press held still on the sea keeps the view where the player has it.
            if (_HasTouch)
            {
                arm.KeepAim();
            }

            arm.SetTouchDelta(_CurrentTouchDelta.X, _CurrentTouchDelta.Y);
            arm.AviationTargetPoint?.SetTouchDelta(_CurrentTouchDelta);
        }
    }

    protected override void OnDisable()
    {
        if (CameraArm.Instance is { } arm && IsAlive(arm))
        {
            // Losing the area is no click: the held press ends without a shot.
            _HasTouch = false;

            arm.SetTouchDelta(0f, 0f);
        }

        _CurrentTouchDelta = Vector2.Zero;
        _TargetTouchDelta = Vector2.Zero;
    }
}
