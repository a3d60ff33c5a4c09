using Coldreef.Services.Chat;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Backend;

/// <summary>
/// The complaints the chat server stamped, one row per reporter, reported player and time, with the
/// reporter's signed moderator right and nothing else (no text, no ticket, no name). A reported
/// player's client files the complaints it reads on the complaint channel with its own chat module;
/// the backend takes those commands only for complaints kept here. Each reporter may have a
/// bounded number of complaints kept an hour, and a complaint is kept only as long as a batch
/// could still file it.
/// </summary>
public sealed class ChatComplaintStore(BackendDatabase db, TimeSpan kept, ILogger log, TimeProvider? clock = null)
{
    /// <summary>Complaints one reporter may have kept in an hour; a fair client reports each player once in a complaint's lifetime.</summary>
    public const int PerReporterPerHour = 20;

    /// <summary>The most complaints one command may file: the complaint channel's list holds 50 lines.</summary>
    public const int MaxPerCommand = 50;

    // The chat server's clock and the backend's may differ a little; a complaint posted from elsewhere may wait for retries.
    private static readonly TimeSpan Ahead = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan Late = TimeSpan.FromHours(1);

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    /// <summary>Keeps the complaint; false (and logged) when it is not one a chat server makes, or its reporter is past the hour's bound.</summary>
    public bool Accept(ChatComplaint complaint)
    {
        var now = _clock.GetUtcNow().UtcTicks;
        if (complaint.Reporter == Guid.Empty || complaint.Reported == Guid.Empty || complaint.Reporter == complaint.Reported
            || complaint.Ticks > now + Ahead.Ticks || complaint.Ticks < now - Late.Ticks)
        {
            log.LogWarning("Chat complaint of {Reporter} refused: not a complaint the chat server makes", complaint.Reporter);
            return false;
        }

        var stored = db.InTransaction(scope =>
        {
            scope.Execute("DELETE FROM chat_complaints WHERE ticks < @oldest", ("@oldest", now - kept.Ticks));
            var lastHour = scope.Long(
                "SELECT COUNT(*) FROM chat_complaints WHERE reporter_id = @reporter AND received >= @since",
                ("@reporter", PlayerStore.Key(complaint.Reporter)), ("@since", now - TimeSpan.TicksPerHour)) ?? 0;
            if (lastHour >= PerReporterPerHour)
            {
                return (bool?)null;
            }

            scope.Execute(
                "INSERT INTO chat_complaints (reported_id, reporter_id, ticks, moderator, received) VALUES (@reported, @reporter, @ticks, @moderator, @now) ON CONFLICT (reported_id, reporter_id, ticks) DO NOTHING",
                ("@reported", PlayerStore.Key(complaint.Reported)), ("@reporter", PlayerStore.Key(complaint.Reporter)), ("@ticks", complaint.Ticks),
                ("@moderator", complaint.Moderator ? 1 : 0), ("@now", now));
            return true;
        });
        if (stored is null)
        {
            log.LogWarning("Chat complaint of {Reporter} refused: {Count} complaints of that player in the last hour", complaint.Reporter, PerReporterPerHour);
            return false;
        }

        return true;
    }

    /// <summary>Whether the chat server stamped this complaint about <paramref name="reported"/>; a moderator's only with <paramref name="moderator"/>, an ordinary one counting for any.</summary>
    public bool Has(Guid reported, Guid reporter, long ticks, bool moderator) => db.Use(scope => scope.Long(
        "SELECT COUNT(*) FROM chat_complaints WHERE reported_id = @reported AND reporter_id = @reporter AND ticks = @ticks AND moderator >= @moderator",
        ("@reported", PlayerStore.Key(reported)), ("@reporter", PlayerStore.Key(reporter)), ("@ticks", ticks), ("@moderator", moderator ? 1 : 0))) > 0;
}
