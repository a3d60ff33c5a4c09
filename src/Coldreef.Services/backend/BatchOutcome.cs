using S;

namespace Coldreef.Services.Backend;

/// <summary>What a command batch came to: OK with the new state to store, or a refusal code with
/// the reason for the log and the reply's debug text.</summary>
public sealed class BatchOutcome
{
    public ResponseCode Code { get; init; }

    /// <summary>The state after the batch and its scheduled events; set with OK when commands ran.</summary>
    public byte[]? NewState { get; init; }

    public int NewSerial { get; init; }

    public int Hash { get; init; }

    /// <summary>The player's time floor once the batch is stored.</summary>
    public long TimeFloor { get; init; }

    /// <summary>A short reason, free of states and keys.</summary>
    public string? Reason { get; init; }

    /// <summary>With a hash mismatch: the JSON report for the reply's debug text.</summary>
    public string? DebugInfo { get; init; }

    public List<string> PromoCodesUsed { get; init; } = new();

    public List<string> ReceiptsUsed { get; init; } = new();

    /// <summary>The room server's battle records the batch's battle results were taken against.</summary>
    public List<Guid> BattleRecordsUsed { get; init; } = new();

    /// <summary>What the batch's challenge progress drew on the battle records and owes; none when it drew nothing.</summary>
    public Screening.ChallengeCredit? ChallengeCredit { get; init; }

    /// <summary>The player's paid rating-battle starts not yet taken by a result, once the batch is stored; null when the batch changed none.</summary>
    public int? PaidRatingBattles { get; init; }

    /// <summary>The room server's records of rating battles a paid start paid in this batch.</summary>
    public List<Guid> RatingRecordsPaid { get; init; } = new();

    /// <summary>The leave penalties of rating battles the batch took (see <see cref="Screening.LeavePenaltyLedger"/>).</summary>
    public int LeavePenaltiesTaken { get; init; }

    /// <summary>The social account whose link reward the batch paid (see <see cref="Screening.SocialRewardLedger"/>); none when it paid none.</summary>
    public string? SocialRewardPaid { get; init; }

    /// <summary>The batch holds a premium gift: its payment lets the friends server deliver the gift.</summary>
    public bool SentPremiumGift { get; init; }

    /// <summary>A battle result was clamped to its record: the state is stored, and the client gets it in place of its own.</summary>
    public bool Clamped { get; init; }

    /// <summary>Of what <see cref="Clamped"/> covers, only challenge progress was held to the battle records.</summary>
    public bool ProgressHeldOnly { get; init; }

    /// <summary>With an already applied batch: the stored state, when the batch's own result was corrected by the server.</summary>
    public byte[]? CorrectedState { get; init; }

    /// <summary>Refused only because another service's record a command rests on (the room server's battle
    /// record, the chat server's complaint) has not come (yet).</summary>
    public bool AwaitsRecord { get; init; }

    /// <summary>With <see cref="AwaitsRecord"/>: when the command that waits was made (Unix milliseconds).</summary>
    public long AwaitedSince { get; init; }

    /// <summary>OK without anything new to store: every command had been applied before.</summary>
    public bool AlreadyApplied => Code == ResponseCode.OK && NewState is null;

    public static BatchOutcome Refused(ResponseCode code, string reason, string? debugInfo = null) =>
        new() { Code = code, Reason = reason, DebugInfo = debugInfo };
}
