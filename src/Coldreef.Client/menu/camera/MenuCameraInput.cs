using System.Numerics;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// The screen area under the menu panels that steers the menu camera: one finger that went down on
/// it orbits, two pinch, and on a desktop the mouse wheel over it zooms like a pinch. A third
/// finger is ignored. Hands its deltas to the rig every frame.
/// </summary>
public sealed class MenuCameraInput : Behaviour, IPointerDownHandler, IPointerUpHandler, IScrollHandler
{
    private const int MaxPointers = 2;

    /// <summary>Pinch units per wheel step: ten steps cover the arm from nearest to farthest.</summary>
    public const float WheelStep = 100f;

    private float _WheelDelta;

    private readonly List<int> _PointerIDs = new();
    private float _LastScaleDistance;
    private float _TargetScaleDelta;
    private Vector2 _TargetTouchDelta;

    public IReadOnlyList<int> PointerIDs => _PointerIDs;

    public Vector2 TargetTouchDelta => _TargetTouchDelta;

    public float TargetScaleDelta => _TargetScaleDelta;

    public void OnPointerDown(PointerEventData eventData) => PointerDown(eventData.PointerId);

    public void OnPointerUp(PointerEventData eventData) => PointerUp(eventData.PointerId);

    /// <summary>Wheel forward brings the camera in, as fingers moving apart do.</summary>
    public void OnScroll(PointerEventData eventData) => Scroll(eventData.ScrollDelta.Y);

    public void Scroll(float steps) => _WheelDelta -= steps * WheelStep;

    public void PointerDown(int pointerId)
    {
        if (_PointerIDs.Count < MaxPointers && !_PointerIDs.Contains(pointerId))
        {
            _PointerIDs.Add(pointerId);
        }
    }

    public void PointerUp(int pointerId) => _PointerIDs.Remove(pointerId);

    protected override void OnApplicationPause(bool paused) => _PointerIDs.Clear();

    protected override void Update()
    {
        ProcessTouches(InputSystem.Current.Touches);
        _TargetScaleDelta += _WheelDelta;
        _WheelDelta = 0f;
        if (MenuCameraArm.Instance is { } arm && IsAlive(arm))
        {
            arm.SetTouchDelta(_TargetTouchDelta);
            arm.SetZoomDelta(_TargetScaleDelta);
        }
    }

    private void ProcessTouches(IReadOnlyList<Touch> touches)
    {
        if (_PointerIDs.Count == 1)
        {
            foreach (var touch in touches)
            {
                if (touch.FingerId == _PointerIDs[0])
                {
                    _TargetTouchDelta = new Vector2(touch.DeltaPosition.X, -touch.DeltaPosition.Y);
                }
            }
        }
        else
        {
            _TargetTouchDelta = Vector2.Zero;
        }

        if (_PointerIDs.Count == 2 && Last(touches, _PointerIDs[0]) is { } first && Last(touches, _PointerIDs[1]) is { } second)
        {
            var spread = Vector2.Distance(first.Position, second.Position);
            _TargetScaleDelta = _LastScaleDistance == 0f ? 0f : _LastScaleDistance - spread;
            _LastScaleDistance = spread;
        }
        else
        {
            _LastScaleDistance = 0f;
            _TargetScaleDelta = 0f;
        }
    }

    private static Touch? Last(IReadOnlyList<Touch> touches, int fingerId)
    {
        Touch? found = null;
        foreach (var touch in touches)
        {
            if (touch.FingerId == fingerId)
            {
                found = touch;
            }
        }

        return found;
    }
}
