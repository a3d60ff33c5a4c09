/*
 * Keeps a clamped value and handle length, and shows them by setting the handle's anchors as
 * fractions of its parent, the track. Dragging runs the same mapping backwards from pointer to
 * Value, whose setter redraws and raises OnValueChanged. SetValueWithoutNotify takes the same path
 * silently, for owners that mirror their own state.
 */
using System.Numerics;

namespace Coldreef.Platform.Ui;

/// <summary>A handle sliding along a track: its position is <see cref="Value"/> (0..1), its length <see cref="Size"/>.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    /// <summary>
    /// Pointer's distance from the handle's centre when grabbed. It stays zero for a press beside
    /// the handle, which then centres on the pointer.
    /// </summary>
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var v = Math.Clamp(value, 0f, 1f);
        var changed = v != _value;
        _value = v;
        // Redrawn even for an unchanged value; only the event depends on a change.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(v);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void UpdateVisuals()
    {
        if (HandleRect is not { IsDestroyed: false } handle)
            return;
        // The handle's start travels over what its length leaves free. Value 0.25 with size 0.2
        // spans 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var start = _value * (1f - _size);
        if (Reversed)
            start = 1f - start - _size;
        var min = handle.AnchorMin;
        var max = handle.AnchorMax;
        if (Axis == 0) { min.X = start; max.X = start + _size; }
        else { min.Y = start; max.Y = start + _size; }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.ContainsWorldPoint(eventData.PressPosition))
            _grabOffset = handle.WorldToLocal(eventData.PressPosition) - handle.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || HandleRect?.ParentRect is not { } track)
            return;
        var local = track.WorldToLocal(eventData.Position) - _grabOffset;
        var r = track.Rect;
        var length = Axis == 0 ? r.Width : r.Height;
        var free = length * (1f - _size);
        // A handle filling the track has nowhere to go, and the division below needs free space.
        if (free <= 0)
            return;
        var along = Axis == 0 ? local.X - r.X : local.Y - r.Y;
        // On a 200 long track with size 0.2, a pointer at 100 gives (100 - 20) / 160 = 0.5.
        // Results outside 0..1 are clamped by Value.
        var t = (along - length * _size * 0.5f) / free;
        Value = Reversed ? 1f - t : t;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
