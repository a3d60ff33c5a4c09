/*
 * Moves a content rectangle inside a view, and turns its place there into a normalized position
 * that listeners and optional scrollbars follow. Drag, wheel, scrollbar and normalized-position
 * input all end in SetContentPosition, which honours the enabled axes and then reports. Bounds
 * measures content and view in one space, and CalculateOffset derives from it the correction that
 * brings the content back to the edges. LateUpdate springs, coasts or clamps the content while
 * nothing drags it, and samples the drag speed that coasting later starts from.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A scroll view: its content moves inside the viewport when dragged or wheeled, keeps moving
/// with inertia after release, and is held inside the viewport elastically or by clamping.
/// Normalized positions run 0..1 from the left and from the bottom. Runs on real (unscaled) time,
/// so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private Vector2 _velocity;
    /// <summary>
    /// While set, LateUpdate leaves the position to OnDrag and only samples the speed.
    /// </summary>
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate that ran through; the drag speed is
    /// measured against it.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison in NotifyIfMoved fails and the
    /// first position is reported.
    /// </summary>
    private Vector2 _lastNotified = new(float.NaN);
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    private bool _updatingBars;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible area; the scroll view's own rectangle when none.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Time in seconds the content takes to spring back from past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>
    /// In units per second. A value set from code makes the content coast only with Inertia on;
    /// otherwise the next undragged LateUpdate drops it.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => SetBar(ref _horizontalBar, value, 0);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => SetBar(ref _verticalBar, value, 1);
    }

    /// <summary>
    /// Reading this can add a RectTransform to the object when there is neither a Viewport nor one
    /// of its own.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are applied one after the other, so a diagonal move can raise OnValueChanged
        // twice, the first time with the old Y.
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Scrolls at once to a normalized position and stops any movement.</summary>
    public void ScrollTo(Vector2 normalized)
    {
        // Needed up front because SetNormalized returns before clearing the velocity when the
        // content is already in place.
        StopMovement();
        NormalizedPosition = normalized;
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>The content's bounds and the view's bounds in the viewport's space (content grown to the view where it is smaller).</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = ViewRect.Rect;
        if (_content is null)
            return (view, view);
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        var vr = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The extremes of all four corners are taken, so a rotated content yields its enclosing
        // box in view space.
        foreach (var c in corners)
        {
            var p = vr.WorldToLocal(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var pivot = _content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // Content smaller than the view is widened to exactly the view's size, shared out by
            // its pivot. With a view of 100, content of 60 and pivot 0.25, the missing 40 puts 10
            // before the minimum and 30 after the maximum. Callers can therefore rely on content
            // being at least as large as the view, up to rounding.
            var diff = Axis(view.Size, axis) - Axis(size, axis);
            if (diff <= 0)
                continue;
            if (axis == 0) { min.X -= diff * pivot.X; max.X += diff * (1f - pivot.X); }
            else { min.Y -= diff * pivot.Y; max.Y += diff * (1f - pivot.Y); }
        }
        return (Rect.FromMinMax(min, max), view);
    }

    /// <summary>How far the content must move (after moving it by <paramref name="delta"/>) to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
            return Vector2.Zero;
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            // One edge at most can be inside the view, since Bounds made the content no smaller.
            // For a view from 0 to 100 and content from 20 to 220, the offset is -20.
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        var (content, view) = Bounds();
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        var viewMin = Axis(view.Min, axis);
        var contentMin = Axis(content.Min, axis);
        // Content that fits has no scroll range, so the answer is one end or the other instead of
        // a division by zero.
        if (hidden <= 0)
            return viewMin > contentMin ? 1f : 0f;
        // With a view from 0 to 100 and content from -50 to 250, 200 units are hidden and 50 of
        // them lie before the view: 0.25. Past an edge the result leaves 0..1.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (_content is null)
            return;
        var (content, view) = Bounds();
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        // Inverse of GetNormalized: value 0 aligns the minimum edges and 1 the maximum edges. The
        // value is not clamped, so one outside 0..1 places the content past an edge.
        var targetMin = Axis(view.Min, axis) - value * hidden;
        var move = targetMin - Axis(content.Min, axis);
        if (MathF.Abs(move) < 0.001f)
            return;
        var p = _content.AnchoredPosition;
        // The view's units and the content's parent units agree for an unscaled, unrotated content.
        if (axis == 0) p.X += move; else p.Y += move;
        SetContentPosition(p);
        _velocity = axis == 0 ? _velocity with { X = 0 } : _velocity with { Y = 0 };
    }

    /// <summary>
    /// Every move made by this class is written here. A disabled axis keeps its current coordinate,
    /// and the report goes out even without a move because the bars may still need new sizes.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (_content is null)
            return;
        var current = _content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
            _content.AnchoredPosition = position;
        NotifyIfMoved();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null)
            return;
        // Measured from the press, not from where the drag was recognised, so the first OnDrag
        // also covers the distance travelled in between.
        _pointerStart = ViewRect.WorldToLocal(eventData.PressPosition);
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || _content is null)
            return;
        var pointer = ViewRect.WorldToLocal(eventData.Position);
        // Computed from the drag's start each time, so the edge resistance applied below does not
        // build up from one event to the next.
        var position = _contentStart + (pointer - _pointerStart);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            // Adding the offset has put the content on the edge; this lets it out again by a
            // reduced amount. Pulled 100 past the edge of a 200 wide view, it shows about 43 past
            // it.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null)
            return;
        var step = eventData.ScrollDelta * ScrollSensitivity;
        // The wheel turned away from the user shows what lies above.
        var delta = Vertical ? new Vector2(0f, -step.Y) : new Vector2(step.Y, 0f);
        var position = _content.AnchoredPosition + delta;
        // Only clamping limits the wheel here; an elastic view may overshoot and is drawn back by
        // LateUpdate.
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (_content is null)
            return;
        var dt = GameRuntime.Current.Time.UnscaledDeltaTime;
        // Without elapsed time there is nothing to advance, and the speed below is divided by dt.
        if (dt <= 0)
            return;
        var position = _content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var v = Axis(_velocity, axis);
                var p = Axis(position, axis);
                var o = Axis(offset, axis);
                // Out of bounds, the spring takes precedence over coasting, axis by axis, and
                // starts from the current velocity so a fling runs smoothly into it.
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second however many frames that
                    // took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { position.X = p; _velocity.X = v; }
                else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped)
            {
                // Checked against the position about to be set. The speed is cleared on the axis
                // that hit an edge, so the other one keeps coasting.
                var correction = CalculateOffset(position - _content.AnchoredPosition);
                position += correction;
                if (correction.X != 0) _velocity.X = 0;
                if (correction.Y != 0) _velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var moved = (_content.AnchoredPosition - _previousPosition) / dt;
            // Smooths out uneven pointer movement: a 0.02 s frame takes over a fifth of the new
            // speed, one of 0.1 s or longer all of it.
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = _content.AnchoredPosition;
        // Also catches content or view changes made outside this class since the last report.
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var normalized = NormalizedPosition;
        // Runs before the equality test because a resized content can change a bar's length while
        // the normalized position stays the same.
        UpdateBars(normalized);
        if (normalized == _lastNotified)
            return;
        // Stored before the event is raised, so a listener that sets the same position again does
        // not trigger another round.
        _lastNotified = normalized;
        OnValueChanged.Invoke(normalized);
    }

    private void UpdateBars(Vector2 normalized)
    {
        if (_updatingBars)
            return;
        // While this is set, the bar handlers ignore incoming values, so refreshing a bar cannot
        // scroll the content.
        _updatingBars = true;
        var (content, view) = Bounds();
        if (_horizontalBar is not null)
        {
            // The handle covers the visible share: a view of 100 over content of 400 gives 0.25.
            _horizontalBar.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
            _horizontalBar.SetValueWithoutNotify(normalized.X);
        }
        if (_verticalBar is not null)
        {
            _verticalBar.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
            _verticalBar.SetValueWithoutNotify(normalized.Y);
        }
        _updatingBars = false;
    }

    private void SetBar(ref Scrollbar? field, Scrollbar? bar, int axis)
    {
        // The previous bar is unhooked first, so once replaced it no longer scrolls the content.
        if (field is not null)
            field.OnValueChanged.RemoveListener(axis == 0 ? OnHorizontalBar : OnVerticalBar);
        field = bar;
        bar?.OnValueChanged.AddListener(axis == 0 ? OnHorizontalBar : OnVerticalBar);
    }

    private void OnHorizontalBar(float value)
    {
        if (!_updatingBars)
            SetNormalized(value, 0);
    }

    private void OnVerticalBar(float value)
    {
        if (!_updatingBars)
            SetNormalized(value, 1);
    }

    /// <summary>Pulling past an edge moves the content less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards a target (smooth time in seconds).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Polynomial approximation of e^-x that stays stable for long frames.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step passed the target from either side; the result then lands on the
        // target with zero velocity instead of oscillating.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
