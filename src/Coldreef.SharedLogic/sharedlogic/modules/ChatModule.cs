using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Chat bans from other players' complaints. Complaints that are still alive are summed against
/// the threshold of the next ban level; a ban soon after the previous one moves a level up.
/// A moderator's complaint weighs a whole threshold. The administration can set ban days in the
/// stored state, applied at start-up.
/// </summary>
public class ChatModule : SharedLogicModule<ChatModuleState>
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;
    private const long TicksPerDay = 864000000000L;

    [Dependency]
    private List<BanChatDef> _BanChatDefs = null!;

    [Dependency]
    private DeveloperModule _DeveloperModule = null!;

    public ChatModule()
    {
        OnChatBanned = new ScheduledAction(ScheduledActionCaller);
    }

    /// <summary>Complaints caused a ban.</summary>
    public ScheduledAction OnChatBanned { get; }

    public bool Moderator => State.Moderator;

    public override void MakeDefaultState()
    {
        State = new ChatModuleState { Complaints = new List<ChatComplaintData>() };
    }

    /// <summary>Ticks of ban left at that time, not below 0.</summary>
    public long GetBanChatTimeLeft(DateTime time) => Math.Max(0L, State.BanChatExpirationTimestamp - time.Ticks);

    /// <summary>The level the next ban would apply at that time; null when the definitions lack the
    /// row the rules select, in which case nothing is recorded and no ban applies.</summary>
    public BanChatDef? GetNextBanChatDef(DateTime time)
    {
        var defs = _BanChatDefs ?? new List<BanChatDef>();
        var last = defs.LastOrDefault(d => d.Id <= State.CurrentBanId);
        if (last is null)
        {
            return null;
        }

        if (State.BanChatExpirationTimestamp <= 0)
        {
            return last;
        }

        if (State.BanChatExpirationTimestamp + (last.ProbationOnSeconds * TicksPerSecond) < time.Ticks)
        {
            return defs.FirstOrDefault(d => d.Id == last.IdAfterProbation);
        }

        // A running ban or its probation: one level up, repeating the top level once reached.
        return defs.LastOrDefault(d => d.Id <= State.CurrentBanId + 1);
    }

    /// <summary>Set by the promo command "add_chat_moderator".</summary>
    public void AddChatModerator(bool chatModerator) => State.Moderator = chatModerator;

    [SharedCommand]
    internal void TryApplyBanFromAdmin()
    {
        if (State.BanDaysFromAdmin < 1)
        {
            return;
        }

        State.BanChatExpirationTimestamp = CommandTimestamp.Ticks + (State.BanDaysFromAdmin * TicksPerDay);
        State.BanDaysFromAdmin = 0;
    }

    [SharedCommand]
    internal void AddModeratorComplaints(Guid moderatorId, long timeStamp)
    {
        ClearOldComplaint();
        if (IsBanned())
        {
            return;
        }

        var level = GetNextBanChatDef(CommandTimestamp);
        if (level is null)
        {
            return;
        }

        var complaints = Complaints();
        var complaint = complaints.FirstOrDefault(c => c.PlayerId == moderatorId);
        if (complaint is null)
        {
            complaint = new ChatComplaintData { PlayerId = moderatorId };
            complaints.Add(complaint);
        }

        complaint.ExpirationTimeStamp = timeStamp + (level.ComplaintLifeTimeOnSeconds * TicksPerSecond);
        complaint.Count = level.ComplaintCount;
        TryBan();
    }

    [SharedCommand]
    internal void AddComplaints(Guid[] playerIds, long[] timeStamps)
    {
        ClearOldComplaint();
        if (playerIds is null || timeStamps is null || playerIds.Length != timeStamps.Length || playerIds.Length == 0 || IsBanned())
        {
            return;
        }

        var level = GetNextBanChatDef(CommandTimestamp);
        if (level is null)
        {
            return;
        }

        var complaints = Complaints();
        long now = CommandTimestamp.Ticks;
        for (int i = 0; i < playerIds.Length; i++)
        {
            var playerId = playerIds[i];
            if (complaints.Any(c => c.PlayerId == playerId))
            {
                continue;
            }

            long expiry = timeStamps[i] + (level.ComplaintLifeTimeOnSeconds * TicksPerSecond);
            if (expiry >= now)
            {
                complaints.Add(new ChatComplaintData { PlayerId = playerId, ExpirationTimeStamp = expiry, Count = 1 });
            }
        }

        TryBan();
    }

    [SharedCommand]
    internal void ClearOldComplaint()
    {
        long now = CommandTimestamp.Ticks;
        Complaints().RemoveAll(c => c.ExpirationTimeStamp < now);
    }

    private bool IsBanned() => GetBanChatTimeLeft(CommandTimestamp) >= 1;

    // States stored before the list existed read it as null.
    private List<ChatComplaintData> Complaints() => State.Complaints ??= new List<ChatComplaintData>();

    private void TryBan()
    {
        if (_DeveloperModule.IsDebugMode)
        {
            return;
        }

        var level = GetNextBanChatDef(CommandTimestamp);
        if (level is null)
        {
            return;
        }

        long now = CommandTimestamp.Ticks;
        int sum = 0;
        foreach (var complaint in Complaints())
        {
            if (complaint.ExpirationTimeStamp >= now)
            {
                sum += complaint.Count;
            }
        }

        if (sum < level.ComplaintCount)
        {
            return;
        }

        State.CurrentBanId = level.Id;
        State.BanChatExpirationTimestamp = now + (level.DurationOnSeconds * TicksPerSecond);
        OnChatBanned.Schedule();
    }
}
