/*
 * Sorts a pack's soft-currency rows to the front of its ProductContent.
 */
using VarnokLib.SharedLogic.Defs;

namespace Menu.UI.Panels.NewShop;

public sealed class SoftInAppItem : InAppItem
{
    public override ItemType _PrimaryItemType => ItemType.CurrencySoft;
}
