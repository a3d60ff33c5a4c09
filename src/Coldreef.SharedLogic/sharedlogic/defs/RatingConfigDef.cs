namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "RatingConfig" definitions page; only the first row is used.</summary>
public class RatingConfigDef
{
    public int StartTicketCount;

    public int MaxTicketCount;

    public int TicketRefreshTimeSeconds;

    public int BattleCost;

    public int TicketHardCost;
}
