/*
 * Shows the latest line by passing it from the chat manager's OnChannelMessagesChanged to
 * Handler_MessageRecieved, which composes _NextText and, by CurrentState, either calls Apply or
 * starts Change, the fade out and in. _NextText and _Channel hold just the latest line, so lines
 * that come faster than the fades are skipped, not queued. Awake and OnEnable both lead to
 * Initialize, which waits for the chat, joins, and then subscribes until OnDestroy.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

/// <summary>
/// The menu's one-line preview of the newest chat line; it is also where the menu enters the chat:
/// once the chat is connected it makes the chat manager join the main channels. A burst of lines in
/// the first second (a history) replaces the text at once; later lines fade the old one out first.
/// </summary>
public sealed class ChatPreviewWidget : Behaviour
{
    public const int NickNameMaxLenght = 10;
    public const float FadeSeconds = 0.2f;

    public Label? _Text;
    public SceneObject? _IconWrapper;
    public CanvasGroup? _Fade;

    private string _NextText = string.Empty;
    private string _Channel = string.Empty;
    private ChatMessageData? _LastMessageData;
    private float? _FirstMessageTime;
    private bool _NeedRefresh;
    private bool _Initialized;
    private Routine? _Initializing;

    public enum State
    {
        Empty = 0,
        Normal = 1,
        Disappearing = 2,
        Appearing = 3,
    }

    public State CurrentState { get; private set; }

    /// <summary>
    /// Cuts by length and adds three dots on top of the limit: "Stormbreaker" (12 characters)
    /// becomes "Stormbreak...", while a name of exactly 10 stays whole and null gives an empty
    /// string.
    /// </summary>
    public static string CropNickname(string? nickname) =>
        nickname is { Length: > NickNameMaxLenght } ? nickname[..NickNameMaxLenght] + "..." : nickname ?? string.Empty;

    public void Handler_MessageRecieved(string channel)
    {
        if (ChatManager.Instance is not { } chat || (channel != chat.MainChannelName && (chat.SquadChatChannel.Length == 0 || channel != chat.SquadChatChannel)))
        {
            return;
        }

        // The event names a channel, not a line, so it can come again with the same last entry;
        // the reference check keeps that from starting another fade.
        if (!chat.ChannelsMessages.TryGetValue(channel, out var list) || list.Count == 0 || list[^1] is not { Type: ChatMessageType.Message } entry || ReferenceEquals(entry, _LastMessageData))
        {
            return;
        }

        _LastMessageData = entry;
        _Channel = channel;
        var to = CropNickname(entry.ToPlayerNickname);
        _NextText = to.Length > 0 && entry.ToPlayerId == Backend.PlayerID
            ? CropNickname(entry.FromPlayerNickname) + ": " + to + ", " + entry.MessageText
            : CropNickname(entry.FromPlayerNickname) + ": " + entry.MessageText;
        // With nobody to see a fade, the text is swapped at once and the state goes straight to
        // Normal.
        if (!SceneObject.ActiveInHierarchy || !Enabled)
        {
            CurrentState = State.Normal;
            Apply();
            return;
        }

        switch (CurrentState)
        {
            case State.Disappearing or State.Appearing:
                _NeedRefresh = true;
                break;
            case State.Normal:
                StartRoutine(Change());
                break;
            default:
                Apply();
                var now = GameRuntime.Current.Time.RealtimeSinceStartup;
                if (_FirstMessageTime is { } first)
                {
                    // For lines at 0, 0.4 and 1.5 seconds, all three are shown at once; the third
                    // only moves the state to Normal, so the fourth is the first to fade.
                    if (now - first > 1f)
                    {
                        CurrentState = State.Normal;
                    }
                }
                else
                {
                    _FirstMessageTime = now;
                }

                break;
        }
    }

    // Begun on waking as well: the preview switched off (this component disabled) still joins the chat.
    protected override void Awake() => BeginInitialize();

    protected override void OnEnable()
    {
        if (!_Initialized)
        {
            BeginInitialize();
        }
        else if (CurrentState is State.Disappearing or State.Appearing)
        {
            // Enabled again with the state still mid-fade, the change starts over: in these two
            // states the handler only raises _NeedRefresh and counts on a running Change to show
            // the line.
            StartRoutine(Change());
        }
    }

    protected override void OnDestroy()
    {
        if (ChatManager.Instance is { } chat)
        {
            chat.OnChannelMessagesChanged -= Handler_MessageRecieved;
        }
    }

    private void BeginInitialize()
    {
        // Awake and OnEnable can both arrive here, so a running wait is not doubled; on an
        // inactive object nothing starts, and OnEnable tries again.
        if (_Initializing is { IsDone: false } || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _Initializing = StartRoutine(Initialize());
    }

    private System.Collections.IEnumerator Initialize()
    {
        yield return new WaitUntil(() => ChatManager.ChatManagerReady);
        _Initialized = true;
        CurrentState = State.Empty;
        var chat = ChatManager.Instance!;
        chat.JoinMainChannels();
        chat.OnChannelMessagesChanged += Handler_MessageRecieved;
        if (chat.ChannelsMessages.ContainsKey(chat.MainChannelName))
        {
            // Lines stored before the subscription raised their event unheard, so the newest is
            // fetched by hand.
            Handler_MessageRecieved(chat.MainChannelName);
        }
    }

    private void Apply()
    {
        _IconWrapper?.SetActive(ChatManager.Instance is { SquadChatChannel.Length: > 0 } chat && _Channel == chat.SquadChatChannel);
        if (_Text is not null)
        {
            _Text.Text = _NextText;
        }
    }

    private System.Collections.IEnumerator Change()
    {
        CurrentState = State.Disappearing;
        yield return Fade(1f, 0f);
        Apply();
        // Apply has just shown whatever came during the fade-out, so only a line arriving during
        // the fade-in calls for another round.
        _NeedRefresh = false;
        CurrentState = State.Appearing;
        yield return Fade(0f, 1f);
        if (_NeedRefresh)
        {
            StartRoutine(Change());
        }
        else
        {
            CurrentState = State.Normal;
        }
    }

    private System.Collections.IEnumerator Fade(float from, float to)
    {
        for (var t = 0f; t < FadeSeconds; t += GameRuntime.Current.Time.UnscaledDeltaTime)
        {
            if (_Fade is not null)
            {
                _Fade.Alpha = from + ((to - from) * (t / FadeSeconds));
            }

            yield return null;
        }

        // The loop ends before t is used at FadeSeconds, so the exact end value is set here.
        if (_Fade is not null)
        {
            _Fade.Alpha = to;
        }
    }
}
