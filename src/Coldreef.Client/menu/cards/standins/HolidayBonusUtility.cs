using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The holiday points a shop product carries as a bonus, while a holiday event runs.</summary>
public static class HolidayBonusUtility
{
    /// <summary>Bonus content shows while the clock or the module is not known yet, else while an uncompleted event runs.</summary>
    public static bool EventIsActive()
    {
        if (!SharedTimeManager.ValidTimer || MenuBackend.Optional<ISharedLogic>() is not { } logic || logic.GetModule<HolidayModule>() is not { } holiday)
        {
            return true;
        }

        return holiday.EventIsActive(SharedTimeManager.Now) && !holiday.EventIsCompleted();
    }

    /// <summary>The count of the product's first holiday-points row in table order; 0 without one or without an event.</summary>
    public static int HolidayBonus(string? productId)
    {
        if (!EventIsActive() || MenuBackend.Defs is not { } defs)
        {
            return 0;
        }

        foreach (var row in defs.ShopProductItemDefs)
        {
            if (string.Equals(row.ProductId, productId, StringComparison.Ordinal)
                && row.ItemId is not null
                && defs.ItemDefDict.TryGetValue(row.ItemId, out var item)
                && item.ItemType == ItemType.CurrencyHolidayPoints)
            {
                return row.Count;
            }
        }

        return 0;
    }
}
