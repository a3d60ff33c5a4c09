/*
 * Adds members to economy modules through extension blocks, so callers use them as if the module
 * declared them. Some read a value out of the module's serialized state through StateOf; the
 * others give a fixed answer, such as 0, false, null or an empty list, and change nothing.
 */
using VarnokLib.SharedLogic.Defs;
using VarnokLib.UniversalSerializer;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Stand-ins for economy-module members that are not written yet; the modules' own
/// members take precedence as soon as they exist. Removed once they all do.</summary>
internal static class PendingEconomyCalls
{
    /// <summary>
    /// Each call deserializes the whole state into a new object, so writing to the result does not
    /// reach the module.
    /// </summary>
    private static T StateOf<T>(VarnokLib.SharedLogicBase.ISharedLogicModule module) => Serializer.Implementation.Deserialize<T>(module.SerializedState);

    extension(AccountInfoModule module)
    {
        public bool IsPaying => StateOf<AccountInfoModuleState>(module).IAPCount > 0;

        public DevicePlatformType DevicePlatform => StateOf<AccountInfoModuleState>(module).DevicePlatform;
    }

    extension(BoosterModule module)
    {
        public decimal GetBuffBooster(BoosterType boosterType) => 0m;
    }

    extension(LootModule module)
    {
        public List<InventoryItemData> GenerateLoot(string? lootPoolId, int itemCount, bool transferReward) => new();
    }

    extension(ChestModule module)
    {
        public bool PurchaseChests(string chestId, int count) => false;

        public List<InventoryItemData> OpenChests(string chestId) => new();
    }

    extension(DroneModule module)
    {
        public void DisassembleDrone(int droneID)
        {
        }
    }

    extension(BattlePassModule module)
    {
        // A player without a current pass reads as score 0, no premium and nothing claimed.
        public int AccumulatedScore => StateOf<BattlePassModuleState>(module).CurrentPassState?.AccumulatedScore ?? 0;

        public bool HasPremium => StateOf<BattlePassModuleState>(module).CurrentPassState?.HasPremium ?? false;

        // Null, so callers must check before indexing.
        public Dictionary<int, BattlePassLevelDef>? BattlePassLevelsDic => null;

        public bool RewardClaimed(string rewardId) => StateOf<BattlePassModuleState>(module).CurrentPassState?.CollectedRewards?.Contains(rewardId) ?? false;
    }
}
