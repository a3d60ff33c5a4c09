using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Chat;

/// <summary>
/// A plain one-line preview of the newest player's line of the main or squad channel, cut to
/// <see cref="MaxPreviewLength"/> characters; it joins no channel itself and plays nothing.
/// </summary>
public sealed class ChatPreview : Behaviour
{
    public const int MaxPreviewLength = 60;

    public Label? LastMessage;

    private bool _Initialized;
    private Routine? _Initializing;

    /// <summary>"Nick: text", cut to its first 57 characters and "..." when longer than 60.</summary>
    public static string PreviewOf(ChatMessageData entry)
    {
        var text = entry.FromPlayerNickname + ": " + entry.MessageText;
        return text.Length > MaxPreviewLength ? text[..(MaxPreviewLength - 3)] + "..." : text;
    }

    public void OnMessageListChanged(string channel)
    {
        if (ChatManager.Instance is not { } chat || (channel != chat.MainChannelName && (chat.SquadChatChannel.Length == 0 || channel != chat.SquadChatChannel)))
        {
            return;
        }

        if (chat.ChannelsMessages.TryGetValue(channel, out var list) && list.Count > 0 && list[^1] is { Type: ChatMessageType.Message } entry && LastMessage is not null)
        {
            LastMessage.Text = PreviewOf(entry);
        }
    }

    protected override void Awake()
    {
        if (LastMessage is not null)
        {
            LastMessage.Text = string.Empty;
        }
    }

    protected override void OnEnable()
    {
        if (!_Initialized && _Initializing is not { IsDone: false })
        {
            _Initializing = StartRoutine(Initialize());
        }
    }

    protected override void OnDestroy()
    {
        if (_Initialized && ChatManager.Instance is { } chat)
        {
            chat.OnChannelMessagesChanged -= OnMessageListChanged;
        }
    }

    private System.Collections.IEnumerator Initialize()
    {
        yield return new WaitUntil(() => ChatManager.ChatManagerReady);
        _Initialized = true;
        var chat = ChatManager.Instance!;
        chat.OnChannelMessagesChanged += OnMessageListChanged;

        // Opened after lines came in, it shows the newest at once rather than waiting for the next.
        OnMessageListChanged(chat.MainChannelName);
    }
}
