using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Chests;

/// <summary>One loot-pool row of a list, with its chance in percent (0 where the list shows none).</summary>
public sealed class LootData
{
    public LootPoolItemDef? LootPoolItemDef;

    public float Chance;
}
