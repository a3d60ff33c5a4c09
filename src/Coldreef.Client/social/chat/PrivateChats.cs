using Coldreef.Platform.Runtime;
using VarnokLib.ChatClient;
using VarnokLib.ChatCommon;

/// <summary>One private conversation: the other player, what he is called and where the chat server reaches him, its last lines and how many of them are unread.</summary>
public sealed class PrivateConversation(Guid playerId)
{
    public Guid PlayerId { get; } = playerId;

    public string Nickname { get; internal set; } = string.Empty;

    /// <summary>The other player's chat identity as his newest line gave it; null until one came.</summary>
    public ClientInfo? Peer { get; internal set; }

    public List<ChatMessageData> Messages { get; } = new();

    public int Unread { get; internal set; }
}

/// <summary>
/// The player's private conversations, kept by the chat manager for the life of the process: a line
/// sent to one other player alone, through the chat server, which stamps the sender. A conversation
/// is keyed "@" and the other player's id among the chat's lists, so the panel shows it as it shows
/// a channel; a line that arrives while its conversation is not on show counts as unread. A line goes
/// to the identity the chat server gave the player's connection, learned from his newest line in a
/// shared channel (so one writes only to a player one has heard), and the server finds his newest
/// connection by the addressee the metadata names when he has reconnected since.
/// </summary>
public sealed class PrivateChats
{
    public const string KeyPrefix = "@";

    // Players whose identity is remembered; past that, the oldest half is forgotten.
    private const int MaxKnown = 512;

    /// <summary>Conversations kept; a new one past that drops the one whose newest line is oldest.</summary>
    public const int MaxConversations = 50;

    public const string OfflineKey = "Chat/Private/Offline";

    private readonly ChatManager _Chat;
    private readonly Dictionary<Guid, PrivateConversation> _ById = new();
    private readonly Dictionary<Guid, ClientInfo> _Known = new();
    private readonly Dictionary<Guid, DateTime> _KnownSince = new();
    private readonly Queue<Guid> _KnownOrder = new();

    internal PrivateChats(ChatManager chat)
    {
        _Chat = chat;
    }

    /// <summary>The conversations, the one with the newest line first.</summary>
    public List<PrivateConversation> Conversations { get; } = new();

    /// <summary>The conversation the panel shows, whose new lines are read as they come; empty when none.</summary>
    public Guid OnShow { get; private set; }

    public int TotalUnread
    {
        get
        {
            var total = 0;
            foreach (var conversation in Conversations)
            {
                total += conversation.Unread;
            }

            return total;
        }
    }

    /// <summary>Raised with the other player's id after a conversation changed (a line, a read).</summary>
    public event Action<Guid> OnConversationChanged = delegate { };

    public static string Key(Guid playerId) => KeyPrefix + playerId.ToString("N");

    public PrivateConversation? Find(Guid playerId) => _ById.GetValueOrDefault(playerId);

    /// <summary>Whether a line to the player can go out: another player whose chat identity is known.</summary>
    public bool CanWrite(Guid playerId) => playerId != Guid.Empty && playerId != Backend.PlayerID && _Known.ContainsKey(playerId);

    /// <summary>Opens the conversation with the player (made when there is none), and reads it.</summary>
    public PrivateConversation Open(Guid playerId, string? nickname)
    {
        var conversation = Conversation(playerId, nickname);
        OnShow = playerId;
        MarkRead(conversation);
        return conversation;
    }

    /// <summary>The panel no longer shows a conversation.</summary>
    public void Close() => OnShow = Guid.Empty;

    /// <summary>Sends a line to the player; false when not connected or his chat identity is not known.</summary>
    public bool Send(Guid playerId, string text)
    {
        if (!_Chat.Connected || !_Known.TryGetValue(playerId, out var peer) || playerId == Backend.PlayerID)
        {
            DevLog.Warning("Chat: Can't send a private message: not connected, or the player was not heard in the chat");
            return false;
        }

        ChatMessageHelper.EncodeMessage(text, playerId, out var message, out var metadata);
        _Chat.ChatClient.SendChatMessageTo(peer, message, null, metadata);

        // The server hands the line to the other player alone: the sender keeps it himself.
        var conversation = Conversation(playerId, null);
        Add(conversation, new ChatMessageData
        {
            Version = Coldreef.Client.App.ApplicationVersion.Text,
            FromPlayerId = Backend.PlayerID,
            FromPlayerNickname = Utils.RemoveSurrogateChars(_Chat.ChatClient.ClientInfo?.Name),
            MessageText = message,
            UTC = DateTime.UtcNow,
            Type = ChatMessageType.Message,
        }, unread: false);
        return true;
    }

