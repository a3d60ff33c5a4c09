using Coldreef.Client.Backend;
using System.Globalization;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils.Sources;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.ChatCommon;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.Utils;

/// <summary>Bans, the connection's state notices, the nickname check and the complaints' pump.</summary>
public partial class ChatManager
{
    // The player's own lines on the shown channels that the server has not yet sent back, oldest first.
    private readonly List<(string Channel, string Text)> _Unheard = new();

    private const int MaxUnheard = 32;

    /// <summary>
    /// A line of the player's that the chat server held back (the flood limit, or a ban it holds him to): the
    /// channel and the text, which is not lost but the panel gives back to the player.
    /// </summary>
    public event Action<string, string> OnLineHeld = delegate { };

    private void Unheard(string channel, string text)
    {
        if (!ChannelsAvailableToPlayer.Contains(channel))
        {
            return;
        }

        if (_Unheard.Count == MaxUnheard)
        {
            _Unheard.RemoveAt(0);
        }

        _Unheard.Add((channel, text));
    }

    private void Heard(string channel, ChatMessageData entry)
    {
        if (entry.FromPlayerId == Backend.PlayerID)
        {
            // In the server's order: the oldest line sent there (its text may come back masked by the filter).
            var i = _Unheard.FindIndex(u => u.Channel == channel);
            if (i >= 0)
            {
                _Unheard.RemoveAt(i);
            }
        }
    }

    private void OnClientBanGranted(ClientInfo who, BanReason reason, int seconds)
    {
        if (ChatClient.ClientInfo is { } me && string.Equals(who.Token, me.Token, StringComparison.Ordinal))
        {
            // The server answers a line it refuses with the ban, in its order: the lines before it came back already.
            if (_Unheard.Count > 0)
            {
                var (channel, text) = _Unheard[0];
                _Unheard.RemoveAt(0);
                Grant(reason, seconds);
                OnLineHeld(channel, text);
                return;
            }

            Grant(reason, seconds);
        }
    }

    private void CheckSharedLogicBan()
    {
        var left = _ChatModule?.GetBanChatTimeLeft(SharedTimeManager.Now) ?? 0;
        if (left > 0)
        {
            Grant(BanReason.UserReported, (int)Math.Min(int.MaxValue, (left + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>Moves the ban's end later (never earlier) and, a second later, puts the new notice in the shown channels.</summary>
    internal void Grant(BanReason reason, int seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        if (end <= BanExpirationDate)
        {
            return;
        }

        BanExpirationDate = end;
        BanReason = reason;
        OnBanGranted();
        StartRoutine(BanNotice(reason, seconds));
    }

    private System.Collections.IEnumerator BanNotice(BanReason reason, int seconds)
    {
        yield return WaitRealSeconds.Of(1f);
        var localEnd = DateTime.Now.AddSeconds(seconds);
        var when = seconds >= 12 * 3600 ? localEnd.ToString("F", CultureInfo.CurrentCulture) : localEnd.ToString("t", CultureInfo.CurrentCulture);
        var text = LocalizedString.GetValue("Chat/ban_message", when, LocalizedString.GetValue("Chat/BanReason/" + reason));
        foreach (var channel in ChannelsAvailableToPlayer.ToList())
        {
            if (ChannelsMessages.TryGetValue(channel, out var list))
            {
                list.RemoveAll(e => e.Type == ChatMessageType.Baned);
                OnChannelMessagesChanged(channel);
            }

            AddMessage(channel, new ChatMessageData { Type = ChatMessageType.Baned, UTC = DateTime.UtcNow.AddSeconds(seconds), MessageText = text }, chanalService: true);
        }
    }

    private void OnConnected()
    {
        Connected = true;
        foreach (var channel in ChannelsAvailableToPlayer.ToList())
        {
            if (ChannelsMessages.TryGetValue(channel, out var list) && list.RemoveAll(e => e.Type == ChatMessageType.Disconnect) > 0)
            {
                OnChannelMessagesChanged(channel);
            }
        }
    }

    private void OnDisconnected()
    {
        Connected = false;
        // Joins on their way are not answered now; the reconnection sends them again.
        _JoinsUnanswered.Clear();
        foreach (var channel in ChannelsAvailableToPlayer.ToList())
        {
            if (ChannelsMessages.TryGetValue(channel, out var list))
            {
                list.RemoveAll(e => e.Type == ChatMessageType.Disconnect);
                AddMessage(channel, new ChatMessageData { Type = ChatMessageType.Disconnect }, chanalService: true);
            }
        }
    }

    private System.Collections.IEnumerator CheckNickname()
    {
        yield return new WaitUntil(() => Backend.Initialized && Initialized);
        yield return WaitRealSeconds.Of(7f);
        var name = (PlayerName()).ToLowerInvariant();
        if (Resolve<IBadWordFilter>() is not { } filter)
        {
            yield break;
        }

        var device = CultureInfoHelper.FromCulture(CultureInfo.CurrentUICulture) ?? SystemLanguage.English;
        var first = filter.Filter(ref name, device);
        var second = filter.Filter(ref name, SystemLanguage.English);
        if (!first.Clean || !second.Clean)
        {
            SetNickName(name);
        }
    }

    // Waits are kept: a new one every second would be garbage on every frame that yields it.
    private static readonly WaitRealSeconds OneSecond = new(1f);

    private WaitRealSeconds? _ReconnectionWait;

    private System.Collections.IEnumerator ComplaintPump()
    {
        yield return new WaitUntil(() => Connected && BanChatManager is not null);
        while (BanChatManager is { } complaints)
        {
            complaints.Update();
            yield return OneSecond;
        }
    }
}
