using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the rating battle module.</summary>
[MessagePackObject]
public class RatingBattleState
{
    /// <summary>Refill mark: the time from which the next free ticket is counted.</summary>
    [Key(0)]
    public long LastAddTiketTimeStemp;

    /// <summary>The fee of the coming rating battle is paid and not yet used.</summary>
    [Key(1)]
    public bool PaymentRecord;
}
