using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Progression.Competition;

/// <summary>Whether holiday bonus content shows, and the holiday points a shop product carries as a bonus.</summary>
public static class HolidayBonusUtility
{
    private static HolidayModule? _HolidayModule;

    /// <summary>Takes the holiday module of the shared logic once it is there; a shared logic rebuilt after a divergence is followed.</summary>
    public static void Init()
    {
        if (MenuBackend.Optional<ISharedLogic>() is { } logic)
        {
            _HolidayModule = logic.GetModule<HolidayModule>();
        }
    }

    /// <summary>Bonus content shows while the clock or the module is not known yet, else while an uncompleted event runs.</summary>
    public static bool EventIsActive()
    {
        Init();
        if (!SharedTimeManager.ValidTimer || _HolidayModule is not { } holiday)
        {
            return true;
        }

        return holiday.EventIsActive(SharedTimeManager.Now) && !holiday.EventIsCompleted();
    }

    public static long GetEventTimeLeft()
    {
        Init();
        return _HolidayModule?.GetEventTimeLeft(SharedTimeManager.Now) ?? 0;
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

    /// <summary>Forgets the module of a run, as a new process would.</summary>
    internal static void ResetForTests() => _HolidayModule = null;
}
