/*
 * Supplies two templates with a matching item type each, and one template without, so tests can
 * cover item creation succeeding and failing.
 */
using Coldreef.Foundation.Util;

namespace Coldreef.Foundation.Tests.Util;

public sealed class SwordTemplate : InventoryItemTemplate
{
    public int Damage { get; set; }
}

public sealed class Sword : InventoryItem<SwordTemplate>
{
}

public sealed class TemplateShieldTemplate : InventoryItemTemplate
{
}

public sealed class Shield : InventoryItem<TemplateShieldTemplate>
{
}

public sealed class OrphanTemplate : InventoryItemTemplate
{
}
