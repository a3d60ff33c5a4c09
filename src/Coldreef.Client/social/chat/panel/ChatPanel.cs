using System.Text;
using Coldreef.Client.Chat;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// The full-screen menu panel in which the player reads and writes chat: the current channel's
/// lines, a tab per shown channel, the input with its send button, replies, and a countdown while
/// the player is banned. It changes nothing but by sending lines and asking for the main channel's history.
/// </summary>
public sealed class ChatPanel : SingletonBehaviour<ChatPanel>
{
    public const string PanelName = "ChatPanel";
    public const int DefMaxInputLength = 120;
    public const float TabsOffset = 145f;

    private static readonly char[] _BlackListCharacters = [ChatMessageHelper.Separator, '\r', '\n'];

    public ChatMenuViewHost? ChatMenuViewHost;
    public Button? TopButton;
    public Button? _SendButton;
    public SceneObject? _SendButtonState;
    public SceneObject? _BannedButtonState;
    public SceneObject? _DisconnectedButtonState;
    public Label? _BannedButtonText;
    public InputField? _InputField;
    public SceneObject? _TabContainer;
    public RectTransform? _ChatListContainer;
    public RectTransform? _InputContainer;

    /// <summary>The squad's tab and the private conversations' tabs (the newest first), in the tab column.</summary>
    public SceneObject? _SquadTab;
    public ChatChannelSelectButton[] _PrivateTabs = [];

    /// <summary>The channels' tabs (main, squad); the one on show, or the private one, has the selected look.</summary>
    public readonly List<ChatChannelSelectButton> _ChannelTabs = new();

    /// <summary>Over the list while a private conversation shows: with whom.</summary>
    public Label? _PrivateTitle;

    private readonly StringBuilder _StringBuilder = new();
    private int _MaxInputLength = -1;
    private Guid _RepplyPlayerId;
    private string _RepplyPlayerNickname = string.Empty;
    private string _RepplyPrefix = string.Empty;
    private bool _ChatManagerInitialized;
    private bool _InputInitialized;
    private MobileInputEvents? _MobileInputEvents;
    private int _BanDuration;
    private float _BanDeltaTime;
    private ChatChannelType _CurrentChannelType = ChatChannelType.MainChannel;

    // The squad's tab was asked for before its channel's join was answered.
    private bool _SquadAwaited;
    private Guid _PrivatePlayerId;

    // A line the server held back, given back to the input when the player may write again.
    private string? _HeldText;

    public const string HeldKey = "Chat/Held";

    public event Action OnChangeChannelType = delegate { };

    public ChatChannelType CurrentChannelType => _CurrentChannelType;

    public string CurrentChannel => ChatManager.Instance is not { } chat ? string.Empty
        : _CurrentChannelType switch
        {
            ChatChannelType.SquadChannel => chat.SquadChatChannel,
            ChatChannelType.PrivateChannel => PrivateChats.Key(_PrivatePlayerId),
            _ => chat.MainChannelName,
        };

    /// <summary>The other player of the private conversation on show; empty when a channel shows.</summary>
    public Guid PrivatePlayerId => _CurrentChannelType == ChatChannelType.PrivateChannel ? _PrivatePlayerId : Guid.Empty;

    /// <summary>The input limit of the current locale, 120 without a row for it.</summary>
    public int MaxInputLength
    {
        get
        {
            if (_MaxInputLength < 0)
            {
                var locale = ContainerHolder.Container.IsRegistred<VarnokLib.Localization.ILocalization>() ? ContainerHolder.Container.Resolve<VarnokLib.Localization.ILocalization>()!.CurrentLocale : string.Empty;
                var row = ChatInputConfig.Instance.InputFieldSettings.FirstOrDefault(r => r.Localization == locale);
                _MaxInputLength = row is null ? DefMaxInputLength : row.CharacterLimit;
            }

            return _MaxInputLength;
        }
    }

    /// <summary>
    /// Shows the squad's channel; asked for before the chat server answered its join (just after the squad
    /// was joined), it shows once the answer comes, unless another tab is chosen first.
    /// </summary>
    public void SelectSquadChannel()
    {
        if (ChatManager.Instance is not { SquadChatChannel.Length: > 0 } chat)
        {
            return;
        }

        if (chat.ChannelsAvailableToPlayer.Contains(chat.SquadChatChannel))
        {
            SelectChannelType(ChatChannelType.SquadChannel);
        }
        else
        {
            _SquadAwaited = true;
        }
    }

