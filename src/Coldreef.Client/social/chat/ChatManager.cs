/*
 * Runs the player's chat from start-up to shutdown. Awake makes the client and waits for the
 * backend; OnBackendInitialized then sets the channel names and modules, and InitClient hooks the
 * client's events and sets Initialized, which releases the KeepConnection loop. That loop fetches
 * a ticket and connects, and RejoinChannels repeats the remembered joins. Received lines pass
 * through OnReceiveChannelMessage and AddMessage into ChannelsMessages, and
 * OnChannelMessagesChanged tells the panels. ChannelsIds holds the channels asked for and
 * ChannelsAvailableToPlayer those the player can use now; a leave takes a channel out of both but
 * keeps its stored lines.
 */
using Coldreef.Client.Backend;
using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Friends;
using FriednsUI.SquadBattles;
using OrvaneDI;
using VarnokLib.ChatClient;
using VarnokLib.ChatCommon;
using VarnokLib.Localization;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's chat for the life of the process: it starts the chat client with the player's name
/// and the configured server, keeps the connection with a ticket the backend signs, names and joins
/// the channels (main and complaint channel of the language, the squad's channel), keeps the last
/// 50 entries of each, follows the player's own ban and raises the events the panels read.
/// </summary>
public sealed partial class ChatManager : SingletonBehaviour<ChatManager>
{
    /// <summary>
    /// Counts entries, local notices included; PrivateChats applies the same limit to each
    /// conversation.
    /// </summary>
    public const int MessageLimit = 50;
    /// <summary>
    /// Seconds between two passes of KeepConnection, counted in real time and the same after a
    /// failure as after a success.
    /// </summary>
    public const float ReconnectionInterval = 2.0f;

    private readonly HashSet<int> _MessageIdHashes = new();
    /// <summary>
    /// Channels a join was sent for and not since left or refused. It makes a repeated JoinChannel
    /// a no-op and is the list RejoinChannels works from after a reconnect.
    /// </summary>
    private readonly HashSet<string> ChannelsIds = new(StringComparer.Ordinal);

    // Joins sent and not yet answered, a count a channel: an answer to an older join must not end a newer one.
    private readonly Dictionary<string, int> _JoinsUnanswered = new(StringComparer.Ordinal);
    private ChatModule? _ChatModule;
    private AccountInfoModule? _AccountInfoModule;
    private CaptainModule? _CaptainModule;
    private SquadManager? _SquadManager;
    private PlayerProfilesManager? _PlayerProfilesManager;
    private Routine? _ReconnectChannelTask;
    /// <summary>
    /// One counter for the channels together, so the indexes within a single channel rise but may
    /// have gaps. Private conversations number their own lines.
    /// </summary>
    private int _MessageVisualIndex;
    /// <summary>
    /// True from the ticket request to its answer, so the two-second loop cannot start a second
    /// login while the backend is still answering.
    /// </summary>
    private bool _ticketPending;

    public bool Connected { get; private set; }

    public string MainChannelName { get; private set; } = string.Empty;

    public string BanChatChannel { get; private set; } = string.Empty;

    public string SquadChatChannel { get; private set; } = string.Empty;

    /// <summary>
    /// Set once the client has its name, server and handlers; it says nothing about being online,
    /// which is Connected.
    /// </summary>
    public bool Initialized { get; private set; }

    public ChatClientOrvane ChatClient { get; private set; } = null!;