    /// <summary>
    /// The server's word that a private line reached nobody: the conversation at that connection says
    /// so under the line. The server tells it at once, so the newest line there is the one not delivered.
    /// </summary>
    internal void ServiceNotice(string text)
    {
        if (Consts.OfflineNoticeToken(text) is not { Length: > 0 } token
            || Conversations.FirstOrDefault(c => c.Peer?.Token == token) is not { } conversation)
        {
            return;
        }

        var name = conversation.Nickname.Length > 0 ? conversation.Nickname : "…";
        Add(conversation, new ChatMessageData
        {
            Type = ChatMessageType.Notice,
            FromPlayerId = conversation.PlayerId,
            MessageText = string.Format(System.Globalization.CultureInfo.InvariantCulture, Tools.Localization.LocalizedString.GetValue(OfflineKey), name),
            UTC = DateTime.UtcNow,
        }, unread: false);
    }

    /// <summary>A line of a shared channel: where the chat server reaches its sender now.</summary>
    internal void Heard(ChatMessage message, ChatMessageData entry)
    {
        if (entry.FromPlayerId == Guid.Empty || entry.FromPlayerId == Backend.PlayerID || message.FromToken is not { Length: > 0 } token)
        {
            return;
        }

        if (!_Known.ContainsKey(entry.FromPlayerId))
        {
            if (_Known.Count >= MaxKnown)
            {
                while (_Known.Count > MaxKnown / 2 && _KnownOrder.TryDequeue(out var old))
                {
                    if (!_ById.ContainsKey(old))
                    {
                        _Known.Remove(old);
                        _KnownSince.Remove(old);
                    }
                }
            }

            _KnownOrder.Enqueue(entry.FromPlayerId);
        }

        // A history may bring an older line, of a connection the player has left since.
        if (_KnownSince.TryGetValue(entry.FromPlayerId, out var since) && since > message.Time)
        {
            return;
        }

        _KnownSince[entry.FromPlayerId] = message.Time;
        _Known[entry.FromPlayerId] = ClientInfo.Create(token, message.FromName);
        if (_ById.TryGetValue(entry.FromPlayerId, out var conversation))
        {
            conversation.Peer = _Known[entry.FromPlayerId];
        }
    }

    /// <summary>A private line from another player; the server's stamp names him.</summary>
    internal void Receive(ChatMessage message)
    {
        if (!ChatMessageHelper.TryDecodeMessage(message, out var entry) || entry!.FromPlayerId == Guid.Empty || entry.FromPlayerId == Backend.PlayerID)
        {
            return;
        }

        Heard(message, entry);
        entry.ToPlayerId = Guid.Empty;
        var conversation = Conversation(entry.FromPlayerId, entry.FromPlayerNickname);
        Add(conversation, entry, unread: OnShow != entry.FromPlayerId);
    }

    /// <summary>Marks the conversation read, when it has unread lines.</summary>
    internal void MarkRead(PrivateConversation conversation)
    {
        if (conversation.Unread > 0)
        {
            conversation.Unread = 0;
            Changed(conversation);
        }
    }

    private PrivateConversation Conversation(Guid playerId, string? nickname)
    {
        if (!_ById.TryGetValue(playerId, out var conversation))
        {
            _ById[playerId] = conversation = new PrivateConversation(playerId);
            Conversations.Insert(0, conversation);
            if (Conversations.Count > MaxConversations)
            {
                var oldest = Conversations[^1];
                Conversations.RemoveAt(Conversations.Count - 1);
                _ById.Remove(oldest.PlayerId);
            }
        }

        if (nickname is { Length: > 0 })
        {
            conversation.Nickname = nickname;
        }
        else if (conversation.Nickname.Length == 0 && _Known.TryGetValue(playerId, out var known))
        {
            conversation.Nickname = Utils.RemoveSurrogateChars(known.Name) ?? string.Empty;
        }

        if (_Known.TryGetValue(playerId, out var peer))
        {
            conversation.Peer = peer;
        }

        return conversation;
    }

    private void Add(PrivateConversation conversation, ChatMessageData entry, bool unread)
    {
        _Chat.ApplyKnownProfiles(entry);
        entry.VisualIndex = conversation.Messages.Count == 0 ? 0 : conversation.Messages[^1].VisualIndex + 1;
        conversation.Messages.Add(entry);
        if (conversation.Messages.Count > ChatManager.MessageLimit)
        {
            conversation.Messages.RemoveAt(0);
        }

        if (unread)
        {
            conversation.Unread++;
        }

        // The newest conversation first.
        var at = Conversations.IndexOf(conversation);
        if (at > 0)
        {
            Conversations.RemoveAt(at);
            Conversations.Insert(0, conversation);
        }

        Changed(conversation);
    }

    private void Changed(PrivateConversation conversation)
    {
        OnConversationChanged(conversation.PlayerId);
        _Chat.RaiseMessagesChanged(Key(conversation.PlayerId));
    }
}
