using System.Numerics;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (or a filled image) and a
/// handle, and set by pressing or dragging along the slider.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: false); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: false); } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: false); } }

    /// <summary>
    /// How far one press of an arrow key moves a slider that was clicked last; 0 (the default) leaves
    /// the keys alone, so a slider of the battle's controls never takes its steering keys.
    /// </summary>
    public float KeyStep { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(v);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Fits the fill and handle to the value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { IsDestroyed: false } fill)
        {
            if (fill.GetComponent<Image>() is { Type: ImageType.Filled } image)
            {
                image.FillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Axis == 0) { if (Reversed) min.X = 1f - n; else max.X = n; }
                else { if (Reversed) min.Y = 1f - n; else max.Y = n; }
                fill.AnchorMin = min;
                fill.AnchorMax = max;
            }
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            var p = Reversed ? 1f - n : n;
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            if (Axis == 0) { min.X = max.X = p; }
            else { min.Y = max.Y = p; }
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    /// <summary>The arrow keys of a frame while this slider holds the focus: left or down lowers, right or up raises.</summary>
    internal void ProcessKeyboard(UiInputFrame frame)
    {
        if (KeyStep <= 0f || !IsInteractable())
            return;
        var typed = frame.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            var step = typed[i].Key switch
            {
                Input.Key.Left or Input.Key.Down => -KeyStep,
                Input.Key.Right or Input.Key.Up => KeyStep,
                _ => 0f,
            };
            if (step != 0f)
                Value += Reversed ? -step : step;
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The track is the parent of the fill or handle (their anchors span it), else the slider itself.
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        var local = track.WorldToLocal(screen);
        var r = track.Rect;
        var t = Axis == 0 ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0f) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
