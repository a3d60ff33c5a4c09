namespace Coldreef.Foundation.Util;

/// <summary>Marks an int field as holding an item id.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InventoryItemIDAttribute : Attribute
{
}
