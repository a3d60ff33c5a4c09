using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace FastScrollRectHost;

/// <summary>
/// A scroll list that has widgets only for the items in and near the visible window and reuses them
/// as the player scrolls. A concrete list hands over its data in <see cref="DataInitialize"/> and fills
/// a widget in <see cref="InitializeWidget"/>; the layout classes place the widgets. Content and widgets
/// are anchored at their top-left corner; a position is the anchored position, y negative downward.
/// Set the editor fields before the host's object is first enabled. Main thread only.
/// </summary>
public abstract class FastScrollRectHost<TWidget, TData> : Behaviour
    where TWidget : Component, IWidget
{
    // No closure, so removing hidden widgets allocates nothing.
    private static readonly Predicate<TWidget> Hidden = static w => !w.SceneObject.ActiveSelf;

    private float _DroneItemHeight = -1f;
    private float _DroneItemWidth = -1f;
    private Vector2 _LastRectValue = new(-1f, -1f);

    public RectTransform? Content;
    public RectTransform? Viewport;
    public TWidget? WidgetTemplate;
    public float PaddingLeft;
    public float PaddingRight;
    public float PaddingUp;
    public float PaddingDown;
    public ScrollRect? ScrollRect;

    public List<TWidget> WidgetList { get; } = new();

    public List<TData> DataList { get; protected set; } = new();

    public FastScrollRectWidgetPool<TWidget>? WidgetPool { get; private set; }

    public bool Initialized { get; private set; }

    public Rect ViewportRect => Viewport!.Rect;

    public float WidgetHeight => _DroneItemHeight >= 0f ? _DroneItemHeight : _DroneItemHeight = WidgetTemplate!.RectTransform.Height;

    public float WidgetWidth => _DroneItemWidth >= 0f ? _DroneItemWidth : _DroneItemWidth = WidgetTemplate!.RectTransform.Width;

    public Vector2 PaddingSize => new(PaddingLeft + PaddingRight, PaddingDown + PaddingUp);

    public abstract int СolumnMaxCount { get; }

    public abstract int RowMaxCount { get; }

    public virtual void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        WidgetPool = new FastScrollRectWidgetPool<TWidget>(WidgetTemplate!, Content!.Transform);
        for (var i = Content.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(Content.Transform.GetChild(i).SceneObject);
        }

        ScrollRect ??= GetComponent<ScrollRect>();
        ScrollRect?.OnValueChanged.AddListener(Refresh);
        DataInitialize();
        Rebuild();
        Initialized = true;
    }

    public abstract void DataInitialize();

    public virtual void Rebuild()
    {
        UpdateContentSizeDelta();
        var position = Content!.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(position.X, 0f);
        RefreshWidgets(true);
    }

    /// <summary>Scroll events that do not move the list do nothing.</summary>
    public void Refresh(Vector2 value)
    {
        if (MathF.Abs(value.X - _LastRectValue.X) < float.Epsilon && MathF.Abs(value.Y - _LastRectValue.Y) < float.Epsilon)
        {
            return;
        }

        _LastRectValue = value;
        RefreshWidgets(false);
    }

    public virtual void RefreshWidgets(bool forceUpdateData)
    {
        var n = DataList.Count;
        var (first, end) = Window(n);
        first = Math.Clamp(first, 0, n);
        end = Math.Min(end, n);
        for (var i = 0; i < WidgetList.Count; i++)
        {
            var widget = WidgetList[i];
            if (widget.DataIndex < first || widget.DataIndex >= end)
            {
                widget.SceneObject.SetActive(false);
            }
        }

        WidgetList.RemoveAll(Hidden);
        BeginPlacement(first);
        for (var i = first; i < end; i++)
        {
            var item = DataList[i];
            var widget = Find(i);
            var isNew = widget is null;
            if (widget is null)
            {
                widget = WidgetPool!.GetWidget();
                PrepareNew(widget, item);
                WidgetList.Add(widget);
                widget.DataIndex = i;
                InitializeWidget(widget, item);
            }
            else if (forceUpdateData)
            {
                widget.DataIndex = i;
                InitializeWidget(widget, item);
            }

            Place(widget, item, i, isNew);
        }
    }

    public abstract void InitializeWidget(TWidget widget, TData data);

    /// <summary>The content's main extent fits the items; the cross axis keeps its size.</summary>
    public virtual void UpdateContentSizeDelta()
    {
        var size = Content!.SizeDelta;
        Content.SizeDelta = new Vector2(size.X, MainExtent(DataList.Count) + PaddingSize.Y);
    }

    protected abstract float MainExtent(int count);

    /// <summary>The first index and the end index (exclusive) of the window, before clamping.</summary>
    protected abstract (int First, int End) Window(int count);

    protected virtual void BeginPlacement(int first)
    {
    }

    protected virtual void PrepareNew(TWidget widget, TData data)
    {
    }

    protected abstract void Place(TWidget widget, TData data, int index, bool isNew);

    protected override void Awake() => ScrollRect ??= GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        if (Initialized)
        {
            Rebuild();
        }
        else
        {
            Initialize();
        }
    }

    /// <summary>When the content's size changed since the last call, gives every shown widget a size from the new content size and its own.</summary>
    protected void FollowContentSize(ref Vector2 last, Func<Vector2, Vector2, Vector2> size)
    {
        if (Content is null)
        {
            return;
        }

        var now = Content.Size;
        if (now == last)
        {
            return;
        }

        last = now;
        foreach (var widget in WidgetList)
        {
            widget.RectTransform.SizeDelta = size(now, widget.RectTransform.SizeDelta);
        }
    }

    protected TWidget? Find(int index)
    {
        for (var i = 0; i < WidgetList.Count; i++)
        {
            if (WidgetList[i].DataIndex == index)
            {
                return WidgetList[i];
            }
        }

        return null;
    }
}
