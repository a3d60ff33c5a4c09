using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.ServerShared;

/// <summary>
/// Whether a promo code's function and parameter grant anything with the content at hand. The promo
/// commands give nothing, without a word, for a parameter they cannot read; the backend asks this
/// before it offers or activates a code, and the client before it runs one, so a code that cannot
/// pay is refused in words and never used up.
/// </summary>
public static class PromoPayout
{
    /// <summary>Null when the code pays; otherwise why it pays nothing, in an operator's words.</summary>
    public static string? WhyNot(ConcretePromoModule module, IReadOnlyDictionary<string, ItemDef> items, string? function, string? parameter)
    {
        var command = module.Commands.FirstOrDefault(c => string.Equals(c.CommandKey, function, StringComparison.Ordinal));
        if (command is null)
        {
            return "no promo function is named \"" + function + "\"";
        }

        var text = parameter ?? string.Empty;
        switch (command)
        {
            case PromoCommandOneItemBase<InventoryItemData> one:
                return one.TryParseParameter(text, out var item) && one.IsValidParserData(item)
                    ? WhyNotItem(items, item)
                    : "the parameter \"" + text + "\" names no item the content holds";
            case PromoCommandSeveralItemsBase<InventoryItemData> several:
                return several.TryParseParameter(text, out var granted) && several.IsValidParserData(granted)
                    ? granted.Select(i => WhyNotItem(items, i)).FirstOrDefault(why => why is not null)
                    : "the parameter \"" + text + "\" names no product with items";
            case PromoCommandOneItemBase<bool> flag:
                return flag.TryParseParameter(text, out var value) && flag.IsValidParserData(value) ? null : "the parameter \"" + text + "\" is neither 1 nor 0";
            case PromoCommandOneItemBase<int> number:
                return number.TryParseParameter(text, out var n) && number.IsValidParserData(n) ? null : "the parameter \"" + text + "\" is no number";
            default:
                return "the promo function \"" + function + "\" grants nothing";
        }
    }

    private static string? WhyNotItem(IReadOnlyDictionary<string, ItemDef> items, InventoryItemData item)
    {
        if (item.ItemId is null || !items.ContainsKey(item.ItemId))
        {
            return "the item \"" + item.ItemId + "\" is not in the content";
        }

        return item.Count > 0 ? null : "the count " + item.Count + " of \"" + item.ItemId + "\" grants nothing";
    }
}
