using System.Globalization;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>
/// The scene component through which the game chats: it owns the network client, drives it once a
/// frame, raises its events on the main thread, passes outgoing channel text through the word filter
/// and reports the findings, and drops and restores the connection with the application's pause.
/// </summary>
public sealed class ChatClientOrvane : Behaviour
{
    private readonly ChatClientMaskell _chat = new();

    // Work from other threads; the list is its own lock.
    private readonly List<Action> _actions = new();

    [Dependency]
    private IBadWordFilter? _badWordFilter;

    private Guid _id;

    /// <summary>Keep the connection while the application is paused.</summary>
    public bool _dontDisconnectOnPause;

    public bool _updateChannelList;

    public bool _historyAsEvents;

    public event Action OnConnected = delegate { };

    public event Action<string> OnJoinChannel = delegate { };

    public event Action<string> OnLeaveChannel = delegate { };

    /// <summary>A join the server turned down: the player is not in the channel.</summary>
    public event Action<string> OnJoinRefused = delegate { };

    public event Action OnDisconnected = delegate { };

    public event Action<ChatMessage> OnReceiveChannelMessage = delegate { };

    public event Action<ChatMessage> OnReceivePrivateMessage = delegate { };

    /// <summary>A notice of the server's own (a private line nobody took, for one).</summary>
    public event Action<string> OnServiceMessage = delegate { };

    public event Action<string, ClientInfo[]> OnChannelUsersListUpdate = delegate { };

    public event Action<ClientInfo, ChatMessage[]> OnReceivePrivateMessageHistory = delegate { };

    public event Action<string, ChatMessage[]> OnChannelHistory = delegate { };

    public event Action<float> OnAutoBan = delegate { };

    public event Action<ClientInfo, BanReason, int> OnBanGranted = delegate { };

    public event Action<string, BanReason> OnBanWarning = delegate { };

    public event Action<string, string> OnReceiveMessage = delegate { };

    public event Action<ClientInfo[]> OnChannelUsersUpdate = delegate { };

    /// <summary>Called once when the component becomes ready.</summary>
    public Action? OnInit;

    public bool Inited { get; private set; }

    public ClientInfo[]? ChannelUsers => _chat.ChannelUsers;

    public ChatClientMaskell.STATE State => _chat.State;

    public string? CurrentChannel => _chat.CurrentChannel;

    public ClientInfo? ClientInfo => _chat.ClientInfo;

    public string? MainChannel => _chat.MainChannel;

    public bool IsBanned => _chat.IsBanned;

    public bool UpdateChannelList
    {
        get => _chat.UpdateChannelList;
        set => _chat.UpdateChannelList = value;
    }

    /// <summary>The extra channels, then the main channel.</summary>
    public string[] ConnectedChannels => _chat.ExtraChannels.Concat(_chat.MainChannel is { } main ? [main] : []).ToArray();

    /// <summary>The network client (tests drive its job limit).</summary>
    internal ChatClientMaskell Network => _chat;

    public void Init(string playerName, string chatServerAddr, int chatServerPort, bool secure) => _chat.Init(playerName, chatServerAddr, chatServerPort, secure);

    public void RenamePlayer(string newName) => _chat.RenamePlayer(newName);

    /// <summary>Logs in as <paramref name="id"/> with the backend's chat ticket and the chat's packet key.</summary>
    public void Connect(string channel, Guid id, string? ticket, byte[]? key)
    {
        _id = id;
        _chat.UseKey(key);
        _chat.Connect(channel, Consts.IdBytes(id), ticket);
    }

    public void RequestPrivateMessageHistory() => _chat.RequestPrivateMessageHistory();

    public void RequestChannelMessageHistory(string channel) => _chat.RequestChannelMessageHistory(channel);

    public void JoinChannel(string channel) => _chat.JoinChannel(channel);

    public void LeaveChannel(string channel) => _chat.LeaveChannel(channel);

    public void Disconnect() => _chat.Disconnect();

    public void SendChatMessage(string message, Action<bool>? sendCallback, byte[]? messageMetadata) =>
        SendChatMessage(_chat.MainChannel ?? string.Empty, message, sendCallback, messageMetadata);

