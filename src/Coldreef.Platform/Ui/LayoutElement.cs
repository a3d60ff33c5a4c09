/*
 * Stores layout sizes and an ignore flag for its object, and marks the object's RectTransform for
 * a new layout when one of these values changes or the component is enabled or disabled.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Overrides the sizes the object offers to layout groups, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// Each size starts at -1, the value Label also reports for its flexible sizes; setters store
    /// what they get, with no clamping.
    /// </summary>
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;

    /// <summary>Layout groups skip the object (it keeps its own rectangle).</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    /// <summary>
    /// Starts at 1, above the 0 that Label and LayoutGroup report.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value costs no layout pass; the default comparer also treats NaN as
        // equal to NaN.
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        if (IsDestroyed)
            return;
        // Looked up on each call, and an object without a RectTransform is left alone.
        var rt = GetComponent<RectTransform>();
        rt?.MarkLayoutDirty();
    }

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();
}
