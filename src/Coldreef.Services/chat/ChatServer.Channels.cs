using Microsoft.Extensions.Logging;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>Channels joined and left; a squad's only while the friends server holds the player in its room.</summary>
public sealed partial class ChatServer
{
    // A refused join is answered, so that the client does not count the channel as joined.
    private void RefuseJoin(ChatSession session, string channel) =>
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.LeftChannel, ChannelName = channel, Body = Consts.JoinRefused });

    private void Join(ChatSession session, string? name)
    {
        if (ValidChannel(name) is not { } channel)
        {
            return;
        }

        if (!session.Channels.Contains(channel) && session.Channels.Count >= _settings.MaxChannelsPerClient)
        {
            _log.LogWarning("Chat join of {Channel} by player {Player} refused: he is in {Count} channels", channel, session.PlayerId, session.Channels.Count);
            RefuseJoin(session, channel);
            return;
        }

        if (!MayEnter(session.PlayerId, channel))
        {
            _log.LogWarning("Chat join of {Channel} by player {Player} refused: he is not in that squad room", channel, session.PlayerId);
            RefuseJoin(session, channel);
            return;
        }

        Enter(session, channel);
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.JoinedChannel, ChannelName = channel });
    }

    private void Enter(ChatSession session, string name)
    {
        if (!_channels.TryGetValue(name, out var channel))
        {
            _channels[name] = channel = new ChatChannel(name);
        }

        if (session.Channels.Add(name))
        {
            channel.Members.Add(session);
            Changed(channel, session);
        }
    }

    private void Leave(ChatSession session, ChatChannel channel)
    {
        session.Channels.Remove(channel.Name);
        channel.Members.Remove(session);
        Changed(channel, session);
    }

    private void Changed(ChatChannel channel, ChatSession except)
    {
        var changed = new ChatProtocol(Now) { CommandType = CommandType.ClientsChanged, ChannelName = channel.Name };
        foreach (var member in channel.Members.Where(m => m != except))
        {
            Send(member, changed);
        }
    }

    private ChatChannel? Member(ChatSession session, string? name) =>
        name is not null && session.Channels.Contains(name) ? _channels[name] : null;

    /// <summary>
    /// The channel when the session is in it and may still be: a player who has left the squad room since he joined
    /// its channel is put out of it here, told so, and hears, reads and says nothing more there.
    /// </summary>
    private ChatChannel? Admitted(ChatSession session, string? name)
    {
        if (Member(session, name) is not { } channel)
        {
            return null;
        }

        if (MayEnter(session.PlayerId, channel.Name))
        {
            return channel;
        }

        Leave(session, channel);
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.LeftChannel, ChannelName = channel.Name });
        return null;
    }

    /// <summary>Whether the player may be in the channel: any but a squad's, and a squad's only while the friends server holds him in its room.</summary>
    private bool MayEnter(Guid player, string channel) =>
        SquadRoom(channel) is not { } room || (room >= 0 && _settings.SquadRooms?.Invoke(player, room) == true);

    /// <summary>The squad channels' room ("BanChat_123": 123); null for other channels, -1 for a squad channel naming no room that can be.</summary>
    private static long? SquadRoom(string channel)
    {
        const string Stem = "BanChat_";
        if (!channel.StartsWith(Stem, StringComparison.Ordinal) || channel.Length == Stem.Length || channel.AsSpan(Stem.Length).ContainsAnyExceptInRange('0', '9'))
        {
            return null;
        }

        return long.TryParse(channel.AsSpan(Stem.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var room) ? room : -1;
    }

    private static string? ValidChannel(string? name) =>
        name is { Length: > 0 and <= MaxChannelName } && !name.AsSpan().ContainsAnyExcept(ChannelCharacters) ? name : null;

    private static readonly System.Buffers.SearchValues<char> ChannelCharacters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-");
}
