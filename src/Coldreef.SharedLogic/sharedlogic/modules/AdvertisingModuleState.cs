using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the rewarded advertising module: times up to which each advertisement is restricted.</summary>
[MessagePackObject]
public class AdvertisingModuleState
{
    [Key(1)]
    public long AdFreeGoldTimeRestriction;

    [Key(2)]
    public long AdFreeChestTimeRestriction;

    [Key(3)]
    public long AdFreeRatingTiketsTimeRestriction;
}
