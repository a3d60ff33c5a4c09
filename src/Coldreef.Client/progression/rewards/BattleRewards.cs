using Coldreef.Client.Menu;
using GlobalMapUI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Rewards;

/// <summary>The best rewards a battle of a type pays, as the unlock window and the battle panel show them.</summary>
public static class BattleRewards
{
    public const string ExperienceItem = "experience";
    public const string ChestKeysItem = "currency_chest_keys";

    /// <summary>The reward row of a battle type: a rating battle's is named after the player's league.</summary>
    public static BattleRewardDef? RewardOf(BattleType type)
    {
        var name = type == BattleType.RatingBattle
            ? (MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<LeagueModule>().GetCurrentLegueDef()?.Name : null)
            : type.ToString();
        return name is null ? null : MenuBackend.Defs?.BattleRewardDefDict.GetValueOrDefault(name);
    }

    /// <summary>Experience, credits, chest keys, in that order.</summary>
    public static List<InventoryItemData> MaxRewards(BattleRewardDef def) =>
    [
        new() { ItemId = ExperienceItem, Count = def.ExperienceMax },
        new() { ItemId = WindowsIntializers.SoftCurrencyItem, Count = def.SoftMax },
        new() { ItemId = ChestKeysItem, Count = def.KeysMax },
    ];
}