    public void SelectChannelType(ChatChannelType type)
    {
        _SquadAwaited = false;
        if (type == ChatChannelType.PrivateChannel && _PrivatePlayerId == Guid.Empty)
        {
            type = ChatChannelType.MainChannel;
        }

        _CurrentChannelType = type;
        if (ChatManager.Instance is { } chat)
        {
            if (type == ChatChannelType.PrivateChannel)
            {
                chat.Private.Open(_PrivatePlayerId, null);
            }
            else
            {
                chat.Private.Close();
            }
        }

        RefreshPrivateTitle();
        RefreshTabSelection();
        OnChangeChannelType();
    }

    /// <summary>Shows the private conversation with the player (starting one when there is none) and reads it.</summary>
    public void SelectPrivate(Guid playerId, string? nickname)
    {
        if (ChatManager.Instance is not { } chat || playerId == Guid.Empty || playerId == Backend.PlayerID)
        {
            return;
        }

        RemoveReplyPrefix();
        DropReply();
        chat.Private.Open(playerId, nickname);
        _PrivatePlayerId = playerId;
        RefreshTabs();
        SelectChannelType(ChatChannelType.PrivateChannel);
        if (_InputField is { Interactable: true } input)
        {
            input.ActivateInputField();
        }
    }

    /// <summary>A private tab: the conversation at that place among the newest.</summary>
    public void SelectPrivateTab(int index)
    {
        if (ChatManager.Instance is { } chat && index < chat.Private.Conversations.Count)
        {
            var conversation = chat.Private.Conversations[index];
            SelectPrivate(conversation.PlayerId, conversation.Nickname);
        }
    }

    /// <summary>Starts a reply to a player: an at sign, the nickname and a space in front of the input.</summary>
    public void RepplyMessage(Guid playerId, string? nickname)
    {
        if (_InputField is not { } input || !input.Interactable || _CurrentChannelType == ChatChannelType.PrivateChannel || (_RepplyPlayerId == playerId && _RepplyPrefix.Length > 0 && input.Text.StartsWith(_RepplyPrefix, StringComparison.Ordinal)))
        {
            return;
        }

        if (_RepplyPrefix.Length > 0 && input.Text.StartsWith(_RepplyPrefix, StringComparison.Ordinal))
        {
            input.Text = input.Text[_RepplyPrefix.Length..];
        }

        if (playerId == Backend.PlayerID)
        {
            DropReply();
            return;
        }

        _RepplyPlayerId = playerId;
        _RepplyPlayerNickname = nickname ?? string.Empty;
        _RepplyPrefix = "@" + _RepplyPlayerNickname + " ";
        input.Text = _RepplyPrefix + input.Text;
        // The answer is typed at once, after the prefix.
        input.ActivateInputField();
    }

    /// <summary>Sends the input when it passes the check and the player may write.</summary>
    public void OnSendButtonClick()
    {
        if (!ChatManager.ChatManagerReady || _InputField is not { } input || _BanDuration >= 1 || !InputPasses(input.Text))
        {
            return;
        }

        var text = input.Text;
        if (_RepplyPrefix.Length > 0 && text.StartsWith(_RepplyPrefix, StringComparison.Ordinal))
        {
            text = text[_RepplyPrefix.Length..];
        }
        else
        {
            DropReply();
        }

        if (_CurrentChannelType == ChatChannelType.PrivateChannel)
        {
            ChatManager.Instance!.Private.Send(_PrivatePlayerId, text);
        }
        else if (ChatManager.Instance!.SendChatMessage(CurrentChannel, text, _RepplyPlayerId))
        {
            MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.chat_message, string.Empty, 1);
        }

