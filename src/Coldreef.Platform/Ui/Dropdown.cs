/*
 * Show builds the whole list in code under the root canvas: a transparent blocker, the list as its
 * child, and one button per option that leads to Choose. The blocker is the only record of the
 * open state, so destroying it closes the list and takes the items with it. Value and
 * SetValueWithoutNotify both go through Set, which keeps the index in range and refreshes the
 * caption before it raises OnValueChanged.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A choice among text options: shows the chosen one in <see cref="CaptionText"/>; a click opens a
/// list of the options under it, on top of its canvas, with a screen-wide blocker that closes the
/// list when clicked outside it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private int _value;
    private SceneObject? _blocker;

    public UiEvent<int> OnValueChanged { get; } = new();

    public Label? CaptionText { get; set; }

    public IReadOnlyList<string> Options => _options;

    /// <summary>Height of one option in the open list; the dropdown's own height when 0.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public bool IsExpanded => _blocker is { IsDestroyed: false };

    /// <summary>Index of the chosen option (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>
    /// Resets the choice to 0 directly, so OnValueChanged is not raised even when the index
    /// changes.
    /// </summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is { IsDestroyed: false } caption)
            caption.Text = _value < _options.Count ? _options[_value] : "";
    }

    private void Set(int value, bool notify)
    {
        // With 3 options, 7 becomes 2 and -1 becomes 0. No options is a case of its own because
        // Math.Clamp throws when the maximum, here -1, is below the minimum.
        var v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify)
            OnValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || RectTransform.Canvas is not { } canvas)
            return;
        var root = canvas.RootCanvas.RectTransform;
        var blocker = RectTransform.Create("Blocker", root.Transform);
        _blocker = blocker.SceneObject;
        blocker.StretchToParent();
        // The clear image shows nothing but is still a raycast target, which gives the button an
        // area to be clicked.
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var own = RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        own.GetWorldCorners(corners);
        // Corners 0 and 3 are the ends of the edge the list hangs from, converted to the root's
        // space so that their distance is the list's width there.
        var topLeft = root.WorldToLocal(new Vector2(corners[0].X, corners[0].Y));
        var topRight = root.WorldToLocal(new Vector2(corners[3].X, corners[3].Y));
        var itemHeight = ItemHeight > 0 ? ItemHeight : own.Size.Y;
        var list = RectTransform.Create("Dropdown List", blocker.Transform, new Vector2(topRight.X - topLeft.X, itemHeight * _options.Count));
        // The pivot is the list's upper left corner, so it grows down from the point: 3 options of
        // height 30 reach 90 below it.
        list.Pivot = new Vector2(0f, 1f);
        // The blocker fills the root, so taking away the root's centre turns the point into an
        // offset from the middle of the blocker.
        list.AnchoredPosition = topLeft - root.Rect.Center;
        list.SceneObject.AddComponent<Image>().Color = ListColor;
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildForceExpandWidth = true;
        for (var i = 0; i < _options.Count; i++)
        {
            var item = RectTransform.Create("Item " + i, list.Transform, new Vector2(0, itemHeight));
            item.SceneObject.AddComponent<Image>().Color = ListColor;
            // A for loop has one variable for all its closures; without this copy each item would
            // choose _options.Count.
            var index = i;
            item.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
            var label = RectTransform.Create("Label", item.Transform);
            label.StretchToParent();
            label.OffsetMin = new Vector2(10, 0);
            var text = label.SceneObject.AddComponent<Label>();
            text.Text = _options[i];
            text.Alignment = TextAnchor.MiddleLeft;
            if (CaptionText is { } caption)
            {
                text.Font = caption.Font;
                text.FontSize = caption.FontSize;
                text.Color = caption.Color;
            }
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_blocker is { IsDestroyed: false } blocker)
            Destroy(blocker);
        // Clearing the field makes IsExpanded false at once, however the destruction is carried
        // out.
        _blocker = null;
    }

    private void Choose(int index)
    {
        // Closing first lets OnValueChanged listeners find the list closed, so they may open it
        // again.
        Hide();
        Value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list lives under the root canvas, not under this object, so disabling the dropdown
        // would otherwise leave it open.
        Hide();
    }
}
