namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LootPoolItems" definitions page.</summary>
public class LootPoolItemDef
{
}
