/*
 * Turns decoded records into state changes and events. Update drains the receive queue into
 * ProcessPacket, which first offers a tagged record to the callback waiting for it and otherwise
 * picks a case by command type; chat lines go on to Message, an accepted login to Login. Replayed
 * history lines and, with servers of version 0, the client's own sent lines pass through the same
 * method and are handled like live ones. An exception thrown while Update drains the queue is
 * logged there and costs that one record. Login has to publish the identity before it releases the
 * send jobs waiting for it.
 */
using System.Globalization;
using Coldreef.Platform.Runtime;
using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>What the server sends: answers, channel and private lines, users, bans and the login's outcome, handled on the main thread.</summary>
public partial class ChatClientMaskell
{
    private void ProcessPacket(ChatProtocol record)
    {
        // Tag 0 means that no callback waits, as SendRequest numbers from 1. Remove takes the
        // callback out as it finds it, so it runs once; a tag without an entry falls through to
        // the switch.
        if (record.Tag != 0 && _tagMap.Remove(record.Tag, out var answer))
        {
            answer(record);
            return;
        }

        switch (record.CommandType)
        {
            case CommandType.Message:
                Message(record);
                break;
            case CommandType.SendClientList:
                // Lists from version 0 are filed under the main channel, whatever name they carry.
                if (_serverVersion == 0)
                {
                    record.ChannelName = _channel;
                }

                ArgumentNullException.ThrowIfNull(record.ChannelName);
                var clients = record.Clients ?? [];
                _channelUsers[record.ChannelName] = clients;
                OnChannelUsersListUpdate(record.ChannelName, clients);
                // An empty name counts as the main channel for this event.
                if (record.ChannelName == _channel || record.ChannelName.Length == 0)
                {
                    OnChannelUsersUpdate(clients);
                }

                break;
            case CommandType.SendHistory when record.MessageHistory is { } history:
                if (HistoryAsEvents)
                {
                    OnChannelHistory(record.ChannelName ?? string.Empty, history.Where(h => h.ClientInfo is not null).Select(h => new ChatMessage(h)).ToArray());
                    break;
                }

                // Read once before the loop, because Message moves _lastMsg while lines are
                // replayed. With 12:00:05 last seen, lines of 12:00:04 and 12:00:05 are skipped
                // and 12:00:06 is replayed.
                var last = record.ChannelName is not null && _lastMsg.TryGetValue(record.ChannelName, out var seen) ? seen : DateTime.MinValue;
                foreach (var line in history.Where(h => h.Time > last))
                {
                    ProcessPacket(line);
                }

                break;
            case CommandType.SendPrivateHistory when record is { ClientInfo: { } who, MessageHistory: { } lines }:
                OnReceivePrivateMessageHistory(who, lines.Where(h => h.ClientInfo is not null).Select(h => new ChatMessage(h)).ToArray());
                break;
            case CommandType.LoginResult:
                if (string.Equals(record.Body, "true", StringComparison.OrdinalIgnoreCase))
                {
                    Login(record);
                }
                else
                {
                    DevLog.Warning("The chat server refused the login");
                    // Set before Disconnect so that send jobs stop waiting for this login instead
                    // of sitting out JobWait.
                    _loginSettled.Set();
                    Disconnect();
                }

                break;
            case CommandType.StopFlood:
                if (float.TryParse(record.Body, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                {
                    OnAutoBan(seconds);
                    // A body of "2.5" gives OnAutoBan 2.5 seconds and, cut to a whole number,
                    // OnBanGranted 2.
                    OnBanGranted(ClientInfo ?? new ClientInfo(), BanReason.Flood, (int)seconds);
                }

                break;
            case CommandType.ClientsChanged when UpdateChannelList && record.ChannelName is not null:
                DevLog.Info("Requesting channel clients list");
                // No callback is registered, so the reply is handled by the SendClientList case
                // above.
                SendRequest(new ChatProtocol { CommandType = CommandType.SendClientList, ChannelName = record.ChannelName }, null, null);
                break;
            case CommandType.JoinedChannel when record.ChannelName is { } joined:
                if (!_extra_channels.Contains(joined))
                {
                    _extra_channels.Add(joined);
                }

                OnJoinChannel(joined);
                break;
            // Must stay ahead of the general LeftChannel case: the first match wins, and a refusal
            // would otherwise be reported as leaving.
            case CommandType.LeftChannel when record.ChannelName is { } refused && record.Body == Consts.JoinRefused:
                OnJoinRefused(refused);
                break;
            case CommandType.LeftChannel when record.ChannelName is { } left:
                _extra_channels.Remove(left);
                if (left == _channel)
                {
                    LeftMainChannel = true;
                }

                OnLeaveChannel(left);
                break;
            case CommandType.BanGranted:
                if (int.TryParse(record.Body, NumberStyles.Integer, CultureInfo.InvariantCulture, out var banSeconds) && record.ClientInfo is { } banned)
                {
                    if (ClientInfo is { } me && banned.Equals(me))
                    {
                        var end = DateTime.UtcNow.AddSeconds(banSeconds);
                        // The end moves later, not earlier: with 60 seconds left, a new ban of 30
                        // changes nothing and one of 90 extends it.
                        if (end > _banExpiry)
                        {
                            _banExpiry = end;
                        }
                    }

                    OnBanGranted(banned, record.BanReason, banSeconds);
                }

                break;
            case CommandType.ServiceMessage:
                OnServiceMessage(record.Body ?? string.Empty);
                break;
        }
    }

    private void Message(ChatProtocol record)
    {
        // Keeps the newest time per channel, which the history case uses to skip lines already
        // shown.
        if (record.ChannelName is { } channel && (!_lastMsg.TryGetValue(channel, out var last) || record.Time > last))
        {
            _lastMsg[channel] = record.Time;
        }

        var message = new ChatMessage(record);
        if (record.SendTo is not null)
        {
            OnReceivePrivateMessage(message);
            return;
        }

        // A channel line under the player's own token clears the ban before the handlers below can
        // read IsBanned.
        if (ClientInfo is { Token: { } token } && record.ClientInfo!.Token == token)
        {
            _banExpiry = DateTime.MinValue;
        }

        OnReceiveChannelMessage(message);
        OnReceiveMessage(message.FromName ?? string.Empty, message.Message ?? string.Empty);
    }

    private void Login(ChatProtocol record)
    {
        ClientInfo identity;
        if (record.ClientInfo is { } given)
        {
            _serverVersion = 1;
            DevLog.Info("The chat server assigned a token");
            identity = ClientInfo.Create(given.Token, _playerName);
        }
        else
        {
#pragma warning disable CS0618 // servers of version 0 know users by their id
            identity = new ClientInfo { Id = _auth_data, Name = _playerName };
#pragma warning restore CS0618
        }

        // Written before the event is set: a send job released by _loginSettled reads ClientInfo
        // next and gives up if it is null.
        Volatile.Write(ref _clientInfo, identity);
        _loginSettled.Set();
        // The constructor subscribed SendPendingRequests first, so parked requests take their
        // turns ahead of the history requests below.
        OnConnected();
        LeftMainChannel = false;
        var channel = record.ChannelName ?? _channel ?? string.Empty;
        OnJoinChannel(channel);
        DevLog.Info("Chat server version " + _serverVersion);
        RequestChannelMessageHistory(channel);
        RequestPrivateMessageHistory();
        foreach (var extra in _extra_channels.ToList())
        {
            JoinChannel(extra);
        }
    }
}
