using Coldreef.Client.Backend;
using VarnokLib.SharedLogicClient;
using System.Globalization;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// Complaints through the chat: a report is a line on the complaint channel addressed to the reported
/// player; every client reads that channel, picks out the complaints about its own player and files
/// them with its shared logic, which bans from chat once enough have come together. The chat server
/// stamps each complaint with the reporter's verified id, its own time and the moderator right the
/// backend signed, so nothing in a complaint is the reporter's word.
/// </summary>
public sealed class BanChatManager : IDisposable
{
    public const string ModeratorKey = "1";

    private readonly Dictionary<Guid, long> _ReportsForMe = new();
    private readonly Dictionary<Guid, long> _ModeratorReportsForMe = new();
    private readonly Dictionary<Guid, long> _MyReports = new();
    private readonly float _BanTimeout;
    private ChatManager? _ChatManager;
    private ChatModule? _ChatModule;
    private bool _Dirty;

    public BanChatManager(ChatManager chatManager)
    {
        _ChatManager = chatManager;
        chatManager.OnChannelMessagesChanged += OnChannelMessagesChanged;
        _ChatModule = Backend.SharedLogic?.GetModule<ChatModule>();
        var defs = Backend.SharedLogic?.Defs.BanChatDefs;
        _BanTimeout = defs is { Count: > 0 } ? defs.Max(d => d.ComplaintLifeTimeOnSeconds) : 0f;
    }

    /// <summary>Whether the player may report <paramref name="playerId"/> now: never himself, and once per complaint lifetime.</summary>
    public bool CanBannedPlayer(Guid playerId)
    {
        if (playerId == Backend.PlayerID)
        {
            return false;
        }

        return !_MyReports.TryGetValue(playerId, out var last) || Math.Abs(SharedTimeManager.Now.Ticks - last) > (long)(_BanTimeout * TimeSpan.TicksPerSecond);
    }

    public void SendBanMessage(Guid playerId)
    {
        if (_ChatManager is null || !CanBannedPlayer(playerId))
        {
            return;
        }

        var now = SharedTimeManager.Now.Ticks;
        _MyReports[playerId] = now;
        var moderator = _ChatModule?.Moderator == true ? ModeratorKey : "0";
        _ChatManager.SendChatMessage(_ChatManager.BanChatChannel, now.ToString(CultureInfo.InvariantCulture) + "|" + moderator, playerId);
    }

    public void Update()
    {
        if (_Dirty)
        {
            _Dirty = false;
            ReadBanChanal();
        }
    }

    public void Dispose()
    {
        if (_ChatManager is not null && EngineObject.IsAlive(_ChatManager))
        {
            _ChatManager.OnChannelMessagesChanged -= OnChannelMessagesChanged;
        }

        _ChatManager = null;
        _ChatModule = null;
    }

    private void OnChannelMessagesChanged(string channel)
    {
        if (channel == _ChatManager?.BanChatChannel)
        {
            _Dirty = true;
        }
    }

    private void ReadBanChanal()
    {
        if (_ChatManager is null || !_ChatManager.ChannelsMessages.TryGetValue(_ChatManager.BanChatChannel, out var list))
        {
            return;
        }

        var now = SharedTimeManager.Now;
        var lifetime = (long)((_ChatModule?.GetNextBanChatDef(now)?.ComplaintLifeTimeOnSeconds ?? 0f) * TimeSpan.TicksPerSecond);
        _ReportsForMe.Clear();
        _ModeratorReportsForMe.Clear();
        var me = Backend.PlayerID;
        foreach (var message in list.Where(m => m.ToPlayerId == me && m.Type == ChatMessageType.Message))
        {
            var parts = (message.MessageText ?? string.Empty).Split('|');
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var time) || time + lifetime < now.Ticks)
            {
                continue;
            }

            _ReportsForMe[message.FromPlayerId] = time;
            if (parts[1] == ModeratorKey)
            {
                _ModeratorReportsForMe[message.FromPlayerId] = time;
            }
            else
            {
                _ModeratorReportsForMe.Remove(message.FromPlayerId);
            }
        }

        if (_ModeratorReportsForMe.Count > 0)
        {
            var latest = _ModeratorReportsForMe.Aggregate((a, b) => b.Value > a.Value ? b : a);
            SharedLogicCommand.ChatModule.AddModeratorComplaints(latest.Key, latest.Value);
        }
        else if (_ReportsForMe.Count > 0)
        {
            SharedLogicCommand.ChatModule.AddComplaints(_ReportsForMe.Keys.ToArray(), _ReportsForMe.Values.ToArray());
        }

        list.Clear();
    }
}
