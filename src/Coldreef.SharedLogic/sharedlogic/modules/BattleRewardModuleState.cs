using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the battle reward module: the parts of the last battle's reward.</summary>
[MessagePackObject]
public class BattleRewardModuleState
{
    [Key(0)]
    public List<InventoryItemData>? LastBattleReward;

    [Key(1)]
    public List<InventoryItemData>? LastBattleRewardPremium;

    [Key(2)]
    public List<InventoryItemData>? LastBattleLoot;

    [Key(3)]
    public List<InventoryItemData>? LastBattleRewardBooster;
}
