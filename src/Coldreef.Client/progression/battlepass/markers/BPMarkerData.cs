using VarnokLib.SharedLogic.Defs;

namespace UI.Markers;

/// <summary>The score a level of the reward road needs.</summary>
public sealed class BPPointsMarkerData : MarkerData
{
    public int RequiredPoints;
    public float CompleteAnimationFraction;
}

/// <summary>The purchase of the missing score to the next level.</summary>
public sealed class BPPurchasePointsMarkerData : MarkerData
{
    public int Price;
    public bool PurchaseAllowed;
    public float ShowAnimationFraction;
}

/// <summary>One reward of the road, free or premium, with its claim.</summary>
public sealed class BPRewardMarkerData : MarkerData
{
    public BattlePassRewardDef? RewardDef;
    public float ExpandAnimationFraction;
    public float GatherAnimationFraction;
    public Action? OnTryGatherReward;
    public bool Claimed;
    public bool JustClaimed;
}
