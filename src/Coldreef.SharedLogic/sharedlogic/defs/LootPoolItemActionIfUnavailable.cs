namespace VarnokLib.SharedLogic.Defs;

/// <summary>What a loot row does once its item can no longer be granted.</summary>
public enum LootPoolItemActionIfUnavailable
{
    Compensation = 0,
    RemoveFromLootPool = 1,
}
