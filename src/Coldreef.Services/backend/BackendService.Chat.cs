using Coldreef.Services.Chat;
using Microsoft.Extensions.Logging;
using VarnokLib.ChatCommon;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend;

/// <summary>What the backend keeps of the chat server's complaints, which the complaint commands are held to.</summary>
public sealed partial class BackendService : IChatComplaintSink
{
    /// <summary>The kept complaints, for tools and checks.</summary>
    public ChatComplaintStore Complaints => _complaints;

    /// <summary>A chat server in the same process: the complaint is kept before the server passes it on.</summary>
    public void Complained(ChatComplaint complaint) => _complaints.Accept(complaint);

    /// <summary>A sealed complaint of a chat server elsewhere; false when it is not the services' seal or the store refused it.</summary>
    public bool AcceptChatComplaint(byte[] sealedComplaint)
    {
        if (ChatComplaint.Open(ServicesKey, sealedComplaint) is not { } complaint)
        {
            _log.LogWarning("Chat complaint refused: not sealed with the services key, {Length} bytes", sealedComplaint.Length);
            return false;
        }

        return _complaints.Accept(complaint);
    }

    /// <summary>
    /// The chat ban the player's confirmed state holds, for a chat server beside the backend; null when none.
    /// Days the administration stored that the client has not applied yet count from now on.
    /// </summary>
    public (DateTime Until, BanReason Reason)? StoredChatBan(Guid playerId)
    {
        if ((_confirmed.Find(playerId) ?? _players.Find(playerId)) is not { } player)
        {
            return null;
        }

        var chat = _replayer.Read(player, e => (ChatModuleState?)e.GetModule<ChatModule>().RawState);
        var now = _settings.Clock.GetUtcNow().UtcDateTime;
        return chat switch
        {
            { BanDaysFromAdmin: > 0 } => (now.AddDays(chat.BanDaysFromAdmin), BanReason.AdminBan),
            { BanChatExpirationTimestamp: var end } when end > now.Ticks => (new DateTime(end, DateTimeKind.Utc), BanReason.UserReported),
            _ => null,
        };
    }

    // A complaint counts for its longest lifetime, and a batch may file it up to the batch window later.
    private static TimeSpan ComplaintsKept(DefinitionsSource definitions, BackendSettings settings) =>
        TimeSpan.FromSeconds(definitions.Definitions.BanChatDefs.Select(d => d.ComplaintLifeTimeOnSeconds).DefaultIfEmpty(0).Max()) + settings.Screening.MaxBatchAge;
}
