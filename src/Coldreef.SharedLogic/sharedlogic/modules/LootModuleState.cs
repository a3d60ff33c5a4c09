using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the loot module; it keeps nothing.</summary>
[MessagePackObject]
public class LootModuleState
{
}
