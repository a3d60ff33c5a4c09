using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the booster module.</summary>
[MessagePackObject]
public class BoosterState
{
    [Key(1)]
    public List<ActiveBoosterData>? ActiveBoosters;

    /// <summary>Boosters held but not running.</summary>
    [Key(2)]
    public List<AvailableBoosterData>? AvailableBoosters;
}
