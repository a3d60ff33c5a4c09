using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

/// <summary>
/// The chat panel's list of the current channel's entries, newest at the bottom. It shows the chat
/// manager's own stored list and follows new lines unless the reader has scrolled up. Only the rows
/// in and near the view have widgets; each entry's height (its wrapped text) is measured once.
/// </summary>
public sealed class ChatMenuViewHost : FastVerticalScrollDiffHeightRectHost<ChatMessageWidget, ChatMessageData>
{
    public const float SmoothScrollSpeed = 1.0f;

    /// <summary>The panel the list belongs to; found among the parents when not set.</summary>
    public ChatPanel? _ChatPanel;

    // Heights by entry at the width they were measured for; the row that measures them is never shown.
    private readonly Dictionary<ChatMessageData, float> _heights = new(ReferenceEqualityComparer.Instance);
    private float _measuredWidth = -1f;
    private ChatMessageWidget? _measure;
    private ChatManager? _subscribed;

    public enum ScrollPosition
    {
        Bottom = 0,
        Top = 1,
        Between = 2,
    }

    public ScrollPosition ScrollPos { get; private set; }

    public event Action OnScrollPositionChanged = delegate { };

    /// <summary>The rows that have widgets now, in list order (for tests).</summary>
    public IReadOnlyList<ChatMessageWidget> Rows => WidgetList.Where(w => w.SceneObject.ActiveSelf).OrderBy(w => w.DataIndex).ToList();

    public void ScrollToTop() => Scroll(1f);

    public void ScrollToBottom() => Scroll(0f);

    public void Scroll(float normalized)
    {
        if (ScrollRect is null)
        {
            return;
        }

        ScrollRect.VerticalNormalizedPosition = normalized;
        if (Initialized)
        {
            RefreshWidgets(false);
        }
    }

    /// <summary>Shows the current channel's list and follows its changes.</summary>
    public void Attach()
    {
        if (ChatManager.Instance is not { Initialized: true } chat)
        {
            return;
        }

        if (_subscribed is not null)
        {
            _subscribed.OnChannelMessagesChanged -= OnChannelMessagesChanged;
        }

        _subscribed = chat;
        chat.OnChannelMessagesChanged += OnChannelMessagesChanged;
        if (!Initialized)
        {
            Initialize();
        }
        else
        {
            DataInitialize();
            Rebuild();
        }

        ScrollToBottom();
    }

    public override void Initialize()
    {
        // The list waits for the chat: until then it has no list to show.
        if (ChatManager.Instance is { Initialized: true })
        {
            base.Initialize();
        }
    }

    public override void DataInitialize() =>
        DataList = _ChatPanel is not null && ChatManager.Instance is { } chat && chat.MessagesOf(_ChatPanel.CurrentChannel) is { } list ? list : new List<ChatMessageData>();

    public override void InitializeWidget(ChatMessageWidget widget, ChatMessageData data) => widget.Refresh(data);

    public override float GetWidgetMinHeight() => WidgetTemplate?.MinHeight ?? Coldreef.Client.Chat.ChatTemplates.RowHeight;

    public override float GetWidgetHeight(ChatMessageData data)
    {
        var width = RowWidth;
        if (width != _measuredWidth)
        {
            _heights.Clear();
            _measuredWidth = width;
        }

        if (_heights.TryGetValue(data, out var height))
        {
            return height;
        }

        // Entries leave the channel's list as new ones come: forget the measures of the gone ones now and then.
        if (_heights.Count > ChatManager.MessageLimit * 4)
        {
            _heights.Clear();
        }

        height = Measure(data, width);
        _heights[data] = height;
        return height;
    }

    protected override void Awake()
    {
        base.Awake();
        _ChatPanel ??= SceneObject.GetComponentInParent<ChatPanel>();
        if (_ChatPanel is not null)
        {
            _ChatPanel.OnChangeChannelType += Attach;
        }

        ScrollRect?.OnValueChanged.AddListener(OnScrolled);
    }

    protected override void OnEnable()
    {
        if (Initialized)
        {
            DataInitialize();
            base.OnEnable();
        }
    }

    protected override void Update()
    {
        base.Update();

        // A wider or narrower list wraps its lines anew.
        if (Initialized && RowWidth != _measuredWidth)
        {
            _heights.Clear();
            _measuredWidth = RowWidth;
            UpdateContentSizeDelta();
            RefreshWidgets(true);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnChannelMessagesChanged -= OnChannelMessagesChanged;
        }

        if (_ChatPanel is not null)
        {
            _ChatPanel.OnChangeChannelType -= Attach;
        }
    }

    private float RowWidth => Content is null ? 0f : Content.Width - PaddingSize.X;

    private float Measure(ChatMessageData data, float width)
    {
        if (_measure is null)
        {
            if (WidgetTemplate is null)
            {
                return GetWidgetMinHeight();
            }

            _measure = (ChatMessageWidget)GameRuntime.Current.Assets.Instantiate(WidgetTemplate);
            _measure.Transform.SetParent(Transform, worldPositionStays: false);
            _measure.SceneObject.Name = "MeasuringRow";
            _measure.SceneObject.SetActive(false);
        }

        _measure.RectTransform.SizeDelta = new System.Numerics.Vector2(width, GetWidgetMinHeight());
        _measure.Refresh(data);
        return _measure.PreferredHeight;
    }

    private void OnChannelMessagesChanged(string channel)
    {
        if (_ChatPanel is null || channel != _ChatPanel.CurrentChannel || !Initialized)
        {
            return;
        }

        // A reader who scrolled up keeps his place; at the bottom the list follows the new line.
        var keep = ScrollPos != ScrollPosition.Bottom && ScrollRect is { } scroll && scroll.VerticalNormalizedPosition > 0.01f;
        DataInitialize();
        if (keep)
        {
            UpdateContentSizeDelta();
            RefreshWidgets(true);
            return;
        }

        Rebuild();
        ScrollToBottom();
    }

    private void OnScrolled(System.Numerics.Vector2 position)
    {
        var n = DataList.Count;
        if (n == 0)
        {
            return;
        }

        var a = 1f / n;
        var p = position.Y;
        var now = p > 1f - a && p >= a ? ScrollPosition.Top : p < a ? ScrollPosition.Bottom : ScrollPosition.Between;
        if (now != ScrollPos)
        {
            ScrollPos = now;
            OnScrollPositionChanged();
        }
    }
}