    public void SendChatMessage(string channel, string message, Action<bool>? sendCallback, byte[]? messageMetadata) =>
        _chat.SendChatMessage(channel, Filter(message, channel), sendCallback, messageMetadata);

    public void SendChatMessageTo(ClientInfo sendTo, string message, Action<bool>? sendCallback, byte[]? messageMetadata) =>
        _chat.SendChatMessageTo(sendTo, message, sendCallback, messageMetadata);

    /// <summary>Queues work for the main thread's next step; any thread may call it.</summary>
    public void ScheduleOnMainThread(Action action)
    {
        lock (_actions)
        {
            _actions.Add(action);
        }
    }

    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<ChatClientOrvane>(this);
        _chat.UpdateChannelList = _updateChannelList;
        _chat.HistoryAsEvents = _historyAsEvents;
        _chat.OnChannelUsersUpdate += users => ScheduleOnMainThread(() => OnChannelUsersUpdate(users));
        _chat.OnChannelUsersListUpdate += (channel, users) => ScheduleOnMainThread(() => OnChannelUsersListUpdate(channel, users));
        _chat.OnConnected += () => ScheduleOnMainThread(OnConnected);
        _chat.OnDisconnected += () => ScheduleOnMainThread(OnDisconnected);
        _chat.OnJoinChannel += channel => ScheduleOnMainThread(() => OnJoinChannel(channel));
        _chat.OnLeaveChannel += channel => ScheduleOnMainThread(() => OnLeaveChannel(channel));
        _chat.OnJoinRefused += channel => ScheduleOnMainThread(() => OnJoinRefused(channel));
        _chat.OnReceiveMessage += (name, text) => ScheduleOnMainThread(() => OnReceiveMessage(name, text));
        _chat.OnReceiveChannelMessage += message => ScheduleOnMainThread(() => OnReceiveChannelMessage(message));
        _chat.OnReceivePrivateMessage += message => ScheduleOnMainThread(() => OnReceivePrivateMessage(message));
        _chat.OnChannelHistory += (channel, lines) => ScheduleOnMainThread(() => OnChannelHistory(channel, lines));
        _chat.OnReceivePrivateMessageHistory += (who, lines) => ScheduleOnMainThread(() => OnReceivePrivateMessageHistory(who, lines));
        _chat.OnAutoBan += seconds => ScheduleOnMainThread(() => OnAutoBan(seconds));
        _chat.OnBanGranted += (who, reason, seconds) => ScheduleOnMainThread(() => OnBanGranted(who, reason, seconds));
        _chat.OnServiceMessage += text => ScheduleOnMainThread(() => OnServiceMessage(text));
        Inited = true;
        OnInit?.Invoke();
    }

    protected override void Update()
    {
        _chat.Update();
        lock (_actions)
        {
            // Callbacks scheduled meanwhile run in this same pass.
            for (var i = 0; i < _actions.Count; i++)
            {
                try
                {
                    _actions[i]();
                }
                catch (Exception e)
                {
                    DevLog.Error("Exec action failed: " + e);
                }
            }

            _actions.Clear();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (!_dontDisconnectOnPause && _chat.State == ChatClientMaskell.STATE.CONNECTED)
            {
                _chat.Disconnect();
            }
        }
        else if (_chat.State == ChatClientMaskell.STATE.DISCONNECTED && _id != Guid.Empty)
        {
            _chat.Connect();
        }
    }

    protected override void OnDestroy()
    {
        if (_chat.State == ChatClientMaskell.STATE.CONNECTED)
        {
            _chat.Disconnect();
        }

        _chat.Close();
    }

    /// <summary>The text as the filter leaves it, in the device's language and then in English; findings are reported unless the player is banned.</summary>
    private string Filter(string message, string channel)
    {
        if (_badWordFilter is null)
        {
            return message;
        }

        var device = VarnokLib.Utils.Sources.CultureInfoHelper.FromCulture(CultureInfo.CurrentUICulture) ?? SystemLanguage.English;
        var first = _badWordFilter.Filter(ref message, device);
        var second = _badWordFilter.Filter(ref message, SystemLanguage.English);
        foreach (var (reason, count) in first.Concat(second))
        {
            if (count >= 1 && !_chat.IsBanned)
            {
                OnBanWarning(channel, reason);
                _chat.BadWordNotify(channel, reason);
            }
        }

        return message;
    }
}