        input.Text = string.Empty;
        DropReply();
        ChatMenuViewHost?.ScrollToBottom();
        // The next line is typed at once, after Enter as after the send button.
        input.ActivateInputField();
    }

    internal bool InputPasses(string text) =>
        text.Length <= MaxInputLength && !string.IsNullOrWhiteSpace(text) && text.IndexOfAny(_BlackListCharacters) < 0;

    protected override void Awake()
    {
        base.Awake();
        _CurrentChannelType = ChatChannelType.MainChannel;
        ContainerHolder.Container.RegisterInstance(this, SceneObject.Name);
        TopButton?.OnClick.AddListener(() => ChatMenuViewHost?.ScrollToTop());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshTabs();
        StartRoutine(SetUp());

        // Back on a private conversation: its lines are read again as they come.
        if (_CurrentChannelType == ChatChannelType.PrivateChannel && ChatManager.Instance is { } chat)
        {
            chat.Private.Open(_PrivatePlayerId, null);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _SquadAwaited = false;
        ChatManager.Instance?.Private.Close();
    }

    protected override void Update()
    {
        UpdateSendArea();
        if (_BanDuration < 1)
        {
            return;
        }

        _BanDeltaTime += GameRuntime.Current.Time.UnscaledDeltaTime;
        if (_BanDeltaTime >= 1f)
        {
            _BanDeltaTime -= 1f;
            _BanDuration--;
            UpdateBanText();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TopButton?.OnClick.RemoveAllListeners();
        if (ChatManager.Instance is { } chat)
        {
            chat.OnBanGranted -= RefreshBan;
            chat.OnLineHeld -= LineHeld;
            chat.OnActiveChanelsChanged -= RefreshTabs;
            chat.Private.OnConversationChanged -= OnConversationChanged;
            chat.Private.Close();
            chat.LeaveMainChannels();
        }

        ContainerHolder.Container.Unregister<ChatPanel>(SceneObject.Name);
    }

    private System.Collections.IEnumerator SetUp()
    {
        if (!_ChatManagerInitialized)
        {
            yield return new WaitUntil(() => ChatManager.ChatManagerReady);
            _ChatManagerInitialized = true;
            var chat = ChatManager.Instance!;
            _SendButton?.OnClick.AddListener(OnSendButtonClick);
            chat.OnBanGranted += RefreshBan;
            chat.OnLineHeld += LineHeld;
            chat.OnActiveChanelsChanged += RefreshTabs;
            chat.Private.OnConversationChanged += OnConversationChanged;
            // A channel joined since the panel was enabled shows its tab (and an awaited squad tab) now.
            RefreshTabs();
            yield return new WaitUntil(() => chat.ChannelsMessages.ContainsKey(chat.MainChannelName));
            ChatMenuViewHost?.Attach();
            chat.ChatClient.RequestChannelMessageHistory(chat.MainChannelName);
        }

        if (!_InputInitialized && _InputField is { } input)
        {
            _InputInitialized = true;
            input.CharacterLimit = MaxInputLength;
            input.KeepFocusOnSubmit = true;
            _MobileInputEvents = input.SceneObject.GetComponent<MobileInputEvents>() ?? input.SceneObject.AddComponent<MobileInputEvents>();
            _MobileInputEvents.OnFinishButtonPressed += text =>
            {
                input.SetTextWithoutNotify(WithoutBlackListed(text));
                OnSendButtonClick();
            };
            _MobileInputEvents.OnBackButtonPressed += text => input.SetTextWithoutNotify(WithoutBlackListed(text));
        }

        RefreshBan();
    }

    private string WithoutBlackListed(string text)
    {
        _StringBuilder.Clear();
        foreach (var c in text)
        {
            if (Array.IndexOf(_BlackListCharacters, c) < 0)
            {
                _StringBuilder.Append(c);
            }
        }

        return _StringBuilder.ToString();
    }

    private void OnConversationChanged(Guid playerId) => RefreshTabs();

    /// <summary>The player hears at once which line did not go out; it waits for him in the input.</summary>
    private void LineHeld(string channel, string text)
    {
        _HeldText ??= text;
        if (SceneObject.ActiveInHierarchy)
        {
            WindowsIntializers.ShowAttentionNotification(LocalizedString.GetValue(HeldKey, text));
        }
    }

    private void RefreshTabs()
    {
        var chat = ChatManager.Instance;
        var channels = chat?.ChannelsAvailableToPlayer.Count ?? 0;
        var conversations = chat is null ? 0 : Math.Min(chat.Private.Conversations.Count, _PrivateTabs.Length);
        var tabs = channels + conversations > 1;
        _TabContainer?.SetActive(tabs);
        _SquadTab?.SetActive(chat is { SquadChatChannel.Length: > 0 } && chat.ChannelsAvailableToPlayer.Contains(chat.SquadChatChannel));
        // The conversations' tabs follow the channels' shown ones without a gap.
        var squad = _SquadTab is { ActiveSelf: true };
        for (var i = 0; i < _PrivateTabs.Length; i++)
        {
            var tab = _PrivateTabs[i];
            var shown = i < conversations;
            tab.SceneObject.SetActive(shown);
            if (shown)
            {
                var conversation = chat!.Private.Conversations[i];
                if (tab.GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, (squad ? -150f : -50f) - (100f * i));
                }

                if (tab.Caption is not null)
                {
                    NameFit.Show(tab.Caption, conversation.Nickname);
                }

                tab.UnreadMark?.SetActive(conversation.Unread > 0);
                if (tab.UnreadText is not null && conversation.Unread > 0)
                {
                    tab.UnreadText.Text = conversation.Unread > 99 ? "99+" : conversation.Unread.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }

        if (_ChatListContainer is not null)
        {
            _ChatListContainer.OffsetMin = _ChatListContainer.OffsetMin with { X = tabs ? TabsOffset : 18f };
        }

        if (_InputContainer is not null)
        {
            _InputContainer.OffsetMin = _InputContainer.OffsetMin with { X = tabs ? TabsOffset : 0f };
        }

        if (_SquadAwaited && _SquadTab is { ActiveSelf: true })
        {
            SelectChannelType(ChatChannelType.SquadChannel);
        }
        else if (channels <= 1 && _CurrentChannelType == ChatChannelType.SquadChannel)
        {
            SelectChannelType(ChatChannelType.MainChannel);
            // A leave answered after the squad's tab was chosen, with the squad channel's join already sent
            // again: the tab comes back with that join's answer, and the player's choice with it.
            _SquadAwaited = chat is { SquadChatChannel.Length: > 0 } && chat.JoinPending(chat.SquadChatChannel);
        }
        else
        {
            RefreshTabSelection();
        }
    }

    /// <summary>Marks the tab of what shows: a channel's tab, or the private tab whose conversation is open (they reorder as lines come).</summary>
    private void RefreshTabSelection()
    {
        foreach (var tab in _ChannelTabs)
        {
            tab.SetSelected(tab.ChannelType == _CurrentChannelType);
        }

        var conversations = ChatManager.Instance?.Private.Conversations;
        for (var i = 0; i < _PrivateTabs.Length; i++)
        {
            _PrivateTabs[i].SetSelected(_CurrentChannelType == ChatChannelType.PrivateChannel && conversations is not null && i < conversations.Count && conversations[i].PlayerId == _PrivatePlayerId);
        }
    }

    private void RefreshPrivateTitle()
    {
        if (_PrivateTitle is null)
        {
            return;
        }

        var conversation = _CurrentChannelType == ChatChannelType.PrivateChannel ? ChatManager.Instance?.Private.Find(_PrivatePlayerId) : null;
        _PrivateTitle.SceneObject.SetActive(conversation is not null);
        if (conversation is not null)
        {
            _PrivateTitle.Text = LocalizedString.GetValue(Coldreef.Client.Chat.ChatTemplates.PrivateTitleKey, conversation.Nickname);
        }
    }

    private void RefreshBan()
    {
        var left = (ChatManager.Instance?.BanExpirationDate ?? DateTime.MinValue) - DateTime.UtcNow;
        _BanDuration = left.TotalSeconds >= 1 ? (int)Math.Min(int.MaxValue, left.TotalSeconds) : 0;
        _BanDeltaTime = 0f;
        UpdateBanText();
        UpdateSendArea();
    }

    private void UpdateBanText()
    {
        if (_InputField is { } input)
        {
            input.Text = _BanDuration < 1 ? (input.Interactable ? input.Text : string.Empty) : LocalizedString.GetValue("Chat/ban_counter");
        }

        if (_BannedButtonText is not null)
        {
            _BannedButtonText.Text = Utils.GetFormattedTimeDaysOrHHMMSS(TimeSpan.FromSeconds(Math.Max(0, _BanDuration)));
        }
    }

    private void UpdateSendArea()
    {
        var banned = _BanDuration >= 1;
        var ready = ChatManager.ChatManagerReady;
        if (_InputField is not null && _InputField.Interactable == banned)
        {
            _InputField.Interactable = !banned;
            if (!banned)
            {
                _InputField.Text = _HeldText ?? string.Empty;
                _HeldText = null;
            }
        }

        if (_SendButton is not null)
        {
            _SendButton.Interactable = !banned && ready;
        }

        SetActive(_SendButtonState, !banned && ready);
        SetActive(_BannedButtonState, banned);
        SetActive(_DisconnectedButtonState, !ready && !banned);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private void RemoveReplyPrefix()
    {
        if (_InputField is { } input && _RepplyPrefix.Length > 0 && input.Text.StartsWith(_RepplyPrefix, StringComparison.Ordinal))
        {
            input.Text = input.Text[_RepplyPrefix.Length..];
        }
    }

    private void DropReply()
    {
        _RepplyPlayerId = Guid.Empty;
        _RepplyPlayerNickname = string.Empty;
        _RepplyPrefix = string.Empty;
    }
}
