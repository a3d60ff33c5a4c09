/*
 * Shows a value by moving the slide's horizontal pivot, without resizing it. Setting Value updates
 * the bar at once, and Update repeats this whenever the object's own size changes.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>A bar that slides in from one side: the slide's pivot follows the value across the pivot range.</summary>
public sealed class ProgressBar : Behaviour
{
    private float _Value;
    private Vector2 _lastSize;

    public RectTransform? SlideBar;

    public Vector2 PivotRange = new(0f, 1f);

    public float Value
    {
        get => _Value;
        set
        {
            _Value = value;
            UpdateBar();
        }
    }

    protected override void Update()
    {
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        if (size != _lastSize)
        {
            _lastSize = size;
            UpdateBar();
        }
    }

    private void UpdateBar()
    {
        if (SlideBar is not null)
        {
            // The pivot runs against the value: with the range 0 to 1, a value of 0.25 gives 0.75,
            // and 1 gives 0. Values are not clamped.
            SlideBar.Pivot = new Vector2(1f - (PivotRange.X + ((PivotRange.Y - PivotRange.X) * _Value)), 0.5f);
        }
    }
}
