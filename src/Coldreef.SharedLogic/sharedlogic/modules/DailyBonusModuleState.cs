/*
 * Remembers the pool and step to claim next, the tick it becomes claimable and the claims made.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the daily bonus module.</summary>
[MessagePackObject]
public class DailyBonusModuleState
{
    [Key(0)]
    public long StepTimeOfEnd;

    [Key(1)]
    public string? CurrentDailyBonus;

    [Key(2)]
    public int CurrentStep;

    [Key(3)]
    public int CompletedSteps;
}
