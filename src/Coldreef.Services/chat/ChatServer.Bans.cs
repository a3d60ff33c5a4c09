using Microsoft.Extensions.Logging;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>Bans: the filter's, a moderator's and the player's stored one, each held to by the server.</summary>
public sealed partial class ChatServer
{
    private void FilterReport(ChatSession session, BanReason reason)
    {
        if (reason is not (BanReason.BadWord or BanReason.Links or BanReason.RichText) || ++session.FilterReports <= Consts.BadMessageLimit)
        {
            return;
        }

        session.FilterReports = 0;
        var until = Now + TimeSpan.FromMinutes(5);
        Ban(session.PlayerId, reason, until);
        Send(session, Granted(session, reason, until));
    }

    private void BanUser(ChatSession session, ChatProtocol record)
    {
        if (!session.Moderator || record.Clients is not [{ Token: { } token }] || !_byToken.TryGetValue(token, out var target)
            || !long.TryParse(record.Body, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds < 1)
        {
            _log.LogWarning("Chat ban from {Peer} refused", session.Peer.Address);
            return;
        }

        var until = Now + TimeSpan.FromSeconds(Math.Min(seconds, (long)_settings.MaxBan.TotalSeconds));
        Ban(target.PlayerId, BanReason.AdminBan, until);
        var granted = Granted(target, BanReason.AdminBan, until);
        Send(target, granted);
        Send(session, granted);
    }

    private void Ban(Guid player, BanReason reason, DateTime until)
    {
        if (!_bans.TryGetValue(player, out var ban) || ban.Until < until)
        {
            _bans[player] = (until, reason);
        }
    }

    // The server's own bans, then the one the player's stored state holds: a client that does not keep to its
    // own ban (from complaints, or the administration's) is held to it here.
    private (DateTime Until, BanReason Reason)? Banned(ChatSession session) =>
        _bans.TryGetValue(session.PlayerId, out var ban) && ban.Until > Now ? ban
        : _settings.StoredBans?.Invoke(session.PlayerId) is { } stored && stored.Until > Now ? stored
        : null;

    private ChatProtocol Granted(ChatSession target, BanReason reason, DateTime until) => new(Now)
    {
        CommandType = CommandType.BanGranted, ClientInfo = target.Info!.Copy(), BanReason = reason,
        Body = ((long)Math.Ceiling((until - Now).TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
