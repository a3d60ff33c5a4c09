using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

/// <summary>
/// The chat panel's list of the current channel's entries, newest at the bottom. It shows the chat
/// manager's own stored list and follows new lines unless the reader has scrolled up.
/// </summary>
public sealed class ChatMenuViewHost : Behaviour
{
    public const float SmoothScrollSpeed = 1.0f;

    public ScrollRect? ScrollRect;
    public RectTransform? Content;

    /// <summary>The row template's path.</summary>
    public string RowTemplate = string.Empty;

    private readonly List<ChatMessageWidget> _rows = new();
    /// <summary>The panel the list belongs to; found among the parents when not set.</summary>
    public ChatPanel? _ChatPanel;
    private ChatManager? _subscribed;

    public enum ScrollPosition
    {
        Bottom = 0,
        Top = 1,
        Between = 2,
    }

    public ScrollPosition ScrollPos { get; private set; }

    public event Action OnScrollPositionChanged = delegate { };

    /// <summary>The rows on show, in list order (for tests).</summary>
    public IReadOnlyList<ChatMessageWidget> Rows => _rows;

    public void ScrollToTop() => Scroll(1f);

    public void ScrollToBottom() => Scroll(0f);

    public void Scroll(float normalized)
    {
        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = normalized;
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
        Rebuild();
        ScrollToBottom();
    }

    protected override void Awake()
    {
        _ChatPanel ??= SceneObject.GetComponentInParent<ChatPanel>();
        if (_ChatPanel is not null)
        {
            _ChatPanel.OnChangeChannelType += Attach;
        }

        ScrollRect?.OnValueChanged.AddListener(OnScrolled);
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

    private IReadOnlyList<ChatMessageData> Data =>
        _ChatPanel is not null && ChatManager.Instance is { } chat && chat.MessagesOf(_ChatPanel.CurrentChannel) is { } list ? list : Array.Empty<ChatMessageData>();

    private void OnChannelMessagesChanged(string channel)
    {
        if (_ChatPanel is null || channel != _ChatPanel.CurrentChannel)
        {
            return;
        }

        // A reader who scrolled up keeps his place; at the bottom the list follows the new line.
        var keep = ScrollPos != ScrollPosition.Bottom && ScrollRect is { } scroll && scroll.VerticalNormalizedPosition > 0.01f;
        Rebuild();
        if (!keep)
        {
            ScrollToBottom();
        }
    }

    private void Rebuild()
    {
        var data = Data;
        while (_rows.Count < data.Count)
        {
            var row = GameRuntime.Current.Assets.Instantiate(RowTemplate, Content?.Transform);
            _rows.Add(row.GetComponent<ChatMessageWidget>()!);
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < data.Count;
            _rows[i].SceneObject.SetActive(shown);
            if (shown)
            {
                _rows[i].DataIndex = i;
                _rows[i].Refresh(data[i]);
            }
        }

        // The content takes its new height now, not at the frame's layout: a scroll to the bottom
        // right after would otherwise stop one line short of the new one.
        if (Content is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        }
    }

    private void OnScrolled(System.Numerics.Vector2 position)
    {
        var n = Data.Count;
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