    /// <summary>
    /// Lists by channel name, oldest entry first. A list stays after the channel is left, and
    /// OnJoinChannel takes its presence as the sign of a return to the channel.
    /// </summary>
    public Dictionary<string, List<ChatMessageData>> ChannelsMessages { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Filled by OnJoinChannel with the main and squad channels only. The complaint channel stays
    /// out, so its lines get neither a visual index nor profile data in AddMessage.
    /// </summary>
    public HashSet<string> ChannelsAvailableToPlayer { get; } = new(StringComparer.Ordinal);

    public BanReason BanReason { get; private set; }

    public DateTime BanExpirationDate { get; private set; } = DateTime.MinValue;

    public BanChatManager? BanChatManager { get; private set; }

    /// <summary>The player's private conversations.</summary>
    public PrivateChats Private { get; private set; } = null!;

    /// <summary>
    /// Worked out at each read, so a ban runs out by itself with no event raised here. The
    /// expiration must be in UTC; the initial MinValue reads as not banned.
    /// </summary>
    public bool IsBanned => DateTime.UtcNow < BanExpirationDate;

    public static bool ChatManagerReady => Instance is { Connected: true };

    public event Action OnBanGranted = delegate { };

    public event Action OnActiveChanelsChanged = delegate { };

    public event Action<string> OnChannelMessagesChanged = delegate { };

    /// <summary>Makes the one manager of the process, on an object that outlives the scenes.</summary>
    public static void Initialize()
    {
        // A second call must not add another manager, which would open its own connection and
        // subscribe to the same events again.
        if (Instance is not null)
        {
            return;
        }

        var holder = new SceneObject(nameof(ChatManager));
        holder.KeepAcrossScenes();
        holder.AddComponent<ChatManager>();
    }

    public void JoinChannel(string channel)
    {
        // The order matters: while not connected nothing enters ChannelsIds, so the caller can ask
        // again later and the join is still sent. Once connected, Add returns false for a channel
        // already asked for and no second join goes out.
        if (ChatManagerReady && ChannelsIds.Add(channel))
        {
            SendJoin(channel);
        }
    }

    /// <summary>Whether a join of the channel was sent and the chat server has not yet answered it.</summary>
    public bool JoinPending(string channel) => _JoinsUnanswered.ContainsKey(channel);

    public void LeaveChannel(string channel)
    {
        if (ChatManagerReady)
        {
            // Forgetting the channel lets a later JoinChannel send again and keeps RejoinChannels
            // from bringing it back.
            ChannelsIds.Remove(channel);
            ChatClient.LeaveChannel(channel);
        }
    }

    public void JoinMainChannels()
    {
        JoinChannel(MainChannelName);
        JoinChannel(BanChatChannel);
        // The squad's name is empty while the player is in no squad room, and an empty name must
        // not be sent as a channel.
        if (SquadChatChannel.Length > 0)
        {
            JoinChannel(SquadChatChannel);
        }
    }

    public void LeaveMainChannels()
    {
        LeaveChannel(MainChannelName);
        LeaveChannel(BanChatChannel);
        if (SquadChatChannel.Length > 0)
        {
            LeaveChannel(SquadChatChannel);
        }
    }

    /// <summary>Sends a line to a joined channel, addressed to <paramref name="toPlayerId"/> when it is not empty; false when not connected or never joined.</summary>
    public bool SendChatMessage(string channel, string text, Guid toPlayerId)
    {
        if (!Connected)
        {
            DevLog.Warning("Chat: Can't send message because not connected");
            return false;
        }

        // A list is made when a join is answered and outlives a leave, so this tests whether the
        // channel was ever joined, not whether the player is in it now.
        if (!ChannelsMessages.ContainsKey(channel))
        {
            DevLog.Warning("Chat: Can't send message because not joined channel");
            return false;
        }

        ChatMessageHelper.EncodeMessage(text, toPlayerId, out var message, out var metadata);
        ChatClient.SendChatMessage(channel, message, null, metadata);
        Unheard(channel, message);
        return true;
    }

    public void SetNickName(string name) => ChatClient.RenamePlayer(name);

    /// <summary>The stored lines of a channel or of a private conversation (<see cref="PrivateChats.Key"/>); null when there are none.</summary>
    public List<ChatMessageData>? MessagesOf(string key)
    {
        // The list handed out is the stored one, not a copy: AddMessage goes on adding to it and
        // trimming it.
        if (ChannelsMessages.TryGetValue(key, out var list))
        {
            return list;
        }

        // A private key is "@" followed by the 32 hex digits of the id without dashes, as
        // PrivateChats.Key writes it; a key of another form gives null instead of an exception.
        return key.StartsWith(PrivateChats.KeyPrefix, StringComparison.Ordinal) && Guid.TryParseExact(key.AsSpan(PrivateChats.KeyPrefix.Length), "N", out var id)
            ? Private.Find(id)?.Messages
            : null;
    }

    internal void RaiseMessagesChanged(string key) => OnChannelMessagesChanged(key);

    /// <summary>Shows stored entries in a main channel without a server, as if connected (render scenes).</summary>
    internal void ShowOffline(string mainChannel, IEnumerable<ChatMessageData> entries)
    {
        MainChannelName = mainChannel;
        Initialized = true;
        // KeepConnection dials only while this is false, so setting it also keeps the loop from
        // looking for a server.
        Connected = true;
        // The entries bypass AddMessage: the limit of 50, the duplicate check and the profile
        // lookup are not applied to them.
        ChannelsMessages[mainChannel] = entries.ToList();
        ChannelsAvailableToPlayer.Add(mainChannel);
        OnActiveChanelsChanged();
    }

    public void ClearHistory()
    {
        // With the asked-for channels forgotten, the next JoinChannel sends a join again, and its
        // answer makes a new empty list.
        ChannelsIds.Clear();
        ChannelsMessages.Clear();
        _MessageIdHashes.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        // The client and Private must exist before the backend check below, because
        // OnBackendInitialized may run at once and InitClient attaches handlers of both.
        ChatClient = SceneObject.AddComponent<ChatClientOrvane>();
        Private = new PrivateChats(this);
        if (Backend.Initialized)
        {
            OnBackendInitialized();
        }
        else
        {
            Backend.OnInitialized += OnBackendInitialized;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(KeepConnection());
        StartRoutine(CheckNickname());
        StartRoutine(ComplaintPump());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Backend.OnInitialized -= OnBackendInitialized;
        // The client is a component on the same scene object and may already be destroyed here;
        // its handlers are taken off only while it is alive.
        if (EngineObject.IsAlive(ChatClient))
        {
            // Disconnecting comes before the handlers are removed, so an event raised during the
            // call still reaches this manager.
            ChatClient.Disconnect();
            StopRoutine(_ReconnectChannelTask);
            ChatClient.OnInit = null;
            ChatClient.OnConnected -= OnConnected;
            ChatClient.OnDisconnected -= OnDisconnected;
            ChatClient.OnJoinChannel -= OnJoinChannel;
            ChatClient.OnLeaveChannel -= OnLeaveChannel;
            ChatClient.OnJoinRefused -= OnJoinRefused;
            ChatClient.OnReceiveChannelMessage -= OnReceiveChannelMessage;
            ChatClient.OnReceivePrivateMessage -= Private.Receive;
            ChatClient.OnServiceMessage -= Private.ServiceNotice;
            ChatClient.OnBanGranted -= OnClientBanGranted;
        }

        BanChatManager?.Dispose();
        BanChatManager = null;
        _ChatModule?.OnChatBanned.Unsubscribe(CheckSharedLogicBan);
        _CaptainModule?.OnLevelChanged.Unsubscribe(OnOwnLevelChanged);
        if (_PlayerProfilesManager is not null)
        {
            _PlayerProfilesManager.OnProfileLoaded -= OnProfileLoaded;
        }

        if (_SquadManager is not null)
        {
            _SquadManager.OnJoinRoom -= OnJoinRoom;
            _SquadManager.OnLeaveRoom -= OnLeaveRoom;
        }
    }

    private void OnBackendInitialized()
    {
        // Unsubscribing first makes this a single run; a second one would double the subscriptions
        // below.
        Backend.OnInitialized -= OnBackendInitialized;
        // The locale becomes the suffix of the channel names, so players of one language meet in
        // one channel: a configured name "general" gives "general_en_US", also when no
        // localization is registered.
        var locale = ContainerHolder.Container.IsRegistred<ILocalization>() ? ContainerHolder.Container.Resolve<ILocalization>()!.CurrentLocale : "en_US";
        var config = ChatConfig.Instance;
        MainChannelName = config.GetMainChannelName() + "_" + locale;
        BanChatChannel = config.CurrentData.BanChatChanelName + "_" + locale;
        var logic = Backend.SharedLogic;
        _AccountInfoModule = logic?.GetModule<AccountInfoModule>();
        _ChatModule = logic?.GetModule<ChatModule>();
        BanChatManager = new BanChatManager(this);
        _ChatModule?.OnChatBanned.Subscribe(CheckSharedLogicBan);
        _CaptainModule = logic?.GetModule<CaptainModule>();
        _CaptainModule?.OnLevelChanged.Subscribe(OnOwnLevelChanged);
        _PlayerProfilesManager = Resolve<PlayerProfilesManager>();
        if (_PlayerProfilesManager is not null)
        {
            _PlayerProfilesManager.OnProfileLoaded += OnProfileLoaded;
        }

        _SquadManager = Resolve<SquadManager>();
        if (_SquadManager is not null)
        {
            _SquadManager.OnJoinRoom += OnJoinRoom;
            _SquadManager.OnLeaveRoom += OnLeaveRoom;
        }

        // This comes last because InitClient needs the account module for the player's name. A
        // client that is not ready yet calls InitClient itself through OnInit.
        if (ChatClient.Inited)
        {
            InitClient();
        }
        else
        {
            ChatClient.OnInit = InitClient;
        }
    }

    private static T? Resolve<T>()
        where T : class => ContainerHolder.Container.IsRegistred<T>() ? ContainerHolder.Container.Resolve<T>() : null;

    private void InitClient()
    {
        ChatClient.OnInit = null;
        var config = ChatConfig.Instance;
        ChatClient.Init(PlayerName(), config.GetServerAddress() ?? "127.0.0.1", config.CurrentData.ServerPort, secure: true);
        ChatClient.OnConnected += OnConnected;
        ChatClient.OnDisconnected += OnDisconnected;
        ChatClient.OnJoinChannel += OnJoinChannel;
        ChatClient.OnLeaveChannel += OnLeaveChannel;
        ChatClient.OnJoinRefused += OnJoinRefused;
        ChatClient.OnReceiveChannelMessage += OnReceiveChannelMessage;
        ChatClient.OnReceivePrivateMessage += Private.Receive;
        ChatClient.OnServiceMessage += Private.ServiceNotice;
        ChatClient.OnBanGranted += OnClientBanGranted;
        // Set after the handlers are attached: KeepConnection waits for it, and a connection made
        // earlier could raise events nobody hears.
        Initialized = true;
    }

    private string PlayerName() => Utils.RemoveSurrogateChars(_AccountInfoModule?.Username) ?? string.Empty;

    private System.Collections.IEnumerator KeepConnection()
    {
        // The ticket request needs the backend, and the client needs its settings; until both are
        // there and the shared clock is valid, no attempt is made.
        yield return new WaitUntil(() => Backend.Initialized && SharedTimeManager.ValidTimer && Initialized);
        while (true)
        {
            if (!Connected)
            {
                Connect();
            }

            yield return _ReconnectionWait ??= new WaitRealSeconds(ReconnectionInterval);
        }
    }

    /// <summary>Logs in with a fresh chat ticket; the client ignores the call while a connection is being made or is up.</summary>
    private void Connect()
    {
        // The loop calls this on each pass while offline, so a pass that finds a request or a
        // connection attempt under way has to return without effect.
        if (_ticketPending || ChatClient.State is not (ChatClientMaskell.STATE.NONE or ChatClientMaskell.STATE.DISCONNECTED))
        {
            return;
        }

        _ticketPending = true;
        Backend.RequestChatTicket(answer =>
        {
            _ticketPending = false;
            // With no answer nothing more is done here; the pending flag is already cleared, so
            // the next pass of KeepConnection asks again. The manager may also have been destroyed
            // while the request was out.
            if (answer is null || !EngineObject.IsAlive(this))
            {
                return;
            }

            // The answer is the ticket, optionally followed by a space and a key in hex: "abc
            // 0A1B" gives the ticket "abc" and the two bytes 0A and 1B, while "abc" alone gives a
            // null key.
            var space = answer.IndexOf(' ', StringComparison.Ordinal);
            var ticket = space > 0 ? answer[..space] : answer;
            byte[]? key = null;
            try
            {
                key = space > 0 ? Convert.FromHexString(answer[(space + 1)..]) : null;
            }
            catch (FormatException)
            {
                DevLog.Error("The backend's chat key cannot be read");
            }

            ChatClient.Connect(MainChannelName, Backend.PlayerID, ticket, key);
            // A rejoin routine from an earlier attempt may still be waiting for Connected; left
            // running, it would send the same joins a second time.
            StopRoutine(_ReconnectChannelTask);
            _ReconnectChannelTask = StartRoutine(RejoinChannels());
        });
    }

    private System.Collections.IEnumerator RejoinChannels()
    {
        yield return new WaitUntil(() => Connected);
        yield return WaitRealSeconds.Of(1f);
        // The connection can drop during the one-second pause, so it is checked again.
        if (Connected)
        {
            // The main channel is left out because Connect already passed it to the client.
            // SendJoin is used directly, since JoinChannel would skip names that are already in
            // ChannelsIds.
            foreach (var channel in ChannelsIds.Where(c => c != MainChannelName).ToList())
            {
                SendJoin(channel);
            }
        }
    }

    private void SendJoin(string channel)
    {
        // Counted before sending, so an answer that comes during the call finds its join recorded.
        _JoinsUnanswered[channel] = _JoinsUnanswered.GetValueOrDefault(channel) + 1;
        ChatClient.JoinChannel(channel);
    }

    /// <summary>Counts a join of the channel answered; true when no other is still on its way.</summary>
    private bool JoinAnswered(string channel)
    {
        // With two joins out, the first answer lowers the count to 1 and returns false; the second
        // removes the record and returns true. An answer with no recorded join, as the main
        // channel's after Connect may be, also returns true.
        if (_JoinsUnanswered.TryGetValue(channel, out var sent) && sent > 1)
        {
            _JoinsUnanswered[channel] = sent - 1;
            return false;
        }

        _JoinsUnanswered.Remove(channel);
        return true;
    }

    private void OnJoinChannel(string name)
    {
        JoinAnswered(name);
        if (ChannelsMessages.TryGetValue(name, out var kept))
        {
            // Profiles that changed while the channel was left (a battle's level-up) reach its kept lines.
            foreach (var entry in kept)
            {
                ApplyKnownProfiles(entry, load: false);
            }

            // The history fills in what was said while the player was away; lines already stored
            // are dropped by the identity check in AddMessage.
            ChatClient.RequestChannelMessageHistory(name);
        }
        else
        {
            ChannelsMessages[name] = new List<ChatMessageData>();

            // A squad's lines were said before this player came in (or came back after a restart): the chat
            // server keeps them, for the squad's members only.
            if (name.Length > 0 && name == SquadChatChannel)
            {
                ChatClient.RequestChannelMessageHistory(name);
            }
        }

        if (name.Length > 0 && (name == MainChannelName || name == SquadChatChannel))
        {
            ChannelsAvailableToPlayer.Add(name);
        }

        if (ChannelsAvailableToPlayer.Contains(name))
        {
            CheckSharedLogicBan();
        }

        OnActiveChanelsChanged();
    }

    /// <summary>The chat server would not let the player in (a squad room he has left since): a later join is sent again.</summary>
    private void OnJoinRefused(string name)
    {
        DevLog.Warning("Chat: the join of " + name + " was refused");
        // If a newer join is still unanswered, the channel stays in ChannelsIds and that join's
        // answer decides.
        if (JoinAnswered(name))
        {
            ChannelsIds.Remove(name);
        }

        OnLeaveChannel(name);
    }

    private void OnLeaveChannel(string name)
    {
        if (name.Length > 0)
        {
            ChannelsAvailableToPlayer.Remove(name);
        }

        OnActiveChanelsChanged();
    }

    private void OnJoinRoom(FriendsRoom room)
    {
        // An event about a room that is no longer the current one must not switch the squad
        // channel.
        if (_SquadManager is null || !ReferenceEquals(room, _SquadManager.CurentRoom))
        {
            return;
        }

        if (SquadChatChannel.Length > 0)
        {
            LeaveChannel(SquadChatChannel);
        }

        // The squad channel shares the complaint channel's configured name but ends in the room
        // number instead of the locale, for example "_7". It is kept even while offline, for
        // JoinMainChannels to use later.
        SquadChatChannel = ChatConfig.Instance.CurrentData.BanChatChanelName + "_" + room.RoomId.ToString(CultureInfo.InvariantCulture);
        JoinChannel(SquadChatChannel);
    }

    private void OnLeaveRoom()
    {
        // If the squad manager already has a current room again, its channel must not be closed by
        // this event.
        if (_SquadManager?.CurentRoom is not null || SquadChatChannel.Length == 0)
        {
            return;
        }

        LeaveChannel(SquadChatChannel);
        SquadChatChannel = string.Empty;
    }

    private void OnReceiveChannelMessage(ChatMessage message)
    {
        // Lines for a channel without a list, and lines that do not decode, are dropped before
        // anything is noted about their sender.
        if (message.Channel is not { } channel || !ChannelsMessages.ContainsKey(channel) || !ChatMessageHelper.TryDecodeMessage(message, out var entry))
        {
            return;
        }

        Private.Heard(message, entry!);
        Heard(channel, entry!);
        AddMessage(channel, entry!, chanalService: false);
    }

    /// <summary>Stores an entry: a received one once only, with what is known of its sender; at most 50 a channel, oldest out first.</summary>
    internal void AddMessage(string channel, ChatMessageData entry, bool chanalService)
    {
        // Local notices skip this block: they are stored even when alike, and they keep the visual
        // index they came with.
        if (!chanalService)
        {
            // The whole identity of a line, not a hash of it, so a collision cannot drop a genuine message.
            var identity = entry.FromPlayerId.ToString("D") + entry.UTC.Ticks.ToString(CultureInfo.InvariantCulture) + entry.MessageText;
            if (!_MessageIds.Add(identity))
            {
                return;
            }

            _MessageIdHashes.Add(StringComparer.Ordinal.GetHashCode(identity));
            if (ChannelsAvailableToPlayer.Contains(channel))
            {
                entry.VisualIndex = _MessageVisualIndex++;
                ApplyKnownProfiles(entry);
            }
        }

        var list = ChannelsMessages.TryGetValue(channel, out var kept) ? kept : ChannelsMessages[channel] = new List<ChatMessageData>();
        list.Add(entry);
        if (list.Count > MessageLimit)
        {
            // The 51st entry pushes out the first. Entries arrive one at a time, so removing one
            // is enough.
            list.RemoveAt(0);
        }

        OnChannelMessagesChanged(channel);
    }

    /// <summary>
    /// Trimming a channel does not remove identities from here, so a history that repeats a line
    /// already pushed out does not store it again.
    /// </summary>
    private readonly HashSet<string> _MessageIds = new(StringComparer.Ordinal);

    /// <summary>Fills the entry from its sender's and addressee's fresh profiles, asking for those not at hand.</summary>
    internal void ApplyKnownProfiles(ChatMessageData entry) => ApplyKnownProfiles(entry, load: true);

    private void ApplyKnownProfiles(ChatMessageData entry, bool load)
    {
        foreach (var id in new[] { entry.FromPlayerId, entry.ToPlayerId }.Where(id => id != Guid.Empty))
        {
            // Only profiles already at hand are applied now. One that has to be loaded reaches the
            // entry later through OnProfileLoaded, which goes over the stored lines again.
            if (_PlayerProfilesManager?.GetCashedPlayerProfile(id, false, out var profile) == true && profile is not null)
            {
                ApplyProfile(entry, profile);
            }
            else if (load)
            {
                _PlayerProfilesManager?.LoadPlayerProfile(id);
            }
        }
    }

    // The player's own lines show his level as it is now, as another's do once his profile loads again.
    private void OnOwnLevelChanged(int level) => OnProfileLoaded([Backend.PlayerID]);

    /// <summary>
    /// Returns whether the profile belongs to the entry's sender or addressee, not whether a value
    /// differed. Both parts run, since one player can be both.
    /// </summary>
    private static bool ApplyProfile(ChatMessageData entry, PlayerProfileData profile)
    {
        var updated = false;
        if (entry.FromPlayerId == profile.PlayerId)
        {
            entry.Level = profile.Level;
            // Premium lasts while the expiry lies ahead of the shared clock; an expiry equal to
            // now no longer counts. The flag is fixed here until a profile is applied again.
            entry.Premium = profile.PremiumExpirationTimestamp - SharedTimeManager.Now.Ticks > 0;
            entry.LeagueId = profile.LeagueId;
            updated = true;
        }

        if (entry.ToPlayerId == profile.PlayerId)
        {
            entry.ToPlayerNickname = Utils.RemoveSurrogateChars(profile.Nickname);
            updated = true;
        }

        return updated;
    }

    private void OnProfileLoaded(HashSet<Guid> ids)
    {
        // Works on a copy, because handlers of the event raised below may change the set of
        // channels.
        foreach (var channel in ChannelsAvailableToPlayer.ToList())
        {
            if (!ChannelsMessages.TryGetValue(channel, out var list) || list.Count == 0)
            {
                continue;
            }

            var updated = false;
            foreach (var id in ids)
            {
                if (_PlayerProfilesManager?.GetCashedPlayerProfile(id, false, out var profile) == true && profile is not null)
                {
                    foreach (var entry in list)
                    {
                        updated |= ApplyProfile(entry, profile);
                    }
                }
            }

            // Raised once a channel after all ids are applied, so a batch of profiles causes one
            // redraw instead of one a line.
            if (updated)
            {
                OnChannelMessagesChanged(channel);
            }
        }

        // Private lines are stored outside ChannelsMessages and need their own pass; the event
        // carries the "@" key that MessagesOf understands.
        foreach (var conversation in Private.Conversations)
        {
            var updated = false;
            foreach (var id in ids)
            {
                if (_PlayerProfilesManager?.GetCashedPlayerProfile(id, false, out var profile) == true && profile is not null)
                {
                    foreach (var entry in conversation.Messages)
                    {
                        updated |= ApplyProfile(entry, profile);
                    }
                }
            }

            if (updated)
            {
                OnChannelMessagesChanged(PrivateChats.Key(conversation.PlayerId));
            }
        }
    }
}
