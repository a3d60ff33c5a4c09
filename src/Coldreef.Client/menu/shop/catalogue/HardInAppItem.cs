/*
 * Sorts a pack's hard-currency rows to the front of its ProductContent.
 */
using VarnokLib.SharedLogic.Defs;

namespace Menu.UI.Panels.NewShop;

public sealed class HardInAppItem : InAppItem
{
    public override ItemType _PrimaryItemType => ItemType.CurrencyHard;
}
