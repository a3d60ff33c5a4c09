using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the daily deals module.</summary>
[MessagePackObject]
public class DailyDealsModuleState
{
    [Key(0)]
    public long NextRefreshTimeStamp;

    [Key(1)]
    public List<string>? ActiveDeals;

    /// <summary>One count per entry of ActiveDeals, by position.</summary>
    [Key(2)]
    public List<int>? CountDeals;
}
