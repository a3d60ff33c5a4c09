using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

/// <summary>
/// One row of the chat list: a player's line, a ban notice or the disconnection notice. Players' texts show as
/// typed: no markup of theirs is read. The row is as tall as its text wrapped at the row's width needs, and never
/// lower than its layout's own height.
/// </summary>
public sealed class ChatMessageWidget : Behaviour, ILayoutElement, FastScrollRectHost.IWidget
{
    public SceneObject? _NormalState;
    public SceneObject? _BanState;
    public SceneObject? _DisconnectState;
    public Color _BgColorEven = new(0.1f, 0.16f, 0.25f, 0.85f);
    public Color _BgColorOdd = new(0.13f, 0.2f, 0.3f, 0.85f);
    public Color _DefaultColor = new(0.85f, 0.88f, 0.92f, 1f);
    public Color _PlayerColor = new(0.98f, 0.8f, 0.3f, 1f);
    public Color _RepplyForMyColor = new(0.45f, 0.9f, 0.5f, 1f);
    public Image? _BackgroundImage;
    public Image? _LeftLine;
    public Label? _NickNameText;
    public Label? _LevelText;
    public Label? _Message;
    public Label? _TimeText;
    public Label? _BanText;
    public Label? _DisconnectText;
    public SceneObject? _PremiumIconContainer;
    public SceneObject? _RepplyIcon;
    public Button? _ProfileButton;
    public Button? _ReplyButton;

    /// <summary>Opens a private conversation with the line's sender, when the chat can reach him.</summary>
    public Button? _WriteButton;

    /// <summary>The lowest the row gets: its template's height.</summary>
    public float _MinHeght = -1f;

    private Guid _PlayerId;
    private string? _PlayerNickname;
    private ChatMessageType _Type;

    public int DataIndex { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public Guid PlayerId => _PlayerId;

    public void Refresh(ChatMessageData entry)
    {
        _PlayerId = Guid.Empty;
        _Type = entry.Type;
        _BanState?.SetActive(entry.Type is ChatMessageType.Baned or ChatMessageType.Notice);
        _NormalState?.SetActive(entry.Type == ChatMessageType.Message);
        _DisconnectState?.SetActive(entry.Type == ChatMessageType.Disconnect);
        switch (entry.Type)
        {
            case ChatMessageType.Disconnect:
                Set(_DisconnectText, LocalizedString.GetValue("Chat/DisconnectMessage"));
                return;
            case ChatMessageType.Baned or ChatMessageType.Notice:
                Set(_BanText, entry.MessageText);
                return;
        }

        _PlayerId = entry.FromPlayerId;
        _PlayerNickname = entry.FromPlayerNickname;
        var me = Backend.PlayerID;
        var toMe = entry.ToPlayerId != Guid.Empty && entry.ToPlayerId == me;
        var fromMe = entry.FromPlayerId == me;
        Set(_Message, entry.ToPlayerId == Guid.Empty ? entry.MessageText : (entry.ToPlayerNickname ?? "…") + ", " + entry.MessageText);
        if (_Message is not null)
        {
            _Message.Color = toMe ? _RepplyForMyColor : _DefaultColor;
        }

        Set(_NickNameText, entry.FromPlayerNickname);
        if (_NickNameText is not null)
        {
            _NickNameText.Color = fromMe ? _PlayerColor : _DefaultColor;
        }

        Set(_LevelText, entry.Level + " lvl");
        if (_LeftLine is not null)
        {
            _LeftLine.SceneObject.SetActive(fromMe || toMe);
            _LeftLine.Color = toMe ? _RepplyForMyColor : _PlayerColor;
        }

        _PremiumIconContainer?.SetActive(entry.Premium);
        var conversation = ChatPanel.Instance is { CurrentChannelType: ChatChannelType.PrivateChannel };
        _RepplyIcon?.SetActive(!fromMe && !conversation);
        _WriteButton?.SceneObject.SetActive(!fromMe && !conversation && ChatManager.Instance is { } chat && chat.Private.CanWrite(entry.FromPlayerId));
        if (_BackgroundImage is not null)
        {
            _BackgroundImage.Color = entry.VisualIndex % 2 == 1 ? _BgColorOdd : _BgColorEven;
        }

        if (entry.UTC == default)
        {
            Set(_TimeText, string.Empty);
        }
        else
        {
            var local = entry.UTC.ToLocalTime();
            Set(_TimeText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", local.Hour, local.Minute));
        }
    }

    protected override void Awake()
    {
        _ProfileButton?.OnClick.AddListener(() => ChatPanelProfileEvents.Instance?.ShowProfile(_PlayerId));
        _ReplyButton?.OnClick.AddListener(() => ChatPanel.Instance?.RepplyMessage(_PlayerId, _PlayerNickname));
        _WriteButton?.OnClick.AddListener(() => ChatPanel.Instance?.SelectPrivate(_PlayerId, _PlayerNickname));
    }

    /// <summary>The text of the row's layout on show, which sets its height.</summary>
    public Label? ShownText => _Type switch
    {
        ChatMessageType.Baned or ChatMessageType.Notice => _BanText,
        ChatMessageType.Disconnect => _DisconnectText,
        _ => _Message,
    };

    public float MinWidth => -1f;

    public float PreferredWidth => -1f;

    public float FlexibleWidth => -1f;

    public float MinHeight => _MinHeght;

    /// <summary>
    /// The text's height at the width the row now has, with what the row keeps around it (the name above a line);
    /// the list's layout asks for it after it has set the rows' widths.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            var row = GetComponent<RectTransform>();
            if (ShownText is not { } text || row is null)
            {
                return _MinHeght;
            }

            var around = row.Size.Y - text.RectTransform.Size.Y;
            return MathF.Max(_MinHeght, MathF.Ceiling(text.PreferredHeight + around));
        }
    }

    public float FlexibleHeight => -1f;

    // Above the template's fixed layout element, which only gives the lowest height.
    public int LayoutPriority => 2;

    private static void Set(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
